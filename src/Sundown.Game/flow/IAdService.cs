namespace Sundown.Game.Flow;

/// <summary>Where ads come from. There is no ad network on the desktop; a provider may show house cards instead.</summary>
public interface IAdService
{
    bool IsInitialized { get; }

    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>The placement ("video", "secondchance", "doublecoin") can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows the placement; <paramref name="finished"/> is called once when it ends.</summary>
    void Show(string placement, Action<string, AdResult> finished);
}
