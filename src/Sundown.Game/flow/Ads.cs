using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// The game's door to ads: readiness per placement, interstitials and rewarded ads with success or failure
/// callbacks. On the desktop the provider is the house-ad card the HUD installs; with no provider nothing is ever ready,
/// so callers carry on as if the ad was unavailable.
/// </summary>
public sealed class Ads : Component
{
    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static Ads? Instance
    {
        get => GameSession.Current?.Get<Ads>();
        private set => GameSession.Current?.Set(value);
    }

    public string gameId = "desktop-fake";
    public bool testMode = true;

    /// <summary>The provider; null means no ads at all.</summary>
    public IAdService? service;

    public Action? onSuccess;
    public Action<string>? onFailed;

    private string? rewardedPlacement;

    protected override void Awake() => Instance = this;

    protected override void Start() => EnsureInitialized();

    // The provider may be installed after this component started (the HUD brings the house-ad card).
    private void EnsureInitialized()
    {
        if (service is not null && !service.IsInitialized)
            service.Initialize(gameId, testMode);
    }

    // Diagnostics: Space tells whether the ad service is up.
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space))
            return;
        bool initialized = service?.IsInitialized ?? false;
        bool supported = service?.IsSupported ?? false;
        Log.Info("initialized=" + (initialized ? "True" : "False") + ", supported=" + (supported ? "True" : "False"));
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static bool IsAdAvailable(string zone)
    {
        var ads = Instance;
        if (ads?.service is null)
            return false;
        ads.EnsureInitialized();
        return ads.service.IsReady(zone);
    }

    public static void ShowInterstitialAd()
    {
        var ads = Instance;
        ads?.EnsureInitialized();
        if (ads?.service is not null && ads.service.IsReady("video"))
            ads.service.Show("video", ads.Service_OnFinish);
        else
            Log.Info("Interstitial ad not ready at the moment! Please try again later!");
    }

    public static void ShowRewardedAd(string zone, Action? onSuccess, Action<string>? onFailed)
    {
        var ads = Instance;
        ads?.EnsureInitialized();
        if (ads?.service is null || !ads.service.IsReady(zone))
        {
            onFailed?.Invoke("Ad not ready");
            return;
        }
        ads.onSuccess = onSuccess;
        ads.onFailed = onFailed;
        ads.rewardedPlacement = zone;
        ads.service.Show(zone, ads.Service_OnFinish);
    }

    private void Service_OnFinish(string placement, AdResult result)
    {
        if (rewardedPlacement is null || placement != rewardedPlacement)
            return;
        var success = onSuccess;
        var failed = onFailed;
        onSuccess = null;
        onFailed = null;
        rewardedPlacement = null;
        switch (result)
        {
            case AdResult.Finished:
                success?.Invoke();
                break;
            case AdResult.Skipped:
                failed?.Invoke("Skipped");
                break;
            default:
                failed?.Invoke("Failed");
                break;
        }
    }
}
