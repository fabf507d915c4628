namespace Sundown.Platform.Audio.Metering;

/// <summary>
/// The ear's weighting used by broadcast loudness meters: a high shelf of about +4 dB above 1.5 kHz (the head's
/// effect on what reaches the ear) followed by a gentle high-pass near 38 Hz (we barely hear the deep lows).
/// The coefficients are derived for any sample rate from the filters' corner, gain and Q.
/// </summary>
public sealed class KWeighting
{
    private readonly double sb0, sb1, sb2, sa1, sa2;
    private readonly double hb0, hb1, hb2, ha1, ha2;
    private double s1, s2, h1, h2;

    public KWeighting(int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        double fs = sampleRate;

        // Stage one: the high shelf.
        double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / fs);
        double vh = Math.Pow(10.0, gainDb / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / q + k * k;
        sb0 = (vh + vb * k / q + k * k) / a0;
        sb1 = 2.0 * (k * k - vh) / a0;
        sb2 = (vh - vb * k / q + k * k) / a0;
        sa1 = 2.0 * (k * k - 1.0) / a0;
        sa2 = (1.0 - k / q + k * k) / a0;

        // Stage two: the high-pass.
        f0 = 38.13547087602444;
        q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / fs);
        a0 = 1.0 + k / q + k * k;
        hb0 = 1.0;
        hb1 = -2.0;
        hb2 = 1.0;
        ha1 = 2.0 * (k * k - 1.0) / a0;
        ha2 = (1.0 - k / q + k * k) / a0;
    }

    public void Reset() => s1 = s2 = h1 = h2 = 0.0;

    /// <summary>One sample through both stages.</summary>
    public double Process(double x)
    {
        double y = sb0 * x + s1;
        s1 = sb1 * x - sa1 * y + s2;
        s2 = sb2 * x - sa2 * y;
        double z = hb0 * y + h1;
        h1 = hb1 * y - ha1 * z + h2;
        h2 = hb2 * y - ha2 * z;
        return z;
    }
}
