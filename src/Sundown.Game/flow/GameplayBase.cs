using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Base of the controllers that play one kind of encounter (free movement, gunfight, fist fight, duel). Exactly one
/// is active at a time; the dispatcher hands the hero from one to the next.
/// </summary>
public abstract class GameplayBase : Component
{
    public event Action? OnStart;

    public event Action<QuestReport>? OnFinished;

    public event Action? OnGameOver;

    /// <summary>This controller's own hero object, set in the scene.</summary>
    public GameObject? myHero;

    /// <summary>One-time preparation.</summary>
    public abstract void Init();

    /// <summary>Take control of the hero and the HUD.</summary>
    public abstract void Activate();

    /// <summary>Release the hero and the HUD.</summary>
    public abstract void Deactivate();

    public void StartEvent() => OnStart?.Invoke();

    public void FinishEvent(QuestReport report) => OnFinished?.Invoke(report);

    public void GameOverEvent() => OnGameOver?.Invoke();

    /// <summary>Places the hero at the world position and rotation of <paramref name="transform"/>.</summary>
    public void SetupHero(Transform transform)
    {
        if (myHero is null)
            return;
        myHero.Transform.SetPositionAndRotation(transform.Position, transform.Rotation);
    }

    /// <summary>Drops every subscriber of the three events.</summary>
    public void ClearEvents()
    {
        OnStart = null;
        OnFinished = null;
        OnGameOver = null;
    }
}
