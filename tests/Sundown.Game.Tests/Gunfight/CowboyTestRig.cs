/*
 * A complete test character is assembled here by hand: sound library, animators, gun, holster,
 * health, movement and the Cowboy that ties them together. The constructor does the wiring inside
 * the host's load callback and then steps once, so a test receives a character that has already
 * started. Tests act on the exposed components and read the results from the animator parameters,
 * the flashes and the two counters. Disposing the rig disposes its host.
 */
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>
/// A character wired as the game wires one (rig on the root, animator on a body child), playing a probe
/// controller that has exactly the parameter names the rig must write and one looping clip that carries every
/// animation event once per second. A sound library with one gunshot and one scream per sex.
/// </summary>
internal sealed class CowboyTestRig : IDisposable
{
    /// <summary>
    /// The events that the probe clip raises when a rig is made with events.
    /// </summary>
    public static readonly string[] EventNames = { "FootL", "FootR", "PickGun", "HolsterGun", "Fired", "Hit", "GetHitEnd" };

    /// <summary>
    /// Shared static clips, so a test can tell which sound was chosen by comparing references.
    /// </summary>
    public static readonly AudioClip Shot = Tone("shot");
    public static readonly AudioClip ScreamMan = Tone("scream man");
    public static readonly AudioClip ScreamWoman = Tone("scream woman");
    public static readonly AudioClip Step = Tone("step");

    /// <summary>
    /// The number of flashes, the health, the animation events and the random seed can be varied;
    /// withEvents is off by default, so that no event reaches the listener unless a test asks for
    /// it.
    /// </summary>
    public CowboyTestRig(int flashes = 3, float health = 100f, bool withEvents = false, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Host.Load("cowboy test", _ =>
        {
            var sounds = new GameObject("sounds").AddComponent<SFXDb>();
            sounds.fire = new[] { Shot };
            sounds.screams = new[] { ScreamMan };
            sounds.screamsWomen = new[] { ScreamWoman };

            Root = new GameObject("cowboy");
            var body = new GameObject("Body", Root.Transform);
            Body = body.AddComponent<Animator>();
            Body.Controller = Probe(withEvents);
            var gunNode = new GameObject("Gun", body.Transform);
            GunAnimator = gunNode.AddComponent<Animator>();
            GunAnimator.Controller = GunProbe;
            Holster = new GameObject("Holster", body.Transform).Transform;
            Hand = new GameObject("Hand", body.Transform).Transform;
            // The gun starts in the holster. Passing false keeps its local pose, so it sits at the
            // holster's own origin.
            gunNode.Transform.SetParent(Holster, false);
            Flashes = new ParticleSystem[flashes];
            for (int i = 0; i < flashes; i++)
            {
                Flashes[i] = new GameObject("Flash" + i, gunNode.Transform).AddComponent<ParticleSystem>();
                // Off, so that a flash plays only when something starts it and not when the rig is
                // enabled.
                Flashes[i].PlayOnEnable = false;
                Flashes[i].Burst = 1;
            }

            Health = Root.AddComponent<Damageable>();
            Health.startingHealth = health;
            // Keeps the character in the scene after death, so that its state can still be
            // inspected.
            Health.autoDestroy = false;
            Movement = Root.AddComponent<CowboyMovement>();
            Movement.myTransform = Root.Transform;
            // The expected durations in the movement tests are worked out from this value.
            Movement.runSpeed = 5f;
            Animations = Root.AddComponent<CowboyAnimations>();
            Animations.myAnimator = Body;
            Animations.gunAnimator = GunAnimator;
            Listener = Root.AddComponent<CowboyEventListener>();
            Listener.animator = Body;
            Listener.footsteps = new[] { Step };
            // Two sources, so that a second sound need not cut off the first.
            Listener.player = new[] { Root.AddComponent<AudioSource>(), Root.AddComponent<AudioSource>() };
            Cowboy = Root.AddComponent<Cowboy>();
            Cowboy.movement = Movement;
            Cowboy.animations = Animations;
            Cowboy.eventListener = Listener;
            Cowboy.damageable = Health;
            Cowboy.gun = gunNode;
            Cowboy.holsterTransform = Holster;
            Cowboy.handGunParentTransform = Hand;
            Cowboy.gunshotFires = Flashes;
            // Counters instead of flags, so that an event raised twice is noticed.
            Cowboy.OnDeath += c => Deaths++;
            Cowboy.OnGetHit += c => Hits++;
        });
        // Runs the first frame, so start-up is over before the constructor returns.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// The load callback fills these properties. It has to run before Load returns, since the
    /// constructor steps the host right after; the null! only satisfies the compiler.
    /// </summary>
    public GameObject Root { get; private set; } = null!;
    public Animator Body { get; private set; } = null!;
    public Animator GunAnimator { get; private set; } = null!;
    public Transform Holster { get; private set; } = null!;
    public Transform Hand { get; private set; } = null!;
    public ParticleSystem[] Flashes { get; private set; } = null!;
    public Damageable Health { get; private set; } = null!;
    public CowboyMovement Movement { get; private set; } = null!;
    public CowboyAnimations Animations { get; private set; } = null!;
    public CowboyEventListener Listener { get; private set; } = null!;
    public Cowboy Cowboy { get; private set; } = null!;
    public int Deaths;
    public int Hits;

    /// <summary>
    /// Read from the Cowboy on each call, as the rig does not set this source itself.
    /// </summary>
    public AudioSource Voice => Cowboy.audioPlayer!;

    /// <summary>Clears the latched triggers, so a test sees only what it caused.</summary>
    public void ClearTriggers()
    {
        // A trigger stays set in the probe until it is reset, so one written during set-up would
        // look like a result of the test.
        foreach (var t in new[] { "gethit", "fire", "equip", "equiphero", "unequip", "roll" })
            Body.ResetTrigger(t);
        GunAnimator.ResetTrigger("rotate");
        GunAnimator.ResetTrigger("rotateb");
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// 441 samples of silence: enough for a real clip object, and nothing to hear.
    /// </summary>
    private static AudioClip Tone(string name) => new(name, new float[441]);

    // The probe has no transitions, so a trigger stays set once written and can be read back.
    private static AnimatorController Probe(bool withEvents)
    {
        var c = new AnimatorController("probe");
        // A character starts alive and with death at 1, so a test for a change must expect some
        // other value than these.
        c.AddBool("isalive", true).AddInt("death", 1).AddTrigger("gethit").AddTrigger("fire").AddInt("run")
         .AddTrigger("equip").AddTrigger("equiphero").AddTrigger("unequip").AddBool("crouch").AddBool("aim").AddTrigger("roll");
        // One second long and looping. With events, all of them sit at 0.5 s, so they first fire
        // half a second in and then once every second.
        var clip = new AnimationClip("probe", 1f, true);
        if (withEvents)
        {
            foreach (var e in EventNames)
                clip.AddEvent(0.5f, e);
        }
        c.AddState("Idle", clip);
        return c;
    }

    /// <summary>
    /// One controller serves all rigs, as it has no options; the body's probe is built anew for
    /// each rig because its clip depends on withEvents.
    /// </summary>
    private static readonly AnimatorController GunProbe = MakeGunProbe();

    private static AnimatorController MakeGunProbe()
    {
        var c = new AnimatorController("gun probe");
        c.AddTrigger("rotate").AddTrigger("rotateb");
        c.AddState("Rest", new AnimationClip("rest", 1f, true));
        return c;
    }
}
