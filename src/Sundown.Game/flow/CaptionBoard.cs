using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// Captions for the sounds that tell the player something (the duel's bell, a lit fuse, the empty gun's click, a
/// reload, an explosion): a line near the foot of the screen for a moment, while the Captions setting is on. It
/// listens to every clip the game starts, so a sound wired anywhere is captioned without that code knowing.
/// </summary>
public sealed class CaptionBoard : Component
{
    /// <summary>How long a caption stays up, in real seconds (a pause does not keep it up for ever).</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>The clips that carry information, by name, and what their caption says.</summary>
    public static readonly IReadOnlyDictionary<string, string> Captions = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Bell"] = "[Bell rings - draw!]",
        ["FuseFizz"] = "[Fuse hissing]",
        ["Blank"] = "[Click - the gun is empty]",
        ["Reload"] = "[Reloading]",
        ["Explosion"] = "[Explosion]",
        ["BarrelSmash"] = "[Barrel smashed]",
    };

    public GameObject? holder;
    public Text? line;

    private AudioSystem? audio;
    private Action<AudioSource, AudioClip>? onClip;
    private double hideAt;

    /// <summary>The caption shown now, or null.</summary>
    public string? Shown => holder is { ActiveSelf: true } ? line?.Value : null;

    protected override void OnEnable()
    {
        audio = Engine.GetService<AudioSystem>();
        onClip ??= OnClipStarted;
        audio.ClipStarted += onClip;
    }

    protected override void OnDisable()
    {
        if (audio is not null && onClip is not null)
            audio.ClipStarted -= onClip;
        holder?.SetActive(false);
    }

    protected override void Update()
    {
        if (holder is { ActiveSelf: true } && Engine.Time.RealTime >= hideAt)
            holder.SetActive(false);
    }

    private void OnClipStarted(AudioSource source, AudioClip clip)
    {
        if (!GameSettings.CaptionsOn || line is null || !Captions.TryGetValue(clip.Name, out var text))
            return;
        line.Value = text;
        holder?.SetActive(true);
        hideAt = Engine.Time.RealTime + ShowSeconds;
    }
}
