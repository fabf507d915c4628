using System.Collections;
using Sundown.Platform;

namespace Sundown.Game.Fights;

/// <summary>
/// The waves of the horse chase. There is no level file: each chase draws four or five waves, each from one side
/// with two to eight gunmen on lanes that do not repeat within a run, then sends the gunmen from a fixed pool one
/// after another, waits for each wave to be shot down and tells the controller as waves start, as gunmen fall and
/// when the last wave is down.
/// </summary>
public sealed partial class HorseLevelContent : Component
{
    /// <summary>Seconds between the scene's start and the first wave.</summary>
    public const float StartDelay = 2f;

    /// <summary>Raised once, when the last wave is down.</summary>
    public event Action? OnLevelFinished;

    /// <summary>Raised with the camera side of each wave as it starts.</summary>
    public event Action<int>? OnPhaseChanged;

    /// <summary>Raised at each gunman's fall with the share of the current wave shot down.</summary>
    public event Action<float>? OnProgress;

    public HorseEnemy[] enemies = Array.Empty<HorseEnemy>();
    public HorseLevelData level = new();

    /// <summary>Lanes already used in the current run on <see cref="repeatSide"/>.</summary>
    public List<int> repeat = new();

    public int repeatSide;
    public int eIndex;
    public int phaseIndex;
    public int enemyIndex;
    public int aliveEnemies;
    public int killedEnemies;
    public float time;
    public bool waitingForSceneToBeEmpty;

    [NotCopied]
    private readonly List<HorseRider> subscribed = new();

    public int CurrentPhase => phaseIndex;

    /// <summary>True once the last wave is down.</summary>
    public bool IsFinished { get; private set; }

    // The per-frame work waits for the first wave; a disabled component never starts, so the start-up runs from here.
    protected override void Awake()
    {
        Enabled = false;
        StartSequence(_StartUp());
    }

    protected override void OnDestroy()
    {
        foreach (var r in subscribed)
            r.OnDie -= Rider_OnDie;
        subscribed.Clear();
    }

    private IEnumerator _StartUp()
    {
        HorseEnemy.ResetShooting();
        foreach (var e in enemies)
        {
            if (e is null)
                continue;
            e.GameObject.SetActive(false);
            if (e.rider is { } r)
            {
                r.OnDie += Rider_OnDie;
                subscribed.Add(r);
            }
        }
        aliveEnemies = 0;
        level = GenerateRandomLevel();
        yield return new WaitForSeconds(StartDelay);
        StartLevel();
    }

    public float GetProgressInCurrentPhase()
    {
        var phases = level.phases;
        if ((uint)phaseIndex >= (uint)phases.Length)
            return 0f;
        return killedEnemies / (float)phases[phaseIndex].enemies.Length;
    }

    public void StartLevel()
    {
        phaseIndex = 0;
        enemyIndex = 0;
        killedEnemies = 0;
        time = 0f;
        waitingForSceneToBeEmpty = false;
        IsFinished = false;
        if (level.phases.Length == 0)
        {
            // Nothing to fight: the chase is over as soon as it starts.
            IsFinished = true;
            OnLevelFinished?.Invoke();
            return;
        }
        Enabled = true;
        OnPhaseChanged?.Invoke(level.phases[0].cameraSide);
    }

    /// <summary>Draws a chase: 4 or 5 waves, each from −2, −1 or 1 with 2..8 gunmen 0.5..4 s apart.</summary>
    public HorseLevelData GenerateRandomLevel()
    {
        var data = new HorseLevelData { phases = new HorsePhase[Rand.Range(4, 6)] };
        for (int i = 0; i < data.phases.Length; i++)
        {
            int side = Rand.Range(-2, 1);
            if (side == 0)
                side = 1;
            var phase = new HorsePhase { cameraSide = side, enemies = new HorseEnemyInfo[Rand.Range(2, 9)] };
            for (int j = 0; j < phase.enemies.Length; j++)
                phase.enemies[j] = new HorseEnemyInfo { place = GetPlace(side), time = Rand.Range(0.5f, 4f) };
            data.phases[i] = phase;
        }
        return data;
    }

    /// <summary>
    /// A lane on <paramref name="cameraSide"/> not used yet in this run: 5 lanes beside the hero, 6 behind. A run
    /// goes on across waves from the same side and starts over when the side changes or every lane was used.
    /// </summary>
    public int GetPlace(int cameraSide)
    {
        if (cameraSide != repeatSide)
        {
            repeat.Clear();
            repeatSide = cameraSide;
        }
        int n = cameraSide is 1 or -1 ? 5 : 6;
        if (repeat.Count >= n)
            repeat.Clear();
        int b = Rand.Range(1, n + 1);
        int draws = 1;
        while (repeat.Contains(b))
        {
            if (draws >= 100)
            {
                Log.Error("infinite loop");
                b = Rand.Range(1, n + 1);
                break;
            }
            b = Rand.Range(1, n + 1);
            draws++;
        }
        repeat.Add(b);
        return b;
    }

    protected override void Update()
    {
        var phases = level.phases;
        if (waitingForSceneToBeEmpty)
        {
            if (aliveEnemies > 0)
                return;
            phaseIndex++;
            if (phaseIndex >= phases.Length)
            {
                Enabled = false;
                IsFinished = true;
                OnLevelFinished?.Invoke();
                return;
            }
            waitingForSceneToBeEmpty = false;
            killedEnemies = 0;
            OnPhaseChanged?.Invoke(phases[phaseIndex].cameraSide);
            return;
        }
        if ((uint)phaseIndex >= (uint)phases.Length)
            return;
        var phase = phases[phaseIndex];
        time += Time.DeltaTime;
        if (phase.enemies.Length == 0)
        {
            waitingForSceneToBeEmpty = true;
            return;
        }
        var next = phase.enemies[enemyIndex];
        if (aliveEnemies > 0 && time < next.time)
            return;
        time = 0f;
        SendEnemy(phase.cameraSide, next.place);
        enemyIndex++;
        if (enemyIndex >= phase.enemies.Length)
        {
            enemyIndex = 0;
            waitingForSceneToBeEmpty = true;
        }
    }

    /// <summary>Sends the next pool slot's gunman, unless that slot is still on the road (then this one stays home).</summary>
    public void SendEnemy(int side, int place)
    {
        if (enemies.Length == 0)
            return;
        eIndex++;
        if (eIndex >= enemies.Length)
            eIndex = 0;
        var e = enemies[eIndex];
        if (e is null || e.IsActive)
            return;
        e.Activate(side, place);
        aliveEnemies++;
    }

    public void Rider_OnDie(HorseRider _)
    {
        aliveEnemies--;
        killedEnemies++;
        OnProgress?.Invoke(GetProgressInCurrentPhase());
    }
}
