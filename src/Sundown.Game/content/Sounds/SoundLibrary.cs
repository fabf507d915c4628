using System.Diagnostics;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Game.Content.Sounds;

/// <summary>
/// Every sound and tune of the game, synthesised once at start-up and kept. Clips are reached by name
/// (<see cref="Get"/>) or through the typed properties; the pools (gunshots, ricochets, screams...) are lists
/// the sound-effect library draws from.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> shared = new(() =>
    {
        var library = Build();
        library.RenderThemesInBackground();
        return library;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    // The level music of the places away from town, by theme (the town's is LevelMusic, rendered with the rest).
    private readonly Lazy<AudioClip>?[] themes = new Lazy<AudioClip>?[Enum.GetValues<MusicTheme>().Length];

    private readonly Dictionary<string, AudioClip> byName = new(StringComparer.Ordinal);
    private readonly List<AudioClip> all = new();

    private SoundLibrary(AudioClip[] clips, TimeSpan buildTime)
    {
        foreach (var c in clips)
        {
            byName.Add(c.Name, c);
            all.Add(c);
        }
        BuildTime = buildTime;
        Gunshots = Pool("Gunshot", 3);
        Ricochets = Pool("Ricochet", 3);
        Punches = Pool("Punch", 2);
        BlockedPunches = Pool("PunchBlocked", 2);
        GlassBreaks = Pool("Glass", 2);
        MaleScreams = Pool("ScreamMale", 2);
        FemaleScreams = Pool("ScreamFemale", 2);
        Stars = Pool("Star", 3);
        Footsteps = Pool("Footstep", 2);
        foreach (var theme in Enum.GetValues<MusicTheme>())
        {
            if (theme != MusicTheme.Town)
                themes[(int)theme] = new Lazy<AudioClip>(() => ThemeScores.Render(theme, parallel: !aheadOfTime), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>
    /// The level music of a theme. The town's is <see cref="LevelMusic"/>; the others are rendered on first use (or
    /// by <see cref="RenderThemesInBackground"/> beforehand), so they cost start-up nothing.
    /// </summary>
    public AudioClip Theme(MusicTheme theme) => themes[(int)theme] is { } lazy ? lazy.Value : LevelMusic;

    // True on the thread that renders the themes ahead of time; a theme a fight waits for renders its tracks side by side.
    [ThreadStatic]
    private static bool aheadOfTime;

    /// <summary>Whether a theme is rendered already (the town's always is).</summary>
    public bool IsThemeReady(MusicTheme theme) => themes[(int)theme] is not { IsValueCreated: false };

    /// <summary>
    /// Renders the themes one after another on a low-priority thread of their own, after the library itself, so the
    /// first frame is not kept waiting and a fight seldom has to wait for its theme (it renders it then if need be).
    /// </summary>
    public void RenderThemesInBackground()
    {
        var thread = new Thread(() =>
        {
            // One track at a time on this thread alone: the cores stay with the window and the game.
            aheadOfTime = true;
            foreach (var lazy in themes)
                _ = lazy?.Value;
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "music themes",
        };
        thread.Start();
    }

    /// <summary>The game's library, rendered on first use and shared from then on.</summary>
    public static SoundLibrary Shared => shared.Value;

    /// <summary>
    /// Starts rendering the shared library on a worker thread, so it is ready (or nearly) by the time the first
    /// scene asks for <see cref="Shared"/>. Call it first thing at start-up; calling it again does nothing.
    /// </summary>
    public static void Preload()
    {
        if (!shared.IsValueCreated)
            _ = Task.Run(() => shared.Value);
    }

    /// <summary>How long rendering took.</summary>
    public TimeSpan BuildTime { get; }

    public IReadOnlyList<AudioClip> All => all;

    public IReadOnlyList<AudioClip> Gunshots { get; }

    public IReadOnlyList<AudioClip> Ricochets { get; }

    public IReadOnlyList<AudioClip> Punches { get; }

    public IReadOnlyList<AudioClip> BlockedPunches { get; }

    public IReadOnlyList<AudioClip> GlassBreaks { get; }

    public IReadOnlyList<AudioClip> MaleScreams { get; }

    public IReadOnlyList<AudioClip> FemaleScreams { get; }

    /// <summary>One per star of a finished level, each a step higher.</summary>
    public IReadOnlyList<AudioClip> Stars { get; }

    public IReadOnlyList<AudioClip> Footsteps { get; }

    public AudioClip Reload => Get("Reload");

    /// <summary>The dry click of an empty gun.</summary>
    public AudioClip Blank => Get("Blank");

    public AudioClip MachineGunShot => Get("MachineGunShot");

    public AudioClip DeadEyeShot => Get("DeadEyeShot");

    /// <summary>A button press.</summary>
    public AudioClip Click => Get("Click");

    /// <summary>A softer, lower tick for going back or closing.</summary>
    public AudioClip ClickBack => Get("ClickBack");

    /// <summary>The duel bell that allows drawing.</summary>
    public AudioClip Bell => Get("Bell");

    public AudioClip Coins => Get("Coins");

    public AudioClip KillStreak => Get("KillStreak");

    public AudioClip Explosion => Get("Explosion");

    /// <summary>The barrel cover bursting.</summary>
    public AudioClip BarrelSmash => Get("BarrelSmash");

    /// <summary>A burning fuse; loops seamlessly.</summary>
    public AudioClip FuseFizz => Get("FuseFizz");

    /// <summary>A galloping horse; loops seamlessly.</summary>
    public AudioClip HorseGallop => Get("HorseGallop");

    /// <summary>The knock of a locked level slot.</summary>
    public AudioClip LockedSlot => Get("LockedSlot");

    /// <summary>The level music; loops seamlessly.</summary>
    public AudioClip LevelMusic => Get("LevelMusic");

    public AudioClip VictoryMusic => Get("VictoryMusic");

    public AudioClip Get(string name) =>
        byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound named \"{name}\"");

    public bool TryGet(string name, out AudioClip clip) => byName.TryGetValue(name, out clip!);

    private IReadOnlyList<AudioClip> Pool(string prefix, int count)
    {
        var list = new AudioClip[count];
        for (int i = 0; i < count; i++)
            list[i] = Get(prefix + (i + 1));
        return list;
    }

    /// <summary>The recipes, one per clip, in a fixed order.</summary>
    internal static Func<AudioClip>[] Recipes(bool parallel = true) => new Func<AudioClip>[]
    {
        // The two tunes are the longest renders; they go first so the parallel build is not left waiting on them.
        () => MusicScores.LevelLoop(parallel),
        () => MusicScores.Victory(parallel),
        () => GunSounds.Gunshot(0), () => GunSounds.Gunshot(1), () => GunSounds.Gunshot(2),
        GunSounds.MachineGunShot, GunSounds.DeadEyeShot,
        () => GunSounds.Ricochet(0), () => GunSounds.Ricochet(1), () => GunSounds.Ricochet(2),
        GunSounds.Reload, GunSounds.Blank,
        () => ImpactSounds.Punch(0), () => ImpactSounds.Punch(1),
        () => ImpactSounds.BlockedPunch(0), () => ImpactSounds.BlockedPunch(1),
        () => ImpactSounds.Glass(0), () => ImpactSounds.Glass(1),
        ImpactSounds.Explosion, WoodSounds.BarrelSmash,
        () => ImpactSounds.Footstep(0), () => ImpactSounds.Footstep(1),
        ImpactSounds.LockedSlot,
        () => VoiceSounds.MaleScream(0), () => VoiceSounds.MaleScream(1),
        () => VoiceSounds.FemaleScream(0), () => VoiceSounds.FemaleScream(1),
        () => ChimeSounds.Click("Click", 1800f, 1200f), () => ChimeSounds.Click("ClickBack", 1100f, 800f),
        ChimeSounds.Bell, ChimeSounds.Coins, ChimeSounds.KillStreak,
        () => ChimeSounds.Star(0), () => ChimeSounds.Star(1), () => ChimeSounds.Star(2),
        LoopSounds.FuseFizz, LoopSounds.HorseGallop,
    };

    /// <summary>
    /// Renders every clip. Recipes are independent and seeded, so rendering them side by side on several cores
    /// gives exactly the clips a one-by-one render gives.
    /// </summary>
    public static SoundLibrary Build(bool parallel = true)
    {
        var watch = Stopwatch.StartNew();
        var recipes = Recipes(parallel);
        var clips = new AudioClip[recipes.Length];
        if (parallel)
            Parallel.For(0, recipes.Length, i => clips[i] = recipes[i]());
        else
            for (int i = 0; i < recipes.Length; i++)
                clips[i] = recipes[i]();
        watch.Stop();
        Log.Info($"sound library: {clips.Length} clips rendered in {watch.Elapsed.TotalMilliseconds:0} ms");
        return new SoundLibrary(clips, watch.Elapsed);
    }
}
