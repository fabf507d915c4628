namespace Sundown.Platform.Audio;

/// <summary>The mixer group a source plays through; each has a volume the settings can change.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
