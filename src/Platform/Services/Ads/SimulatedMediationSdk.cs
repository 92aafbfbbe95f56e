namespace Platform.Services;

/// <summary>
/// The in-process ad-mediation service. It starts after <see cref="AdKnobs.startDelay"/> real seconds (or never),
/// loads ads after <see cref="AdKnobs.loadDelay"/>, shows full-screen test ads as a modal overlay that blocks the
/// game's input and counts down, and draws the banner and medium rectangle as placeholders at the bottom centre.
/// </summary>
public sealed class SimulatedMediationSdk : IAdMediationSdk
{
    public const string Network = "TestNetwork";

    private readonly AdKnobs _knobs;
    private readonly ServiceLoop _loop;
    private readonly SimulatedFullScreenAds _appOpen, _interstitial, _rewarded;
    private readonly SimulatedViewAds _banner, _mrec;

    internal SimulatedMediationSdk(AdKnobs knobs, ServiceLoop loop)
    {
        _knobs = knobs;
        _loop = loop;
        _appOpen = new SimulatedFullScreenAds(this, "app_open", "APPOPEN", "App-open ad");
        _interstitial = new SimulatedFullScreenAds(this, "inter", "INTER", "Interstitial ad");
        _rewarded = new SimulatedFullScreenAds(this, "rewarded", "REWARDED", "Rewarded ad");
        _banner = new SimulatedViewAds(this, "banner", "BANNER");
        _mrec = new SimulatedViewAds(this, "mrec", "MREC");
    }

    internal AdKnobs Knobs => _knobs;

    internal ServiceLoop Loop => _loop;

    public string SdkKey { get; private set; } = string.Empty;

    public bool IsInitialized { get; private set; }

    /// <summary>The start was asked for.</summary>
    public bool StartRequested { get; private set; }

    public event Action<SdkConfiguration>? SdkInitialized;

    public IFullScreenAds AppOpen => _appOpen;

    public IFullScreenAds Interstitial => _interstitial;

    public IFullScreenAds Rewarded => _rewarded;

    public IViewAds Banner => _banner;

    public IViewAds Mrec => _mrec;

    public SimulatedFullScreenAds SimulatedAppOpen => _appOpen;

    public SimulatedFullScreenAds SimulatedInterstitial => _interstitial;

    public SimulatedFullScreenAds SimulatedRewarded => _rewarded;

    public SimulatedViewAds SimulatedBanner => _banner;

    public SimulatedViewAds SimulatedMrec => _mrec;

    public float AdaptiveBannerHeightDp => 50f;

    public ConsentGeography Geography => _knobs.consentGeography == "Gdpr" ? ConsentGeography.Gdpr : ConsentGeography.Other;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool FullScreenShowing => _appOpen.Showing || _interstitial.Showing || _rewarded.Showing;

    public void SetSdkKey(string key) => SdkKey = key;

    public void InitializeSdk()
    {
        if (StartRequested) return;
        StartRequested = true;
        if (_knobs.startNever)
        {
            Log.Info("Sim ads: the start will never complete (knob ads.startNever)");
            return;
        }
        _loop.Post(_knobs.startDelay, () =>
        {
            IsInitialized = true;
            SdkInitialized?.Invoke(new SdkConfiguration(Geography));
        });
    }

    public void ShowConsentFormForExistingUser(Action<string?> done)
    {
        _loop.Post(0, () => done(Geography == ConsentGeography.Gdpr ? null : "Consent form not available outside the GDPR region"));
    }
}
