using System.Globalization;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;

namespace Sundown.Autoplay;

/// <summary>
/// What a player notices in a fight, level by level, watched from outside the game as the autoplay plays it: every
/// gunman who stands up fires within his aim time (or is hit or killed first), the level music plays for most of
/// the fight, every kill, break, reload, explosion and coin payout is heard, every gunman that is sent belongs to
/// the phase in play, no shot lands on something that cannot break, and no error reaches the log.
/// </summary>
/// <remarks>
/// A sound counts for an event when a clip of the event's kind starts within <see cref="SoundWindowSeconds"/> of
/// game time of it, before or after: the last kill's cry waits for the camera's glide, which runs with the game
/// clock stopped. Payouts closer together than the board's chink interval (a dead-eye sweep pays every frame) are
/// one payout to the ear.
/// </remarks>
public sealed class ExperienceCheck : IDisposable
{
    /// <summary>Seconds over his aim time a standing gunman may go without firing (his draw and the shot's clip).</summary>
    public const float FireMargin = 1.5f;

    /// <summary>The share of fight frames the level music must be heard in.</summary>
    public const float MusicShare = 0.75f;

    /// <summary>Game seconds between an event and its sound, either way, within which they belong together.</summary>
    public const float SoundWindowSeconds = 1.5f;

    /// <summary>The events whose sound is checked, in the order the figures list them.</summary>
    public static readonly string[] EventKinds = { "kill", "break", "reload", "explosion", "coins" };

    private const int Kill = 0, Break = 1, Reload = 2, Explosion = 3, Coins = 4;

    private readonly Engine engine;
    private readonly Action<LogLevel, string> sink;
    private readonly List<string> errors = new();
    private readonly List<Gunman> gunmen = new();
    private readonly Dictionary<GunFightEnemy, Gunman> byEnemy = new();
    private readonly List<Damageable> breakables = new();
    private readonly List<bool> broken = new();
    private readonly List<Damageable> barrels = new();
    private readonly List<bool> exploded = new();
    private readonly List<CoverBase> covers = new();
    private readonly List<bool> coversBroken = new();
    private readonly HashSet<AudioClip>[] clipsOf = new HashSet<AudioClip>[EventKinds.Length];
    private readonly List<float>[] pendingEvents = new List<float>[EventKinds.Length];
    private readonly List<float>[] pendingSounds = new List<float>[EventKinds.Length];
    private readonly int[] events = new int[EventKinds.Length];
    private readonly int[] heard = new int[EventKinds.Length];
    private readonly List<string> problems = new();
    private int fightFrames, musicFrames;
    private int lastPlayId;
    private int lastMagazine = -1;
    private int lastAwarded;
    private float lastPayout;
    private int level;
    private bool active;
    private bool wasFrozen;
    private Dynamite? dynamite;
    private Action<bool>? onExplode;

    public ExperienceCheck(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < EventKinds.Length; i++)
        {
            clipsOf[i] = new HashSet<AudioClip>();
            pendingEvents[i] = new List<float>();
            pendingSounds[i] = new List<float>();
        }
        sink = (lvl, message) =>
        {
            if (active && lvl >= LogLevel.Error)
                errors.Add(message);
        };
        Log.AddSink(sink, thisThreadOnly: true);
    }

    private sealed class Gunman
    {
        public required GunFightEnemy Enemy;
        public required string Name;
        public int LastState = -1;
        public float LastHealth;
        public float Aimed;
        public int Stands;
        public int Shots;
        public bool Flagged;
        public bool Dead;
    }

    /// <summary>The figures of the level last ended.</summary>
    public ExperienceFigures? Last { get; private set; }

    /// <summary>A fight of <paramref name="levelNumber"/> has begun: what it holds is noted.</summary>
    public void Begin(int levelNumber)
    {
        level = levelNumber;
        active = true;
        ResetPieceCounters();
        fightFrames = musicFrames = 0;
        lastMagazine = -1;
        wasFrozen = false;
        errors.Clear();
        problems.Clear();
        gunmen.Clear();
        byEnemy.Clear();
        Array.Clear(events);
        Array.Clear(heard);
        for (int i = 0; i < EventKinds.Length; i++)
        {
            clipsOf[i].Clear();
            pendingEvents[i].Clear();
            pendingSounds[i].Clear();
        }
        var db = SFXDb.Instance;
        if (db is not null)
        {
            clipsOf[Kill].UnionWith(db.screams);
            clipsOf[Kill].UnionWith(db.screamsWomen);
            clipsOf[Break].UnionWith(db.glass);
        }
        var core = GunFightCore.Instance;
        AddClip(Break, core?.smashBarrel?.Clip);
        AddClip(Reload, core?.reloadSound?.Clip);
        if (Scenario.Instance is { } scenario)
        {
            foreach (var s in scenario.explosionSounds)
                AddClip(Explosion, s?.Clip);
        }
        AddClip(Explosion, core?.dynamite?.explosionSound?.Clip);
        if (SoundLibrary.Shared.TryGet("Coins", out var coins))
            AddClip(Coins, coins);

        breakables.Clear();
        broken.Clear();
        foreach (var b in engine.Scenes.FindAll<Breakable>(includeInactive: true))
        {
            breakables.Add(b);
            broken.Add(b.IsDead);
        }
        barrels.Clear();
        exploded.Clear();
        foreach (var t in engine.Scenes.FindAll<TNTBarrel>(includeInactive: true))
        {
            barrels.Add(t);
            exploded.Add(t.IsDead);
        }
        covers.Clear();
        coversBroken.Clear();
        foreach (var c in engine.Scenes.FindAll<Barrel>(includeInactive: true))
        {
            covers.Add(c);
            coversBroken.Add(c.IsBroken);
        }

        dynamite = core?.dynamite;
        if (dynamite is not null)
        {
            onExplode ??= _ => Event(Explosion);
            dynamite.OnExplode += onExplode;
        }
        lastAwarded = UI.Instance?.coinsboard?.Awarded ?? 0;
        lastPayout = float.NegativeInfinity;
        lastPlayId = LatestPlayId();
    }

    private void AddClip(int kind, AudioClip? clip)
    {
        if (clip is not null)
            clipsOf[kind].Add(clip);
    }

    /// <summary>One frame of the fight has run: look at it as a player would.</summary>
    public void Observe()
    {
        if (!active)
            return;
        var core = GunFightCore.Instance;
        var fight = core?.currentFight;
        bool fighting = core is { IsFighting: true };
        if (fighting)
        {
            fightFrames++;
            if (SFXDb.Instance?.music is { IsClipActive: true, IsPaused: false, Mute: false } m && m.Volume >= 0.05f)
                musicFrames++;
        }
        if (fight is not null)
            WatchGunmen(fight);
        WatchFinalGlide(fighting);
        WatchProps();
        if (core?.ActivePiece is NormalFight piece && core.Loadout.MagazineSize > 0)
        {
            // One bullet back in the magazine is one reload; a full magazine at once is a new piece or cover.
            if (lastMagazine >= 0 && piece.magazine == lastMagazine + 1)
                Event(Reload);
            lastMagazine = piece.magazine;
        }
        else
        {
            lastMagazine = -1;
        }
        int awarded = UI.Instance?.coinsboard?.Awarded ?? lastAwarded;
        if (awarded > lastAwarded)
        {
            float now = Time.SinceStart;
            if (now - lastPayout >= CoinsBoard.ChinkInterval)
                Event(Coins);
            lastPayout = now;
        }
        lastAwarded = awarded;
        ListenForSounds();
        Expire();
    }

    private void WatchGunmen(GunFight fight)
    {
        for (int p = 0; p < fight.phases.Length; p++)
        {
            var spawners = fight.phases[p].enemySpawners;
            for (int s = 0; s < spawners.Count; s++)
            {
                var spawner = spawners[s];
                if (!spawner.Exists())
                    continue;
                var children = spawner.Transform.Children;
                for (int c = 0; c < children.Count; c++)
                {
                    var enemy = children[c].GameObject.GetComponent<GunFightEnemy>();
                    if (enemy is null || byEnemy.ContainsKey(enemy))
                        continue;
                    var g = new Gunman
                    {
                        Enemy = enemy,
                        Name = string.Create(CultureInfo.InvariantCulture, $"phase {p + 1} spawner {spawner.GameObject.Name}"),
                        LastHealth = enemy.cowboy?.damageable?.health ?? 0f,
                    };
                    byEnemy[enemy] = g;
                    gunmen.Add(g);
                    // A gunman sent for a phase that is not the one being fought holds a place no kill of this
                    // phase frees, and the phase of his own may never come.
                    if (p != fight.PhaseIndex)
                        Problem($"gunman of {g.Name} was sent during phase {fight.PhaseIndex + 1}");
                }
            }
        }
        float dt = Time.DeltaTime;
        foreach (var g in gunmen)
        {
            if (g.Dead)
                continue;
            var e = g.Enemy;
            var health = e.cowboy?.damageable;
            if (health is not null && health.Exists() && !health.IsAlive)
            {
                g.Dead = true;
                Event(Kill);
                continue;
            }
            // Taken off the stage alive (the dead-eye releases its gunmen at its end): no kill to hear.
            if (!e.Exists() || health is null || !health.Exists())
            {
                g.Dead = true;
                continue;
            }
            int state = e.state;
            bool hit = health.health < g.LastHealth;
            if (state == 1)
            {
                if (g.LastState != 1)
                {
                    g.Stands++;
                    g.Aimed = 0f;
                }
                else if (!GunFightEnemy.StopShooting && e.Enabled)
                {
                    g.Aimed += dt;
                }
                if (!g.Flagged && g.Aimed > GunFightEnemy.AIM_TIME + FireMargin)
                {
                    g.Flagged = true;
                    Problem(string.Create(CultureInfo.InvariantCulture, $"gunman of {g.Name} stood {g.Aimed:0.0} s without firing"));
                }
            }
            else if (g.LastState == 1 && state == 2 && !hit)
            {
                g.Shots++;
            }
            g.LastState = state;
            g.LastHealth = health.health;
        }
    }

    // The last kill stops the clock while the camera glides to the man: nobody else may still be up by then.
    private void WatchFinalGlide(bool fighting)
    {
        bool frozen = fighting && Time.TimeScale == 0f;
        if (frozen && !wasFrozen)
        {
            int others = 0;
            foreach (var e in GunFightEnemy.aliveEnemies)
            {
                if (e.Exists() && e.cowboy?.damageable is { IsAlive: true })
                    others++;
            }
            if (others > 0)
                Problem($"the last kill's glide began with {others} gunm{(others == 1 ? "a" : "e")}n still up");
        }
        wasFrozen = frozen;
    }

    private void WatchProps()
    {
        for (int i = 0; i < breakables.Count; i++)
        {
            if (!broken[i] && breakables[i].IsDead)
            {
                broken[i] = true;
                Event(Break);
            }
        }
        for (int i = 0; i < covers.Count; i++)
        {
            if (!coversBroken[i] && covers[i].Exists() && covers[i].IsBroken)
            {
                coversBroken[i] = true;
                Event(Break);
            }
        }
        for (int i = 0; i < barrels.Count; i++)
        {
            if (!exploded[i] && barrels[i].IsDead)
            {
                exploded[i] = true;
                Event(Explosion);
            }
        }
    }

    private void Event(int kind)
    {
        events[kind]++;
        if (pendingSounds[kind].Count > 0)
        {
            pendingSounds[kind].RemoveAt(0);
            heard[kind]++;
        }
        else
        {
            // The last kill is felt with the clock stopped while the camera glides to him; his cry comes at the
            // glide's end, however long it took: it is owed until the level ends.
            pendingEvents[kind].Add(Time.TimeScale == 0f ? float.PositiveInfinity : Time.Now);
        }
    }

    private int LatestPlayId()
    {
        int latest = lastPlayId;
        var sources = engine.GetService<AudioSystem>().Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            latest = Math.Max(latest, s.PlayId);
            for (int k = 0; k < s.OneShotCount; k++)
                latest = Math.Max(latest, s.GetOneShot(k).Id);
        }
        return latest;
    }

    // What started playing since the last look, sorted by the kind of event it answers.
    private void ListenForSounds()
    {
        int latest = lastPlayId;
        var sources = engine.GetService<AudioSystem>().Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.PlayId > lastPlayId && s.IsClipActive && s.Clip is not null)
                Heard(s.Clip);
            latest = Math.Max(latest, s.PlayId);
            for (int k = 0; k < s.OneShotCount; k++)
            {
                var voice = s.GetOneShot(k);
                if (voice.Id > lastPlayId)
                    Heard(voice.Clip);
                latest = Math.Max(latest, voice.Id);
            }
        }
        lastPlayId = latest;
    }

    private void Heard(AudioClip clip)
    {
        for (int kind = 0; kind < EventKinds.Length; kind++)
        {
            if (!clipsOf[kind].Contains(clip))
                continue;
            if (pendingEvents[kind].Count > 0)
            {
                pendingEvents[kind].RemoveAt(0);
                heard[kind]++;
            }
            else
            {
                pendingSounds[kind].Add(Time.Now);
            }
        }
    }

    private void Expire()
    {
        for (int kind = 0; kind < EventKinds.Length; kind++)
        {
            var list = pendingEvents[kind];
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (Time.Now - list[i] > SoundWindowSeconds)
                {
                    list.RemoveAt(i);
                    Problem($"a {EventKinds[kind]} made no sound");
                }
            }
            var sounds = pendingSounds[kind];
            while (sounds.Count > 0 && Time.Now - sounds[0] > SoundWindowSeconds)
                sounds.RemoveAt(0);
        }
    }

    private void Problem(string what)
    {
        // The first of a kind says it; the count of the rest is in the figures.
        if (problems.Count < 8 && !problems.Contains(what))
            problems.Add(what);
    }

    /// <summary>The level has ended (won, lost or stalled): its verdict line and its figures.</summary>
    public string End()
    {
        if (!active)
            return string.Create(CultureInfo.InvariantCulture, $"experience level {level}: not watched");
        // The sounds still owed get their whole window: the last kill's cry comes after the camera's glide.
        for (int kind = 0; kind < EventKinds.Length; kind++)
        {
            foreach (var _ in pendingEvents[kind])
                Problem($"a {EventKinds[kind]} made no sound");
        }
        if (dynamite is not null && onExplode is not null)
            dynamite.OnExplode -= onExplode;
        dynamite = null;
        active = false;
        float share = fightFrames == 0 ? 0f : musicFrames / (float)fightFrames;
        if (fightFrames > 0 && share < MusicShare)
            Problem(string.Create(CultureInfo.InvariantCulture, $"the level music played in {share * 100f:0}% of the fight"));
        int unbreakable = 0;
        if (GunFightCore.Instance is { } core)
        {
            foreach (var piece in core.gameplays)
                unbreakable += piece?.hitsOnUnbreakable ?? 0;
        }
        if (unbreakable > 0)
            Problem($"{unbreakable} of the hero's hits landed on something that cannot break");
        foreach (var e in errors)
            Problem("error in the log: " + e);
        int stood = 0, shots = 0;
        foreach (var g in gunmen)
        {
            if (g.Stands > 0)
                stood++;
            shots += g.Shots;
        }
        Last = new ExperienceFigures(level, gunmen.Count, stood, shots, share, (int[])events.Clone(), (int[])heard.Clone(), unbreakable,
            problems.Count == 0 ? null : string.Join("; ", problems));
        return Last.VerdictLine;
    }

    /// <summary>
    /// Counts the hero's hits on unbreakable things from here: the pieces' counters run over the whole session,
    /// so each level starts them again.
    /// </summary>
    private static void ResetPieceCounters()
    {
        if (GunFightCore.Instance is not { } core)
            return;
        foreach (var piece in core.gameplays)
        {
            if (piece is not null)
                piece.hitsOnUnbreakable = 0;
        }
    }

    public void Dispose()
    {
        if (dynamite is not null && onExplode is not null)
            dynamite.OnExplode -= onExplode;
        Log.RemoveSink(sink);
    }
}
