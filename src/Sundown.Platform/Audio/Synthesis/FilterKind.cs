namespace Sundown.Platform.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,

    /// <summary>Peak gain 1 at the centre frequency; higher Q makes a narrower, ringing band.</summary>
    BandPass,

    Notch,
}
