/*
 * Steps through a list of clips, showing only the stage of the model that plays the current one.
 * Start hooks the animation events of the two humanoids and calls Next, which sets the stage, gun,
 * clip, caption and a countdown. Update runs that countdown down and calls Next again, wrapping
 * round after the last entry. The animators must be assigned before Start runs, since the event
 * handlers are attached only there.
 */
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// Plays every clip of the rig in turn on the model it belongs to, with the clip's name as the caption and each
/// animation event flashed under it as it fires. One-shots play once (and a beat), loops twice.
/// </summary>
public sealed class RigShowcasePlayer : Component
{
    public List<RigShowcaseEntry> Entries = new();
    public Animator? Cowboy;
    public Animator? Rider;
    public Animator? Horse;
    public Animator? Gun;
    public GameObject? CowboyStage;
    public GameObject? RiderStage;
    public GameObject? HorseStage;
    public GameObject? GunStage;
    public CowboyModel? CowboyModel;
    public CowboyModel? RiderModel;
    public Text? Caption;
    public Text? EventText;

    /// <summary>Index of the first entry shown.</summary>
    public int StartAt;

    private int index = -1;
    private float left;
    private float eventLeft;

    /// <summary>The clip on show.</summary>
    public RigShowcaseEntry? Current => index >= 0 && index < Entries.Count ? Entries[index] : null;

    /// <summary>Events seen so far, by name (for checks).</summary>
    public Dictionary<string, int> EventsSeen { get; } = new(StringComparer.Ordinal);

    protected override void Start()
    {
        foreach (var a in new[] { Cowboy, Rider })
        {
            if (a is null)
                continue;
            foreach (var name in new[] { "FootL", "FootR", "PickGun", "HolsterGun", "Fired", "Hit", "GetHitEnd" })
            {
                string n = name;
                a.AddEventHandler(n, () => Flash(n));
            }
        }
        index = StartAt - 1;
        Next();
    }

    private void Flash(string name)
    {
        EventsSeen[name] = EventsSeen.TryGetValue(name, out int k) ? k + 1 : 1;
        if (EventText is not null)
            EventText.Value = name;
        // Each event restarts the 0.4 s, so a quick second one replaces the text and gets its full
        // time.
        eventLeft = 0.4f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (eventLeft > 0f)
        {
            eventLeft -= dt;
            if (eventLeft <= 0f && EventText is not null)
                EventText.Value = string.Empty;
        }
        left -= dt;
        if (left <= 0f)
            Next();
    }

    public void Next()
    {
        if (Entries.Count == 0)
            return;
        // Adding Count keeps the sum from going negative when StartAt is -1, as a failed search
        // gives: with 10 entries index is -2, and (-2 + 1 + 10) % 10 shows entry 9.
        index = (index + 1 + Entries.Count) % Entries.Count;
        var e = Entries[index];
        CowboyStage?.SetActive(e.Subject == RigShowcaseSubject.Cowboy);
        RiderStage?.SetActive(e.Subject == RigShowcaseSubject.Rider);
        HorseStage?.SetActive(e.Subject == RigShowcaseSubject.Horse);
        GunStage?.SetActive(e.Subject == RigShowcaseSubject.Gun);
        var model = e.Subject == RigShowcaseSubject.Rider ? RiderModel : CowboyModel;
        if (model is not null)
        {
            // The previous clip may have left the gun elsewhere, so it is put where this clip
            // expects it before playing.
            if (e.StartsArmed)
                CowboyModelBuilder.PutGunInHand(model);
            else
                CowboyModelBuilder.PutGunInHolster(model);
        }
        var animator = e.Subject switch
        {
            RigShowcaseSubject.Cowboy => Cowboy,
            RigShowcaseSubject.Rider => Rider,
            RigShowcaseSubject.Horse => Horse,
            _ => Gun,
        };
        animator?.Play(e.Clip.Name);
        // A 0.5 s one-shot stays 1.1 s; a 0.8 s loop gets 2 s, since two rounds last only 1.6 s.
        left = e.Clip.Loop ? MathF.Max(2f * e.Clip.Length, 2f) : e.Clip.Length + 0.6f;
        if (Caption is not null)
            Caption.Value = e.Clip.Name;
        Log.Info($"rig showcase: {e.Clip.Name} from frame {Time.FrameCount}");
    }
}
