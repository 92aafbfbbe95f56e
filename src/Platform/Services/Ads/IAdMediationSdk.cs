namespace Platform.Services;

/// <summary>
/// The ad-mediation service: app-open, interstitial and rewarded ads, a banner and a medium rectangle, with
/// their callbacks (always delivered on the main thread) and the consent form.
/// </summary>
public interface IAdMediationSdk
{
    void SetSdkKey(string key);

    /// <summary>Starts the service; <see cref="SdkInitialized"/> follows at a later frame.</summary>
    void InitializeSdk();

    bool IsInitialized { get; }

    event Action<SdkConfiguration>? SdkInitialized;

    /// <summary>Where the player is for consent rules (known once the service has started).</summary>
    ConsentGeography Geography { get; }

    IFullScreenAds AppOpen { get; }

    IFullScreenAds Interstitial { get; }

    IFullScreenAds Rewarded { get; }

    IViewAds Banner { get; }

    IViewAds Mrec { get; }

    /// <summary>Height in density-independent pixels of an adaptive banner spanning the screen width.</summary>
    float AdaptiveBannerHeightDp { get; }

    /// <summary>Shows the consent form to a returning player; the callback gets the error text, or null.</summary>
    void ShowConsentFormForExistingUser(Action<string?> done);
}
