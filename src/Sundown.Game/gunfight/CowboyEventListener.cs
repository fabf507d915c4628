using Sundown.Game.Content.Sounds;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;

namespace Sundown.Game.Gunfight;

/// <summary>
/// Hears the animation events of a character's clips and turns them into plain events the fight code subscribes
/// to: the footsteps of a run, the hand at the holster while drawing or holstering, the moment a shot leaves the
/// gun, a punch landing and the end of a hit reaction.
/// </summary>
/// <remarks>
/// The clips' events are delivered to the components of the object that carries the animator. The character's
/// animator sits on its body model, one level below this component, so the listener adds itself to that animator
/// (<see cref="Listen"/>); it is never put on the body itself, where the <see cref="Cowboy"/>'s own PickGun and
/// HolsterGun would be called by the clip too.
/// </remarks>
public sealed class CowboyEventListener : Component
{
    public const string FOOT_L = "FootL";
    public const string FOOT_R = "FootR";
    public const string PICK_GUN = "PickGun";
    public const string HOLSTER_GUN = "HolsterGun";
    public const string FIRED = "Fired";
    public const string HIT = "Hit";
    public const string GET_HIT_END = "GetHitEnd";

    public event Action? OnPickGun;
    public event Action? OnHolsterGun;
    public event Action? OnFired;
    public event Action? OnFist;
    public event Action? OnGetHitDone;

    /// <summary>Footstep sounds; only the first is played.</summary>
    public AudioClip[] footsteps = Array.Empty<AudioClip>();

    /// <summary>Element 0 plays the left foot, element 1 the right foot.</summary>
    public AudioSource[] player = Array.Empty<AudioSource>();

    /// <summary>The animator whose clips this listener hears.</summary>
    public Animator? animator;

    private static readonly AudioClip[]?[] sharedFootsteps = new AudioClip[]?[2];

    [NotCopied]
    private Animator? listening;
    private Action? footL, footR, pickGun, holsterGun, fired, hit, getHitEnd;

    protected override void Awake() => Listen(animator);

    protected override void Start()
    {
        // A game that has loaded its sounds gives every character one of the library's footsteps, so two men
        // walking side by side do not step in the same boots.
        if (footsteps.Length == 0 && SFXDb.Instance is not null)
        {
            var steps = SoundLibrary.Shared.Footsteps;
            if (steps.Count > 0)
            {
                // PERF: one array per footstep for every character, not one each as a gunman walks in.
                int k = SoundVariety.Current.Range(0, Math.Min(steps.Count, sharedFootsteps.Length));
                var shared = sharedFootsteps[k];
                if (shared is null || shared[0] != steps[k])
                    sharedFootsteps[k] = shared = new[] { steps[k] };
                footsteps = shared;
            }
        }
    }

    protected override void OnDestroy() => Listen(null);

    /// <summary>Hears the events of <paramref name="target"/> from now on instead of the previous animator's.</summary>
    public void Listen(Animator? target)
    {
        animator = target;
        if (listening == target)
            return;
        if (listening is not null)
        {
            listening.RemoveEventHandler(FOOT_L, footL!);
            listening.RemoveEventHandler(FOOT_R, footR!);
            listening.RemoveEventHandler(PICK_GUN, pickGun!);
            listening.RemoveEventHandler(HOLSTER_GUN, holsterGun!);
            listening.RemoveEventHandler(FIRED, fired!);
            listening.RemoveEventHandler(HIT, hit!);
            listening.RemoveEventHandler(GET_HIT_END, getHitEnd!);
        }
        listening = null;
        // On its own object the animator already calls these methods by name.
        if (target is null || target.GameObject == GameObject)
            return;
        footL ??= FootL;
        footR ??= FootR;
        pickGun ??= PickGun;
        holsterGun ??= HolsterGun;
        fired ??= Fired;
        hit ??= Hit;
        getHitEnd ??= GetHitEnd;
        target.AddEventHandler(FOOT_L, footL);
        target.AddEventHandler(FOOT_R, footR);
        target.AddEventHandler(PICK_GUN, pickGun);
        target.AddEventHandler(HOLSTER_GUN, holsterGun);
        target.AddEventHandler(FIRED, fired);
        target.AddEventHandler(HIT, hit);
        target.AddEventHandler(GET_HIT_END, getHitEnd);
        listening = target;
    }

    public void FootL() => _PlayFootSteps(0);

    public void FootR() => _PlayFootSteps(1);

    public void PickGun() => OnPickGun?.Invoke();

    public void HolsterGun() => OnHolsterGun?.Invoke();

    public void Fired() => OnFired?.Invoke();

    public void Hit() => OnFist?.Invoke();

    public void GetHitEnd() => OnGetHitDone?.Invoke();

    private void _PlayFootSteps(int n)
    {
        if (player is null || n >= player.Length || player[n] is null)
            return;
        var source = player[n];
        source.Clip = footsteps.Length > 0 ? footsteps[0] : null;
        source.Pitch = CosmeticRand.Range(0.85f, 1.1f);
        source.Play();
    }
}
