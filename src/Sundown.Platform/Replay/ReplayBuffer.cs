using System.Buffers.Binary;

namespace Sundown.Platform.Replay;

/// <summary>
/// The bytes of a replay being recorded: a growable array written little-endian. PERF: it starts large enough for
/// several minutes of play and is reused from one recording to the next, so recording a frame allocates nothing.
/// </summary>
public sealed class ReplayBuffer
{
    private byte[] data;

    public ReplayBuffer(int capacity = 256 * 1024) => data = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => data.AsSpan(0, Length);

    public void Clear() => Length = 0;

    private Span<byte> Take(int n)
    {
        if (Length + n > data.Length)
            Array.Resize(ref data, Math.Max(data.Length * 2, Length + n));
        var span = data.AsSpan(Length, n);
        Length += n;
        return span;
    }

    public void U8(int v) => Take(1)[0] = (byte)v;

    public void U16(int v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), (ushort)v);

    public void I32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);

    public void I64(long v) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), v);

    public void U64(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), v);

    public void F32(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);

    public void F64(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), v);

    public void Bytes(ReadOnlySpan<byte> b) => b.CopyTo(Take(b.Length));

    /// <summary>A string as its UTF-8 byte count (32 bits) and bytes.</summary>
    public void Text(string s)
    {
        int n = System.Text.Encoding.UTF8.GetByteCount(s);
        I32(n);
        System.Text.Encoding.UTF8.GetBytes(s, Take(n));
    }
}
