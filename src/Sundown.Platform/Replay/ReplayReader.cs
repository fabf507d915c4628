using System.Buffers.Binary;
using System.Globalization;

namespace Sundown.Platform.Replay;

/// <summary>
/// Reads the values a <see cref="ReplayBuffer"/> wrote, checking each against what is left: running past the end,
/// a negative or oversized length, or bytes that are not UTF-8 give a <see cref="ReplayFormatException"/> naming the
/// byte and the field, never an index error.
/// </summary>
public ref struct ReplayReader
{
    private readonly ReadOnlySpan<byte> data;
    private readonly string where;
    private readonly int baseOffset;

    /// <param name="where">What these bytes are ("the file", "the input stream"), for messages.</param>
    /// <param name="baseOffset">Where these bytes start in what <paramref name="where"/> names.</param>
    public ReplayReader(ReadOnlySpan<byte> data, string where, int baseOffset = 0)
    {
        this.data = data;
        this.where = where;
        this.baseOffset = baseOffset;
        Position = 0;
    }

    public int Position { get; private set; }

    public readonly int Remaining => data.Length - Position;

    public readonly bool AtEnd => Position >= data.Length;

    public readonly string At => string.Create(CultureInfo.InvariantCulture, $"byte {baseOffset + Position} of {where}");

    private ReadOnlySpan<byte> Take(int n, string field)
    {
        if (n < 0 || n > Remaining)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"{where} ends at byte {baseOffset + data.Length}, inside {field} (at byte {baseOffset + Position}, {n} bytes expected, {Remaining} left): the file is cut short"));
        var s = data.Slice(Position, n);
        Position += n;
        return s;
    }

    public int U8(string field) => Take(1, field)[0];

    public int U16(string field) => BinaryPrimitives.ReadUInt16LittleEndian(Take(2, field));

    public int I32(string field) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, field));

    public long I64(string field) => BinaryPrimitives.ReadInt64LittleEndian(Take(8, field));

    public ulong U64(string field) => BinaryPrimitives.ReadUInt64LittleEndian(Take(8, field));

    public float F32(string field) => BinaryPrimitives.ReadSingleLittleEndian(Take(4, field));

    public double F64(string field) => BinaryPrimitives.ReadDoubleLittleEndian(Take(8, field));

    public ReadOnlySpan<byte> Bytes(int n, string field) => Take(n, field);

    /// <summary>A length at most <paramref name="max"/>; anything else is named as a bad length, not an allocation.</summary>
    public int Length(string field, int max)
    {
        int at = Position;
        int n = I32(field + " length");
        if (n >= 0 && n <= max && n > Remaining)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"{where} ends at byte {baseOffset + data.Length}, inside {field} (its length at byte {baseOffset + at} says {n} bytes, {Remaining} left): the file is cut short"));
        if (n < 0 || n > max)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {baseOffset + at} of {where}: {field} length {n} is not possible (0 to {max} expected)"));
        return n;
    }

    public string Text(string field, int max)
    {
        int n = Length(field, max);
        int at = Position;
        var bytes = Take(n, field);
        try
        {
            return new System.Text.UTF8Encoding(false, true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {baseOffset + at} of {where}: {field} is not UTF-8 text"));
        }
    }

    /// <summary>A finite float in a range; NaN, infinities and out-of-range values are named.</summary>
    public float Finite(string field, float min, float max)
    {
        int at = Position;
        float v = F32(field);
        if (!float.IsFinite(v) || v < min || v > max)
            throw new ReplayFormatException(string.Create(CultureInfo.InvariantCulture,
                $"byte {baseOffset + at} of {where}: {field} is {v} ({min} to {max} expected)"));
        return v;
    }
}
