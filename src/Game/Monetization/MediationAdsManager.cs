/*
 * Runs the game's ads as a chain of service callbacks. Start hooks SdkInitialized, InitComplete
 * attaches the handlers and asks for the first loads, and later loads, failures and closes come
 * back into handlers that pick the next step. A show method marks a full-screen ad as up, starts a
 * timed block, hides the views and hands over to the service; the matching Hidden or DisplayFailed
 * handler clears the mark, loads the next ad and brings the banner back. The full-screen formats
 * share that mark and both block counts, but neither blocks nor remove-ads stop a rewarded ad.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Services;
using Platform.Variables;
using Utils;

namespace Halvok.Ads;

/// <summary>
/// Owns the ad-mediation service: starts it, keeps one app-open, interstitial and rewarded ad loaded (reloading
/// after each show, retrying failed loads with a growing delay), shows them on the request events, drives the
/// banner and the medium rectangle, blocks app-open and interstitial ads for an interval after every full-screen
/// ad or on request, and answers every outcome through the shared events. Nothing calls it directly.
/// </summary>
public class MediationAdsManager : SingletonComponent<MediationAdsManager>
{
    public SOAdConfig? config;
    public BoolReference adRemoved = new();

    /// <summary>
    /// Set by Start before it touches the service; OnDestroy reads it to tell whether there is
    /// anything to detach.
    /// </summary>
    private bool _initialized;
    /// <summary>
    /// Retries scheduled since the last successful app-open load, which sets it back to 0. The
    /// interstitial and rewarded counters work the same way, each on its own.
    /// </summary>
    private int _currentRetryAppOpen;
    /// <summary>
    /// A count rather than a flag, because timed blocks and manual ones can overlap; app-open ads
    /// are held back while it is above 0.
    /// </summary>
    private int _blockAppOpenCount;

    public GameEvent? e_AdSdkReady;
    public GameEvent? e_AppOpen_Unavailable;
    public AdResultGameEvent? e_AppOpen_LoadSuccess;
    public AdResultGameEvent? e_AppOpen_LoadFailed;
    public GameEvent? e_AppOpen_ShowReady;
    public AdResultGameEvent? e_AppOpen_ShowSuccess;
    public AdResultGameEvent? e_AppOpen_ShowFailed;
    public AdResultGameEvent? e_Banner_LoadSuccess;
    public AdResultGameEvent? e_Banner_LoadFailed;
    public Vector2GameEvent? e_BannerResize;
    public FloatReference var_BannerHeight = new();

    private int _currentRetryInterstitial;
    private int _blockInterstitialCount;
    /// <summary>
    /// Remembered from the show request, so that the result raised on close or display failure
    /// names the placement the game asked for.
    /// </summary>
    private string _interstitialPlacement = string.Empty;

    public StringGameEvent? e_Interstitial_Unavailable;
    public AdResultGameEvent? e_Interstitial_LoadSuccess;
    public AdResultGameEvent? e_Interstitial_LoadFailed;
    public AdResultGameEvent? e_Interstitial_ShowSuccess;
    public AdResultGameEvent? e_Interstitial_ShowFailed;

    private int _currentRetryRewardedAd;
    private string _rewardedAdPlacement = string.Empty;

    public StringGameEvent? e_RewardedAd_Unavailable;
    public AdResultGameEvent? e_RewardedAd_LoadSuccess;
    public AdResultGameEvent? e_RewardedAd_LoadFailed;
    public AdResultGameEvent? e_RewardedAd_ShowSuccess;
    public AdResultGameEvent? e_RewardedAd_ShowFailed;
    public AdResultGameEvent? e_RewardedAd_ReceivedReward;
    public AdResultGameEvent? e_Mrec_LoadSuccess;
    public AdResultGameEvent? e_Mrec_LoadFailed;
    public AdResultGameEvent? e_AdRevenuePaid;

    /// <summary>
    /// Keeps the handlers from being attached twice if the service reports its start again; a
    /// double subscription would count each failed load as two and schedule two retries.
    /// </summary>
    private bool _callbacksRegistered;

    // a full-screen ad is up, or closed in this or the previous frame: the app's return from it asks for no app-open ad
    private bool _fullScreenUp;
    /// <summary>
    /// int.MinValue stands for "no ad has closed yet": adding 1 to it does not overflow and the sum
    /// stays below any real frame number. With a close in frame 100, ReturningFromFullScreen holds
    /// for frames 100 and 101 and ends at 102.
    /// </summary>
    private int _fullScreenClosedFrame = int.MinValue;
    private readonly FlagOnWatch _removedWatch = new();

    private static IAdMediationSdk Sdk => OutsideServices.Mediation;

    /// <summary>
    /// The fallback is stored in the field, not just returned, so every later read sees the same
    /// object and a value changed on it is kept.
    /// </summary>
    private SOAdConfig Config => config ??= new SOAdConfig { name = "default ad config" };

    private bool Removed => adRemoved.Value;

    /// <summary>Active blocks on app-open ads (tests and tools).</summary>
    public int BlockAppOpenCount => _blockAppOpenCount;

    /// <summary>Active blocks on interstitials (tests and tools).</summary>
    public int BlockInterstitialCount => _blockInterstitialCount;

    /// <summary>A full-screen ad is up or has just closed, so an app-open request now is the return from it.</summary>
    public bool ReturningFromFullScreen => _fullScreenUp || Time.FrameCount <= _fullScreenClosedFrame + 1;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Pairs with the Stop in OnDisable, so a disabled component does not react to the flag.
        _removedWatch.Start(adRemoved, OnRemoveAdsOn);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _removedWatch.Stop();
    }

    // remove-ads turned on (bought, restored, or read from the record at start): the banner and the medium rectangle
    // go at once (hidden views load and pay nothing)
    private void OnRemoveAdsOn()
    {
        Log.Info("MediationAdsManager: remove-ads owned, hiding the banner and the medium rectangle");
        // The remove-ads flag is already on at this point, so the two hide methods must not test
        // Removed as the show methods do; such a test would leave both views on screen.
        HideBanner();
        HideMrec();
    }

    protected override void Start()
    {
        Log.Warning("MediationAdsManager: starting the ad SDK");
        if (_initialized) return;
        _initialized = true;
        // Subscribed before InitializeSdk, so the start report cannot be missed even if it comes
        // during that call.
        Sdk.SdkInitialized += InitComplete;
        Sdk.SetSdkKey(Config.sdkKey);
        Sdk.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without a Start nothing was attached. Otherwise the handlers must come off, since the
        // service would go on calling a destroyed component.
        if (!_initialized) return;
        Sdk.SdkInitialized -= InitComplete;
        if (_callbacksRegistered) RegisterCallbacks(false);
    }

    private void InitComplete(SdkConfiguration configuration)
    {
        Log.Warning($"MediationAdsManager: the ad SDK has started (consent geography {configuration.ConsentGeography})");
        // Must come before the loads below, or a quick answer to one of them would find no handler
        // and start no retry.
        if (!_callbacksRegistered) RegisterCallbacks(true);
        if (!Removed)
        {
            LoadAppOpen();
            LoadInterstitial();
            if (Config.enableBanner) LoadBanner();
            if (Config.enableMrec) LoadMRecAd();
        }
        // Outside the remove-ads test: rewarded ads stay available to players who bought it.
        LoadRewardedAd();
        e_AdSdkReady?.Raise();
        // Publishes a height before any banner has loaded; OnBannerLoaded measures again when one
        // arrives.
        UpdateBannerHeight();
        Log.Warning("MediationAdsManager: starting the second banner manager");
        BannerAdsManager.Instance.Initialize();
    }

    /// <summary>
    /// Attaches or detaches the handlers of each format whose unit id is filled in. The ids must be
    /// the same in both calls: one blanked in between would skip its branch and leave its handlers
    /// attached.
    /// </summary>
    private void RegisterCallbacks(bool on)
    {
        _callbacksRegistered = on;
        var c = Config;
        if (c.appOpenId.Length > 0) Subscribe(Sdk.AppOpen, on, OnAppOpenLoaded, OnAppOpenLoadFailed, OnAppOpenHidden, OnAppOpenDisplayFailed, null);
        if (c.bannerId.Length > 0)
        {
            if (on)
            {
                Sdk.Banner.Loaded += OnBannerLoaded;
                Sdk.Banner.LoadFailed += OnBannerLoadFailed;
                Sdk.Banner.RevenuePaid += OnAdRevenuePaidEvent;
            }
            else
            {
                Sdk.Banner.Loaded -= OnBannerLoaded;
                Sdk.Banner.LoadFailed -= OnBannerLoadFailed;
                Sdk.Banner.RevenuePaid -= OnAdRevenuePaidEvent;
            }
        }
        if (c.interstitialId.Length > 0) Subscribe(Sdk.Interstitial, on, OnInterstitialLoaded, OnInterstitialLoadFailed, OnInterstitialHidden, OnInterstitialDisplayFailed, null);
        if (c.rewardedAdId.Length > 0) Subscribe(Sdk.Rewarded, on, OnRewardedLoaded, OnRewardedLoadFailed, OnRewardedHidden, OnRewardedDisplayFailed, OnRewardedReceivedReward);
        if (c.mrecAdId.Length > 0)
        {
            if (on)
            {
                Sdk.Mrec.Loaded += OnMrecLoaded;
                Sdk.Mrec.LoadFailed += OnMrecLoadFailed;
                Sdk.Mrec.RevenuePaid += OnAdRevenuePaidEvent;
            }
            else
            {
                Sdk.Mrec.Loaded -= OnMrecLoaded;
                Sdk.Mrec.LoadFailed -= OnMrecLoadFailed;
                Sdk.Mrec.RevenuePaid -= OnAdRevenuePaidEvent;
            }
        }
    }

    /// <summary>
    /// Wires one full-screen format; the same list serves both directions, so a handler added to
    /// one branch belongs in the other too. Removal works because delegates made from the same
    /// method and object compare equal. The reward handler is null for formats that give none.
    /// </summary>
    private void Subscribe(IFullScreenAds ads, bool on, Action<string, AdInfo> loaded, Action<string, AdError> failed, Action<string, AdInfo> hidden, Action<string, AdError, AdInfo> displayFailed, Action<string, AdInfo>? reward)
    {
        if (on)
        {
            ads.Loaded += loaded;
            ads.LoadFailed += failed;
            ads.RevenuePaid += OnAdRevenuePaidEvent;
            ads.Hidden += hidden;
            ads.DisplayFailed += displayFailed;
            if (reward != null) ads.RewardReceived += reward;
        }
        else
        {
            ads.Loaded -= loaded;
            ads.LoadFailed -= failed;
            ads.RevenuePaid -= OnAdRevenuePaidEvent;
            ads.Hidden -= hidden;
            ads.DisplayFailed -= displayFailed;
            if (reward != null) ads.RewardReceived -= reward;
        }
    }

    // ---- loads ----

    public void LoadAppOpen()
    {
        // Tested on each load, not just at start, because retries and the reload after a show also
        // come through here and remove-ads may have been bought meanwhile.
        if (Removed) return;
        Sdk.AppOpen.Load(Config.appOpenId);
    }

    public void LoadInterstitial()
    {
        if (Removed) return;
        Log.Info("load inter");
        Sdk.Interstitial.Load(Config.interstitialId);
    }

    public void LoadRewardedAd() => Sdk.Rewarded.Load(Config.rewardedAdId);

    public void LoadBanner()
    {
        // Repeats the tests made in InitComplete, since this method is public and can be called at
        // another time.
        if (Removed || !Config.enableBanner) return;
        Sdk.Banner.Create(Config.bannerId);
        Sdk.Banner.SetBackgroundColor(Config.bannerId, new Color(0, 0, 0, 1));
        Sdk.Banner.StartAutoRefresh(Config.bannerId);
    }

    public void LoadMRecAd()
    {
        if (Removed || !Config.enableMrec) return;
        Sdk.Mrec.Create(Config.mrecAdId);
    }

    /// <summary>Seconds before the retry after <paramref name="failures"/> consecutive failed loads: 2, 4, 8 ... 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(failures, 6));

    // a failed load of a full-screen format: retry after the growing delay, up to the configured limit
    private bool ScheduleRetry(ref int retry, Action load)
    {
        // With maxRetryCount at 3, failures one to three wait 2, 4 and 8 seconds and return true.
        // The fourth returns false: no load is scheduled, and the callers raise their LoadFailed
        // event only on true, so that failure is not announced. The counter stays at 3 until a
        // load succeeds.
        var r = retry;
        if (r >= Config.maxRetryCount) return false;
        retry = r + 1;
        StartRoutine(LoadAfter(RetryDelay(r + 1), load));
        return true;
    }

    /// <summary>
    /// Takes the load as a delegate and calls it after the wait, so its own remove-ads test sees
    /// the flag as it is then: a purchase during the wait stops an app-open or interstitial retry.
    /// </summary>
    private static IEnumerator LoadAfter(float seconds, Action load)
    {
        yield return new WaitForSeconds(seconds);
        load();
    }

    private static AdResult Loaded(string format, string unit, AdInfo info) => new() { adFormat = format, adUnitId = unit, networkName = info.NetworkName };

    private static AdResult Failed(string format, string unit, AdError error) => new() { adFormat = format, adUnitId = unit, errorCode = error.Code.ToString(), errorMessage = error.Message };

    private void OnAppOpenLoaded(string unit, AdInfo info)
    {
        // A success gives the next run of failures its full number of retries, starting again at
        // the 2 second delay.
        _currentRetryAppOpen = 0;
        e_AppOpen_LoadSuccess?.Raise(Loaded("app_open", unit, info));
    }

    private void OnAppOpenLoadFailed(string unit, AdError error)
    {
        // The counter goes by reference because ScheduleRetry raises the field itself; the
        // interstitial and rewarded handlers do the same with theirs.
        if (ScheduleRetry(ref _currentRetryAppOpen, LoadAppOpen)) e_AppOpen_LoadFailed?.Raise(Failed("app_open", unit, error));
    }

    private void OnInterstitialLoaded(string unit, AdInfo info)
    {
        Log.Info("inter loaded");
        _currentRetryInterstitial = 0;
        e_Interstitial_LoadSuccess?.Raise(Loaded("inter", unit, info));
    }

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        Log.Info("inter load failed");
        if (ScheduleRetry(ref _currentRetryInterstitial, LoadInterstitial)) e_Interstitial_LoadFailed?.Raise(Failed("inter", unit, error));
    }

    private void OnRewardedLoaded(string unit, AdInfo info)
    {
        _currentRetryRewardedAd = 0;
        e_RewardedAd_LoadSuccess?.Raise(Loaded("rewarded", unit, info));
    }

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        if (ScheduleRetry(ref _currentRetryRewardedAd, LoadRewardedAd)) e_RewardedAd_LoadFailed?.Raise(Failed("rewarded", unit, error));
    }

    private void OnBannerLoaded(string unit, AdInfo info)
    {
        UpdateBannerHeight();
        e_Banner_LoadSuccess?.Raise(Loaded("banner", unit, info));
    }

    private void OnBannerLoadFailed(string unit, AdError error) => e_Banner_LoadFailed?.Raise(Failed("banner", unit, error));

    private void OnMrecLoaded(string unit, AdInfo info) => e_Mrec_LoadSuccess?.Raise(Loaded("mrec", unit, info));

    private void OnMrecLoadFailed(string unit, AdError error) => e_Mrec_LoadFailed?.Raise(Failed("mrec", unit, error));

    private void UpdateBannerHeight()
    {
        // Turns density-independent units into pixels, where one unit is one pixel at 160 dpi: a
        // 50 dp banner on a 320 dpi screen is 50 * 320 / 160 = 100 pixels.
        var height = Sdk.AdaptiveBannerHeightDp * Screen.Dpi / 160f;
        // Stored before the event is raised, so a listener that reads the variable instead of the
        // event's vector gets the new height.
        var_BannerHeight.Value = height;
        e_BannerResize?.Raise(new Vector2(0f, height));
    }

    // ---- shows ----

    public void ShowAppOpen()
    {
        Log.Info("ShowAppOpen");
        if (Removed) return;
        // Three things must hold: no block in force, no full-screen ad up or just closed, and an
        // ad loaded. Closing an interstitial brings the app back to the front, which would
        // otherwise ask for an app-open ad right behind it.
        if (_blockAppOpenCount <= 0 && !ReturningFromFullScreen && Sdk.AppOpen.IsReady(Config.appOpenId))
        {
            // Set before Show, so a request that arrives while the ad is opening already counts as
            // a return from it.
            FullScreenUp();
            // The interval runs from the show request, not from the close, so it can end while a
            // long ad is still up; the full-screen mark still holds app-open ads back then.
            StartIntervalBlock();
            HideBanner();
            HideMrec();
            Log.Info("ShowAppOpen Ready");
            e_AppOpen_ShowReady?.Raise();
            Sdk.AppOpen.Show(Config.appOpenId);
        }
        else
        {
            Log.Info("ShowAppOpen Unavailable");
            e_AppOpen_Unavailable?.Raise();
        }
    }

    public void ShowInterstitial(string placement)
    {
        var shown = LogText.Clean(placement);
        Log.Info("ShowInterstitial: " + shown);
        if (Removed) return;
        // Does not look at the full-screen mark as ShowAppOpen does; only the block count and the
        // loaded state decide.
        if (_blockInterstitialCount <= 0 && Sdk.Interstitial.IsReady(Config.interstitialId))
        {
            FullScreenUp();
            StartIntervalBlock();
            HideBanner();
            HideMrec();
            // Stored before Show, since the handlers that put it in their result may run as soon
            // as the ad is handed over.
            _interstitialPlacement = placement;
            Sdk.Interstitial.Show(Config.interstitialId);
        }
        else
        {
            Log.Info("ShowInterstitial: " + shown + " Unavailable");
            e_Interstitial_Unavailable?.Raise(placement);
        }
    }

    public void ShowRewardedAd(string placement)
    {
        var shown = LogText.Clean(placement);
        Log.Info("ShowRewardedAd: " + shown);
        // Asks only whether an ad is loaded, because the player chose to watch it. It still starts
        // an interval block below, so no interstitial follows at once.
        if (Sdk.Rewarded.IsReady(Config.rewardedAdId))
        {
            FullScreenUp();
            StartIntervalBlock();
            HideBanner();
            HideMrec();
            _rewardedAdPlacement = placement;
            Sdk.Rewarded.Show(Config.rewardedAdId);
        }
        else
        {
            Log.Info("ShowRewardedAd: " + shown + " Unavailable");
            e_RewardedAd_Unavailable?.Raise(placement);
        }
    }

    private void OnAppOpenHidden(string unit, AdInfo info)
    {
        // Clears the mark first and raises the event last: by the time listeners run, the next
        // load is requested and the banner is back, so a listener that calls ShowMrec or
        // HideBanner has the last word.
        FullScreenDown();
        LoadAppOpen();
        ShowBanner();
        e_AppOpen_ShowSuccess?.Raise(new AdResult { adFormat = "app_open", adUnitId = unit });
    }

    private void OnAppOpenDisplayFailed(string unit, AdError error, AdInfo info)
    {
        // A failed display needs the same clean-up as a close. If the mark stayed set,
        // ReturningFromFullScreen would hold and refuse app-open ads until another full-screen ad
        // ended.
        FullScreenDown();
        LoadAppOpen();
        ShowBanner();
        e_AppOpen_ShowFailed?.Raise(new AdResult { adFormat = "app_open", adUnitId = unit });
    }

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        FullScreenDown();
        LoadInterstitial();
        ShowBanner();
        e_Interstitial_ShowSuccess?.Raise(new AdResult { adFormat = "inter", adUnitId = unit, placement = _interstitialPlacement, networkName = info.NetworkName });
    }

    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo info)
    {
        FullScreenDown();
        LoadInterstitial();
        ShowBanner();
        e_Interstitial_ShowFailed?.Raise(new AdResult { adFormat = "inter", adUnitId = unit, placement = _interstitialPlacement, errorCode = error.Code.ToString(), errorMessage = error.Message });
    }

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        FullScreenDown();
        LoadRewardedAd();
        ShowBanner();
        // Raised when the ad closes, whether or not a reward came; the reward itself is announced
        // only by e_RewardedAd_ReceivedReward.
        e_RewardedAd_ShowSuccess?.Raise(new AdResult { adFormat = "rewarded", adUnitId = unit, placement = _rewardedAdPlacement, networkName = info.NetworkName });
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo info)
    {
        FullScreenDown();
        LoadRewardedAd();
        ShowBanner();
        e_RewardedAd_ShowFailed?.Raise(new AdResult { adFormat = "rewarded", adUnitId = unit, placement = _rewardedAdPlacement, errorCode = error.Code.ToString(), errorMessage = error.Message });
    }

    private void OnRewardedReceivedReward(string unit, AdInfo info)
        => e_RewardedAd_ReceivedReward?.Raise(new AdResult { adFormat = "rewarded", adUnitId = unit, networkName = info.NetworkName });

    /// <summary>
    /// Shared by all five formats, so the format and placement come from the service's info and not
    /// from the fields kept here.
    /// </summary>
    private void OnAdRevenuePaidEvent(string unit, AdInfo info)
        => e_AdRevenuePaid?.Raise(new AdResult
        {
            adFormat = info.AdFormat,
            adUnitId = unit,
            placement = info.Placement,
            networkName = info.NetworkName,
            revenue = (float)info.Revenue,
            currency = "usd",
            advertiser = AdvertiserType.MediationSdk,
        });

    private void FullScreenUp() => _fullScreenUp = true;

    /// <summary>
    /// The frame is kept along with the cleared mark because the app's return can be noticed one
    /// frame after the close.
    /// </summary>
    private void FullScreenDown()
    {
        _fullScreenUp = false;
        _fullScreenClosedFrame = Time.FrameCount;
    }

    // ---- banner and medium rectangle ----

    public void ShowBanner()
    {
        if (Removed || !Config.enableBanner) return;
        Log.Info("ShowBanner");
        Sdk.Banner.Show(Config.bannerId);
        // The banner and the medium rectangle take turns: showing either hides the other. The
        // banner shown after a full-screen ad therefore leaves the rectangle hidden until ShowMrec
        // is called again.
        HideMrec();
    }

    public void HideBanner()
    {
        // Tests only the configuration, not remove-ads, so OnRemoveAdsOn can still take the banner
        // down.
        if (!Config.enableBanner) return;
        Log.Info("HideBanner");
        Sdk.Banner.Hide(Config.bannerId);
    }

    public void ShowMrec()
    {
        if (Removed || !Config.enableMrec) return;
        Log.Info("ShowMrec");
        Sdk.Mrec.Show(Config.mrecAdId);
        HideBanner();
    }

    public void HideMrec()
    {
        if (!Config.enableMrec) return;
        Log.Info("HideMrec");
        Sdk.Mrec.Hide(Config.mrecAdId);
    }

    // ---- blocks ----

    public void BlockAppOpenByTime(int time) => StartRoutine(Block(time));

    /// <summary>
    /// Raises both counts at once. Each call needs one matching DecreaseBlockCount, or both formats
    /// stay blocked.
    /// </summary>
    public void IncreaseBlockCount()
    {
        _blockAppOpenCount++;
        _blockInterstitialCount++;
    }

    public void DecreaseBlockCount()
    {
        // Each count stops at 0, so a surplus call cannot go negative and swallow the next block.
        if (_blockAppOpenCount > 0) _blockAppOpenCount--;
        if (_blockInterstitialCount > 0) _blockInterstitialCount--;
    }

    /// <summary>
    /// Reads the interval at the moment of the call: a value changed by remote configuration
    /// applies from the next block, while running ones keep their length.
    /// </summary>
    private void StartIntervalBlock() => StartRoutine(Block(Config.intervalBetweenAds));

    /// <summary>
    /// Blocks add up by overlapping, not by summing their lengths: one of 30 seconds at time 0 and
    /// another at 20 give a count of 2 until 30, then 1 until 50. BlockAppOpenByTime comes here too
    /// and so holds back interstitials as well.
    /// </summary>
    private IEnumerator Block(float seconds)
    {
        IncreaseBlockCount();
        yield return new WaitForSeconds(seconds);
        DecreaseBlockCount();
    }
}
