namespace Sundown.Game.Flow;

/// <summary>Where progression events go. The desktop keeps them in a local file; nothing leaves the machine.</summary>
public interface IAnalyticsService
{
    void Initialize();

    /// <summary>One progression event: status "start", "complete" or "fail", two names, and a score.</summary>
    void Progression(string status, string progression1, string progression2, int score);
}
