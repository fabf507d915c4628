using Sundown.Game.Flow;

namespace Sundown.Game.Tests.Flow;

/// <summary>An ad provider whose placements are always ready and that records what it was asked to show.</summary>
internal sealed class ScenarioScriptedAds : IAdService
{
    public readonly List<string> shown = new();

    public bool ready = true;

    public AdResult result = AdResult.Finished;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady(string placement) => ready;

    public void Show(string placement, Action<string, AdResult> finished)
    {
        shown.Add(placement);
        finished(placement, result);
    }
}
