using System.Numerics;

namespace Sundown.Platform.Replay;

/// <summary>
/// A running 64-bit FNV-1a hash of a frame's state, fed value by value. Floats are hashed by their bits, so two frames
/// hash alike only when every number is exactly the same: a replay that drifts by the last bit of a position shows it.
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;
    private bool started;

    public readonly ulong Value => started ? value : Offset;

    public void Add(ulong bits)
    {
        if (!started)
        {
            value = Offset;
            started = true;
        }
        // Byte by byte, as FNV-1a does; the shifts keep it allocation-free and endian-neutral.
        for (int i = 0; i < 8; i++)
        {
            value ^= (bits >> (i * 8)) & 0xff;
            value *= Prime;
        }
    }

    public void Add(long v) => Add(unchecked((ulong)v));

    public void Add(int v) => Add(unchecked((ulong)(uint)v));

    public void Add(bool v) => Add(v ? 1UL : 0UL);

    public void Add(float v) => Add(unchecked((ulong)(uint)BitConverter.SingleToInt32Bits(v)));

    public void Add(double v) => Add(unchecked((ulong)BitConverter.DoubleToInt64Bits(v)));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    /// <summary>The hash as sixteen hex digits, as replays and their lines print it.</summary>
    public readonly override string ToString() => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
