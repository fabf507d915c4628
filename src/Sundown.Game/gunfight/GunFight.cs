using System.Collections;
using System.Globalization;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The runtime of one gunfight level: its phases in play order (each one cover for the hero, its enemy spawners,
/// its numbers and its props), the current phase and its counters, and the two events its controller listens to.
/// The level loader fills <see cref="phases"/> and <see cref="mandatoryDestroyables"/>.
/// </summary>
/// <remarks>
/// A phase keeps at most min(maxEnemiesInScene, spawners) enemies alive or on their way, one per spawner, and sends
/// its totalEnemies in all: each death schedules the next until the quota has appeared, and the phase ends when the
/// quota is dead. Consecutive enemies appear at least a drawn wait apart (a duel phase sends each a second after it
/// was scheduled). A phase without spawners starts with its quota met; the first phase then ends on its
/// destroyables, and mandatory destroyables run the end check in any phase.
/// </remarks>
public partial class GunFight : Component
{
    /// <summary>A phase other than the last has ended; raised after the phase index moved on.</summary>
    public event Action? OnPhaseEnd;

    /// <summary>The last phase has ended.</summary>
    public event Action? OnFightEnd;

    public PhaseSetting[] phases = Array.Empty<PhaseSetting>();

    /// <summary>The music the fight is fought to, set by the level built into it (the town's for any other fight).</summary>
    public MusicTheme musicTheme = MusicTheme.Town;

    /// <summary>Set by the loader (0 for a level without covers); the fight itself does not read it.</summary>
    public int defaultCover;

    /// <summary>Props tied to no phase: the destroyables that follow the level's last cover.</summary>
    public Damageable[] mandatoryDestroyables = Array.Empty<Damageable>();

    /// <summary>Game time before which the next enemy may not appear.</summary>
    public float firstAvailableTime;

    public int deadEnemies;

    public int aliveEnemies;

    public int phaseIndex;

    private bool isFinished;

    public bool[] freeSpawners = Array.Empty<bool>();

    /// <summary>Destroyables of the first phase destroyed so far (a phase without enemies).</summary>
    public int destroyed;

    private Action<GameObject>? mandatoryDeathHandler;
    private Action<GameObject>? destroyableDeathHandler;
    private Action<GameObject>? enemyDeathHandler;

    public PhaseSetting CurrentPhase => phases[phaseIndex];

    public int PhaseIndex => phaseIndex;

    public bool IsFinished => isFinished;

    protected override void Awake()
    {
        // A level scene opened on its own runs the loader first (which then replaces this scene).
        Scenario.LoadGame();
    }

    /// <summary>Starts the fight at phase 0.</summary>
    public void Activate()
    {
        // Every gunman the fight may send is copied before it starts, whatever of the copying the lead-in left.
        prepared?.PrepareAll();
        PrepareProps();
        isFinished = false;
        UI.Instance?.progressBar?.Activate(PlayerData.CurrentLevel, phases.Length, false);
        phaseIndex = 0;
        if (phases.Length == 0)
            return;
        var phase = CurrentPhase;
        if (phase.settings.isDuelMode)
            HideCover();
        InitSpawners(phase);
        StartCounters(phase);
        GunFightEnemy.StopShooting = false;
        firstAvailableTime = Time.Now + 1f;
        ScheduleFirstEnemies(phase);
        mandatoryDeathHandler ??= MandatoryDestroyable_OnDeath;
        foreach (var d in mandatoryDestroyables)
        {
            if (d.Exists())
                d.OnDeath += mandatoryDeathHandler;
        }
        SwitchDamageables(phase.allDamageables, true);
        SwitchCoverTargets();
        if (phase.enemySpawners.Count == 0)
        {
            destroyableDeathHandler ??= Destroyable_OnDeath;
            foreach (var d in phase.destoryables)
            {
                if (d.Exists())
                    d.OnDeath += destroyableDeathHandler;
            }
            destroyed = 0;
        }
    }

    /// <summary>Starts the phase <see cref="phaseIndex"/> already points to (the hero has reached its cover).</summary>
    public void StartNextPhase()
    {
        if (phaseIndex <= 0 || phaseIndex >= phases.Length)
            return;
        var phase = CurrentPhase;
        InitSpawners(phase);
        SwitchDamageables(phases[phaseIndex - 1].allDamageables, false);
        SwitchDamageables(phase.allDamageables, true);
        SwitchCoverTargets();
        StartCounters(phase);
        // The wait drawn after the previous phase's last enemy still holds.
        ScheduleFirstEnemies(phase);
    }

    /// <summary>
    /// Plans the copies, under a hidden holder below <paramref name="levelRoot"/>, of the gunmen the phases will send,
    /// and hands them to the spawners: for every phase, of each template its spawners send, the template's share of
    /// the spawners times the phase's quota, and one more as the draw of spawners varies; up to
    /// <see cref="PreparedEnemies.MaxCopies"/> in all, the first phases first. Called once the level is built, before
    /// the fight starts; null when no phase sends anyone. The copies are made by <see cref="PrepareSomeEnemies"/>
    /// over the frames before the fight, and what is left of them when it is activated.
    /// </summary>
    public PreparedEnemies? PrepareEnemies(Transform levelRoot)
    {
        prepared = null;
        propsRoot = levelRoot;
        propsPrepared = false;
        foreach (var phase in phases)
        {
            int quota = phase.settings.totalEnemies;
            var spawners = phase.enemySpawners;
            for (int i = 0; i < spawners.Count; i++)
            {
                var template = spawners[i].Exists() ? spawners[i].enemyPrefab : null;
                if (template is null || quota <= 0 || SeenBefore(spawners, i, template))
                    continue;
                int share = 0;
                for (int k = i; k < spawners.Count; k++)
                {
                    if (spawners[k].Exists() && ReferenceEquals(spawners[k].enemyPrefab, template))
                        share++;
                }
                int count = Math.Min(quota, (quota * share + spawners.Count - 1) / spawners.Count + 1);
                prepared ??= new PreparedEnemies(levelRoot);
                prepared.Plan(template, count);
            }
        }
        if (prepared is null)
            return null;
        prepareShare = (prepared.Pending + LeadInShares - 1) / LeadInShares;
        foreach (var phase in phases)
        {
            foreach (var s in phase.enemySpawners)
            {
                if (s.Exists())
                    s.prepared = prepared;
            }
        }
        return prepared;
    }

    /// <summary>The prepared gunmen of this level, planned or made; null when no phase sends anyone.</summary>
    public PreparedEnemies? Prepared => prepared;

    /// <summary>
    /// Makes a share of the planned copies: the frames before the fight (see the game's lead-in) call it, so the
    /// copying is spread over <see cref="LeadInShares"/> of them instead of lengthening the build's frame.
    /// </summary>
    public void PrepareSomeEnemies()
    {
        prepared?.PrepareSome(prepareShare);
        PrepareProps();
    }

    // The level's breakable props (bottles, windows, lanterns) make what breaking makes, once, before the fight.
    private void PrepareProps()
    {
        if (propsPrepared || propsRoot is null || !propsRoot.GameObject.Exists())
            return;
        propsPrepared = true;
        propsRoot.GameObject.GetComponentsInChildren(breakables, includeInactive: true);
        foreach (var b in breakables)
            b.Prepare();
        breakables.Clear();
    }

    private Transform? propsRoot;
    private bool propsPrepared;
    private readonly List<Breakable> breakables = new();

    /// <summary>Frames of the lead-in the copying is spread over (the lead-in lasts about six).</summary>
    public const int LeadInShares = 4;

    private PreparedEnemies? prepared;
    private int prepareShare;

    private static bool SeenBefore(List<EnemySpawner> spawners, int index, GameObject template)
    {
        for (int k = 0; k < index; k++)
        {
            if (spawners[k].Exists() && ReferenceEquals(spawners[k].enemyPrefab, template))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Schedules one enemy at spawner <paramref name="spawnerIndex"/> of the current phase; a negative index picks a
    /// free spawner at random when the enemy is due.
    /// </summary>
    public void SpawnEnemy(int spawnerIndex)
    {
        if (phases.Length == 0)
            return;
        // PERF: one sequence sends every scheduled enemy, so scheduling one allocates nothing (a sequence, its
        // steps and a wait each time made a few hundred bytes for every gunman of the campaign).
        if (spawnLoop is not { IsRunning: true })
        {
            // Hiding the fight stopped its sequence, and with it the enemies it still had to send.
            scheduled.Clear();
            spawnLoop = StartSequence(_SendScheduled());
            if (!spawnLoop.IsRunning)
                return;
        }
        // The bookkeeping runs at once, so enemies scheduled together line up one wait after another; the enemy
        // himself appears when his delay is over.
        var settings = CurrentPhase.settings;
        var time = Engine.Time;
        float now = Time.Now;
        float delay = settings.isDuelMode ? 1f : Math.Max(0f, firstAvailableTime - now);
        float w = Rand.Range(settings.minWaitBetweenEnemies, settings.maxWaitBetweenEnemies);
        firstAvailableTime = now + delay + w;
        aliveEnemies++;
        scheduled.Add(new ScheduledEnemy(time.GameTime + delay, time.FrameCount, spawnerIndex));
    }

    private readonly record struct ScheduledEnemy(double DueAt, long ScheduledFrame, int SpawnerIndex);

    // Enemies scheduled and not yet sent, in the order they were scheduled.
    private readonly List<ScheduledEnemy> scheduled = new(16);
    private Sequence? spawnLoop;

    // Every frame after the updates, sends the scheduled enemies whose delay is over, oldest first; one scheduled
    // in this frame waits for the next at least, as a wait of its own would.
    private IEnumerator _SendScheduled()
    {
        while (true)
        {
            var time = Engine.Time;
            for (int i = 0; i < scheduled.Count;)
            {
                var s = scheduled[i];
                if (s.ScheduledFrame >= time.FrameCount || time.GameTime < s.DueAt)
                {
                    i++;
                    continue;
                }
                scheduled.RemoveAt(i);
                Send(s.SpawnerIndex);
            }
            yield return null;
        }
    }

    private void Send(int spawnerIndex)
    {
        if (spawnerIndex < 0)
        {
            spawnerIndex = GetRandomFreeSpawnPlace();
            if (spawnerIndex < 0)
            {
                Log.Debug("no free spawner found");
                // The scheduled enemy will never appear: it no longer counts as on its way.
                aliveEnemies--;
                return;
            }
        }
        if (!SendFrom(spawnerIndex))
            aliveEnemies--;
    }

    // Sends the enemy of one spawner of the current phase (the spawner dresses him in a random appearance); false
    // when none could be created.
    private bool SendFrom(int spawnerIndex)
    {
        var spawners = CurrentPhase.enemySpawners;
        if (spawnerIndex >= spawners.Count || spawnerIndex >= freeSpawners.Length)
            return false;
        var spawner = spawners[spawnerIndex];
        if (!spawner.Exists())
            return false;
        freeSpawners[spawnerIndex] = false;
        var enemy = spawner.SendEnemy();
        if (enemy is null)
        {
            freeSpawners[spawnerIndex] = true;
            return false;
        }
        // The death handler finds the spawner again through this name.
        enemy.GameObject.Name = spawnerIndex.ToString(CultureInfo.InvariantCulture);
        var health = enemy.cowboy?.damageable;
        if (health is not null)
        {
            enemyDeathHandler ??= Enemy_OnDeath;
            health.OnDeath += enemyDeathHandler;
        }
        return true;
    }

    /// <summary>
    /// A free spawner of the current phase, or −1 when none is free. The draw runs over 0..k for k free spawners,
    /// so the first free spawner comes up twice as often as each of the others.
    /// </summary>
    public int GetRandomFreeSpawnPlace()
    {
        int k = 0;
        for (int i = 0; i < freeSpawners.Length; i++)
        {
            if (freeSpawners[i])
                k++;
        }
        if (k == 0)
            return -1;
        int r = Rand.Range(0, k + 1);
        int count = 0;
        for (int i = 0; i < freeSpawners.Length; i++)
        {
            if (!freeSpawners[i])
                continue;
            count++;
            if (count >= r)
                return i;
        }
        return -1;
    }

    // An enemy of the current phase died; obj carries its health, and its parent is the enemy named after its spawner.
    private void Enemy_OnDeath(GameObject obj)
    {
        if (obj.Exists())
        {
            var health = obj.GetComponent<Damageable>();
            if (health is not null && enemyDeathHandler is not null)
                health.OnDeath -= enemyDeathHandler;
        }
        if (phases.Length == 0)
            return;
        var parent = obj.Exists() ? obj.Transform.Parent : null;
        deadEnemies++;
        aliveEnemies--;
        if (parent is not null
            && int.TryParse(parent.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            && index >= 0 && index < freeSpawners.Length)
            freeSpawners[index] = true;
        var settings = CurrentPhase.settings;
        UI.Instance?.progressBar?.SetSegment(phaseIndex, (float)deadEnemies / settings.totalEnemies);
        if (deadEnemies + aliveEnemies < settings.totalEnemies)
            SpawnEnemy(-1);
        _CheckForEnd();
    }

    // The first enemies of a phase: as many as the quota, the spawners and the scene limit all allow.
    private void ScheduleFirstEnemies(PhaseSetting phase)
    {
        int n = Math.Min(phase.settings.totalEnemies, Math.Min(phase.enemySpawners.Count, phase.settings.maxEnemiesInScene));
        for (int i = 0; i < n; i++)
            SpawnEnemy(-1);
    }

    /// <summary>Stops enemy fire and this fight's own frame work; spawns already scheduled still happen.</summary>
    public void Pause()
    {
        GunFightEnemy.StopShooting = true;
        Enabled = false;
    }

    public void Resume()
    {
        GunFightEnemy.StopShooting = false;
        Enabled = true;
    }

    /// <summary>Stops enemy fire.</summary>
    public void Deactivate()
    {
        GunFightEnemy.StopShooting = true;
    }

    public void ClearEvent()
    {
        OnPhaseEnd = null;
        OnFightEnd = null;
    }

    /// <summary>True in the last phase when exactly one enemy of its quota is still to die.</summary>
    public bool IsLastEnemy() =>
        phases.Length > 0 && phaseIndex == phases.Length - 1 && CurrentPhase.settings.totalEnemies - deadEnemies == 1;

    /// <summary>Hides the current phase's cover object (a duel phase is fought in the open).</summary>
    public void HideCover()
    {
        if (phases.Length == 0)
            return;
        var cover = CurrentPhase.cover;
        if (cover.Exists())
            cover.GameObject.SetActive(false);
    }

    private static void InitSpawners(PhaseSetting phase)
    {
        foreach (var s in phase.enemySpawners)
        {
            if (s.Exists())
                s.Init();
        }
    }

    private void StartCounters(PhaseSetting phase)
    {
        deadEnemies = 0;
        aliveEnemies = 0;
        int spawners = phase.enemySpawners.Count;
        if (spawners == 0)
            deadEnemies = phase.settings.totalEnemies;
        if (freeSpawners.Length != spawners)
            freeSpawners = new bool[spawners];
        Array.Fill(freeSpawners, true);
    }

    /// <summary>
    /// Puts on the aim only the cover the hero holds now, and only while it can break: the covers of the phases to
    /// come stand between him and the gunmen, and one that took the lock would take the magazine with it.
    /// </summary>
    private void SwitchCoverTargets()
    {
        int aim = GameLayers.Enemy;
        for (int i = 0; i < phases.Length; i++)
        {
            var d = phases[i].cover?.damageable;
            // The default barrel keeps its health on its model, which was never a target.
            if (!d.Exists() || d.GetComponent<CoverBase>() is null)
                continue;
            d.GameObject.Layer = i == phaseIndex && !d.IsIndestructable && d.IsAlive ? aim : 0;
        }
    }

    private static void SwitchDamageables(Damageable[]? list, bool on)
    {
        if (list is null)
            return;
        foreach (var d in list)
        {
            if (d.Exists())
                d.SetActive(on);
        }
    }

    private void MandatoryDestroyable_OnDeath(GameObject obj) => _CheckForEnd();

    private void Destroyable_OnDeath(GameObject obj)
    {
        destroyed++;
        int total = phases.Length > 0 ? phases[0].destoryables.Length : 0;
        // PERF: the line is made only when someone reads it (a prop broken mid-fight).
        if (Log.Wants(LogLevel.Debug))
            Log.Debug("destroyed=" + destroyed.ToString(CultureInfo.InvariantCulture) + ", total=" + total.ToString(CultureInfo.InvariantCulture));
        if (destroyed == total)
            PhaseEnded();
    }

    private void _CheckForEnd()
    {
        if (phases.Length > 0 && deadEnemies >= CurrentPhase.settings.totalEnemies)
            PhaseEnded();
    }

    private void PhaseEnded()
    {
        if (isFinished)
            return;
        if (phaseIndex < phases.Length - 1)
        {
            phaseIndex++;
            OnPhaseEnd?.Invoke();
        }
        else
        {
            OnFightEnd?.Invoke();
            isFinished = true;
        }
    }
}
