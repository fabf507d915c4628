/*
 * Holds the callback given to Show until the test calls End, so an ad can stay open for as long as
 * the test steps time.
 */
using Sundown.Game.Flow;

namespace Sundown.Game.Tests.Menus;

/// <summary>An ad provider that shows a placement and lets the test decide when and how it ends.</summary>
internal sealed class DeferredAds : IAdService
{
    public readonly List<string> shown = new();
    public bool ready = true;
    private Action<string, AdResult>? pending;
    private string placement = string.Empty;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    public bool IsShowing => pending is not null;

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady(string placement) => ready;

    public void Show(string placement, Action<string, AdResult> finished)
    {
        shown.Add(placement);
        this.placement = placement;
        pending = finished;
    }

    public void End(AdResult result)
    {
        // End needs an earlier Show. The callback is cleared before it runs, so IsShowing is
        // already false inside it and it may start another ad without having that one wiped.
        var f = pending!;
        pending = null;
        f(placement, result);
    }
}
