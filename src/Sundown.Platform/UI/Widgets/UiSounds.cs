using Sundown.Platform.Audio;

namespace Sundown.Platform.UI;

/// <summary>
/// The clicks of the interface: which clip a press and a back make, and the source they play on. The source should
/// live on something that outlasts the menus (a button that closes its own panel would otherwise cut its own click
/// off). With no source set, buttons are silent.
/// </summary>
public sealed class UiSounds : IEngineService
{
    public AudioSource? Player { get; set; }

    public AudioClip? Press { get; set; }

    public AudioClip? Back { get; set; }

    public void Attach(Engine engine)
    {
    }

    public void Play(ButtonSound sound)
    {
        var clip = sound switch
        {
            ButtonSound.Press => Press,
            ButtonSound.Back => Back,
            _ => null,
        };
        if (clip is null || Player is not { } player || !player.Exists())
            return;
        // One-shots, so a quick double tap clicks twice instead of cutting the first click off.
        player.PlayOneShot(clip);
    }
}
