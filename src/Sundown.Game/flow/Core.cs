using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The per-scene dispatcher of a free-movement scene: owns the four controllers, starts free movement, and hands the
/// hero from one controller to the next when an encounter begins or ends. Exactly one controller is active.
/// </summary>
public sealed partial class Core : Component
{
    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static Core? Instance
    {
        get => GameSession.Current?.Get<Core>();
        private set => GameSession.Current?.Set(value);
    }

    // The concrete controllers (free movement, fist fight, duel) plug in here as their base type.
    public GameplayBase? freeMoveCore;
    public GameplayBase? gunfightCore;
    public GameplayBase? fistFightCore;
    public GameplayBase? duelCore;
    public EventSystem? events;
    public LayerMask heroLayer;
    public LayerMask enemyLayer;
    public LayerMask obstacleLayer;
    public GameObject? downArrow;
    public AudioSource? music;

    /// <summary>The ricochet effects the duel uses.</summary>
    public Component? ricochets;

    public GameplayType currentType = GameplayType.FreeMove;

    // PERF: the obstacle probe fills this list instead of allocating one per step.
    private readonly List<Collider> overlaps = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        freeMoveCore?.Init();
        gunfightCore?.Init();
        fistFightCore?.Init();
        duelCore?.Init();
        gunfightCore?.Deactivate();
        fistFightCore?.Deactivate();
        duelCore?.Deactivate();
        freeMoveCore?.Activate();
    }

    /// <summary>The controller of a kind of play; free movement for anything outside the four kinds.</summary>
    public GameplayBase? GetGameplay(GameplayType type) => type switch
    {
        GameplayType.GunFight => gunfightCore,
        GameplayType.FistFight => fistFightCore,
        GameplayType.Duel => duelCore,
        _ => freeMoveCore,
    };

    /// <summary>Switches the active controller: the new one's hero takes the old hero's place and facing.</summary>
    public void StartGameplay(GameplayType type)
    {
        var from = GetGameplay(currentType);
        var to = GetGameplay(type);
        if (to is not null && from?.myHero is not null)
            to.SetupHero(from.myHero.Transform);
        from?.Deactivate();
        to?.Activate();
        currentType = type;
    }

    /// <summary>
    /// Whether a character may step to <paramref name="nextPosition"/>: a "Hurtful" obstacle within 0.5 m wins over a
    /// blocking one; <paramref name="exclude"/> (the character's own collider) never counts.
    /// </summary>
    public MovementState IsPositionAllowed(Vector3 nextPosition, Collider? exclude)
    {
        if (Engine.DeveloperMode)
        {
            var c = new Color(1f, 1f, 0f);
            DebugDraw.Line(nextPosition, nextPosition + new Vector3(0, 0, 0.5f), c);
            DebugDraw.Line(nextPosition, nextPosition + new Vector3(0, 0, -0.5f), c);
            DebugDraw.Line(nextPosition, nextPosition + new Vector3(0.5f, 0, 0), c);
            DebugDraw.Line(nextPosition, nextPosition + new Vector3(-0.5f, 0, 0), c);
        }
        overlaps.Clear();
        Physics.OverlapSphere(nextPosition, 0.5f, overlaps, obstacleLayer);
        var state = MovementState.Allowed;
        foreach (var col in overlaps)
        {
            if (col == exclude)
                continue;
            if (col.GameObject.CompareTag("Hurtful"))
                return MovementState.Hurtful;
            state = MovementState.Blocked;
        }
        return state;
    }

    /// <summary>True when no UI element is currently selected, so a tap in the world is play, not a menu press.</summary>
    public static bool ClickAllowed()
    {
        var ev = Instance?.events ?? Engine.CurrentOrNull?.FindService<EventSystem>();
        return ev?.CurrentSelected is null;
    }

    public void StopMusic() => music?.Pause();

    public void PlayMusic() => music?.Play();

    public void ShowDownArrow(Vector3 position)
    {
        if (downArrow is null)
            return;
        downArrow.Transform.Position = position;
        downArrow.SetActive(true);
    }

    public void HideDownArrow() => downArrow?.SetActive(false);
}
