namespace Sundown.Platform.Audio.Metering;

/// <summary>Level conversions between linear gain and decibels.</summary>
public static class Decibels
{
    public static double FromGain(double gain) => gain <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(gain);

    public static float ToGain(double decibels) => (float)Math.Pow(10.0, decibels / 20.0);
}
