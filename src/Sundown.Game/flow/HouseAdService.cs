namespace Sundown.Game.Flow;

/// <summary>
/// The desktop's ad provider: no network, our own full-screen "house" card instead (a tip or a feature of the
/// game) with a countdown. The player may skip it after a few seconds; sitting through it counts as finished.
/// A card that cannot be shown (no screen to show it on) reports failed.
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>How long a card runs before it counts as watched.</summary>
    public const float CardSeconds = 8f;

    /// <summary>When the skip button appears.</summary>
    public const float SkipAfterSeconds = 3f;

    private readonly Func<HouseAdCard?> card;
    private bool initialized;

    /// <param name="card">Finds the card that shows the ads (the HUD's); null when there is none.</param>
    public HouseAdService(Func<HouseAdCard?> card) => this.card = card;

    public bool IsInitialized => initialized;

    public bool IsSupported => true;

    public void Initialize(string gameId, bool testMode) => initialized = true;

    /// <summary>Every placement is ready while a card is there and not already showing.</summary>
    public bool IsReady(string placement) => initialized && card() is { IsShowing: false };

    public void Show(string placement, Action<string, AdResult> finished)
    {
        var c = card();
        if (!initialized || c is null || c.IsShowing)
        {
            finished(placement, AdResult.Failed);
            return;
        }
        c.Play(placement, CardSeconds, SkipAfterSeconds, finished);
    }
}
