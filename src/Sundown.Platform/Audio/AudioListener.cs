namespace Sundown.Platform.Audio;

/// <summary>The running game's ears: the master volume every source is heard at.</summary>
public static class AudioListener
{
    /// <summary>0..1; 0 silences the whole game.</summary>
    public static float Volume
    {
        get => Engine.Current.GetService<AudioSystem>().MasterVolume;
        set => Engine.Current.GetService<AudioSystem>().MasterVolume = value;
    }
}
