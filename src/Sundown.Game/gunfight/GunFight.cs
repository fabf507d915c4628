using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The runtime of one gunfight level: its phases in play order (each one cover for the hero, its enemy spawners,
/// its numbers and its props), the current phase and its counters, and the two events its controller listens to.
/// The level loader fills <see cref="phases"/> and <see cref="mandatoryDestroyables"/>.
/// </summary>
/// <remarks>
/// Sending enemies (the spawn routine, free-spawner picks and enemy deaths) belongs to the enemy gunmen and is not
/// wired here yet: a phase with spawners keeps waiting for its quota. Phases without spawners end on their
/// destroyables, and mandatory destroyables run the end check, as in the finished game.
/// </remarks>
public partial class GunFight : Component
{
    /// <summary>A phase other than the last has ended; raised after the phase index moved on.</summary>
    public event Action? OnPhaseEnd;

    /// <summary>The last phase has ended.</summary>
    public event Action? OnFightEnd;

    public PhaseSetting[] phases = Array.Empty<PhaseSetting>();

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
        isFinished = false;
        UI.Instance?.progressBar?.Activate(PlayerData.CurrentLevel, phases.Length, false);
        phaseIndex = 0;
        if (phases.Length == 0)
            return;
        var phase = CurrentPhase;
        if (phase.settings.isDuelMode)
            HideCover();
        if (GunFightCore.Instance is not null)
            GunFightCore.Instance.currentFight = this;
        InitSpawners(phase);
        StartCounters(phase);
        GunFightEnemy.StopShooting = false;
        firstAvailableTime = Time.Now + 1f;
        mandatoryDeathHandler ??= MandatoryDestroyable_OnDeath;
        foreach (var d in mandatoryDestroyables)
        {
            if (d.Exists())
                d.OnDeath += mandatoryDeathHandler;
        }
        SwitchDamageables(phase.allDamageables, true);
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
        StartCounters(phase);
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
