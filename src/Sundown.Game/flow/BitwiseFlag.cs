using System.Globalization;

namespace Sundown.Game.Flow;

/// <summary>
/// Up to 31 switches packed into one stored integer: the sound and vibration switches, the owned guns.
/// Bit i (0 = least significant) is switch i; the index wraps at 32 like a shift count does.
/// </summary>
public sealed class BitwiseFlag
{
    public int number;

    public BitwiseFlag(int number) => this.number = number;

    public static BitwiseFlag FromInt(int n) => new(n);

    public int ToInt() => number;

    public bool this[int i]
    {
        get => (number & (1 << (i & 31))) != 0;
        set
        {
            int mask = 1 << (i & 31);
            number = value ? number | mask : number & ~mask;
        }
    }

    /// <summary>Binary digits of a non-negative number, most significant first ("0" for 0); decimal for a negative one.</summary>
    public static string GetBinary(int n) =>
        n < 0 ? n.ToString(CultureInfo.InvariantCulture) : Convert.ToString(n, 2);

    public override string ToString() => GetBinary(number);
}
