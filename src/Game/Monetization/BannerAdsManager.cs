/*
 * Keeps two kinds of bottom banner alive side by side and decides when each is loaded, shown and
 * destroyed. Initialize starts the network; its callback loads the normal banner and, after a
 * delay, the first hidden collapsible. LoadBannerAd builds both kinds but stores neither, so its
 * callers must keep the returned view in the right field. ShowAndLoadAfterCollapsibleBanner shows
 * the held collapsible, reloads the normal banner and then preloads the next collapsible. Turning
 * remove-ads on stops the waiting routines and destroys the views.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvok.Ads;
using Platform;
using Platform.Services;
using Platform.Variables;
using Utils;

/// <summary>
/// Drives the second banner network: a normal adaptive banner shown once the network has started, and a
/// collapsible banner pre-loaded hidden and shown when a level opens from the remote-configured level on.
/// Failed loads are retried with a doubling delay in real time. Every network callback is re-posted to the
/// next frame on the main thread before it touches anything.
/// </summary>
public class BannerAdsManager : SingletonComponent<BannerAdsManager>
{
    /// <summary>
    /// These three names go into revenue results only; the ids used for loading come from the
    /// config.
    /// </summary>
    public const string RevenuePlacement = "gameplay_bottom";
    public const string RevenueAdUnit = "banner_ad_unit";
    public const string RevenueFormat = "banner";

    public SOAdConfig? config;
    public BoolReference adRemoved = new();
    public AdResultGameEvent? event_AdRevenuePaid;
    public Vector2GameEvent? event_BannerResize;
    public FloatReference var_BannerHeight = new();

    [NonSerialized] public IBannerView? bannerView;
    [NonSerialized] public int bannerRetryAttempt;
    /// <summary>
    /// The wanted state of the normal banner, kept apart from the view so that it outlives reloads.
    /// </summary>
    [NonSerialized] public bool isShowingBannerAd = true;
    [NonSerialized] public bool isInitialized;
    [NonSerialized] public IBannerView? collapsibleBannerView;
    [NonSerialized] public Routine? RoutineLoadBNDelayed;

    private Routine? _showAndLoadBannerRoutine;
    private Routine? _preloadRoutine;
    private readonly FlagOnWatch _removedWatch = new();

    // collapsible views that have been on screen; each stays until the next collapsible is shown in its place
    private readonly List<IBannerView> _shownCollapsibles = new();

    private static IBannerAdNetwork Network => OutsideServices.BannerNetwork;

    /// <summary>
    /// Without an assigned config a default one is created on first use and kept, so later reads
    /// see the same object.
    /// </summary>
    private SOAdConfig Config => config ??= new SOAdConfig { name = "default ad config" };

    public bool Initialized => isInitialized;

    public void Initialize()
    {
        if (isInitialized) return;
        Log.Info($"BannerAdsManager: starting the banner network at {Time.RealTime.ToString("0.00", CultureInfo.InvariantCulture)} s");
        // Set before the network answers, so a second call cannot start it twice. Initialized
        // therefore means that the start was requested, not that it has finished.
        isInitialized = true;
        Network.Initialize(() => OutsideServices.RunOnMainThreadNextFrame(OnInitComplete));
    }

    private void OnInitComplete()
    {
        // The callback runs a frame later, when this component may already be destroyed; the other
        // network callbacks check for the same reason.
        if (!this.Exists()) return;
        isInitialized = true;
        Log.Info($"BannerAdsManager: the banner network has started at {Time.RealTime.ToString("0.00", CultureInfo.InvariantCulture)} s");
        bannerView = LoadBannerAd(false, true, true, null);
        _preloadRoutine = StartRoutine(PreloadCollapsible());
        bannerRetryAttempt = 0;
    }

    private IEnumerator PreloadCollapsible()
    {
        yield return new WaitForSeconds(5f);
        LoadCollapsibleBanner();
    }

    /// <summary>
    /// Returns null when remove-ads is owned or the config disables these banners.
    /// destroyCurrentBanner concerns the normal banner only, so collapsible loads pass false and
    /// leave it on screen.
    /// </summary>
    public IBannerView? LoadBannerAd(bool collapsible, bool notifyResizeEvent, bool destroyCurrentBanner, Action? onLoadedAction)
    {
        // A load started now makes a waiting retry pointless, and leaving it would replace the new
        // banner later.
        if (RoutineLoadBNDelayed != null)
        {
            StopRoutine(RoutineLoadBNDelayed);
            RoutineLoadBNDelayed = null;
        }
        if (adRemoved.Value || !Config.enableBannerSdkBanners) return null;
        if (destroyCurrentBanner) DestroyBannerAd();
        var unit = collapsible ? Config.collapsibleBannerId : Config.adaptiveBannerId;
        var view = Network.CreateBannerView(unit, Network.AnchoredAdaptiveLandscapeFullWidth, AdPosition.Bottom);
        // Handlers are attached before LoadAd so that no early answer is missed.
        view.Loaded += () => OutsideServices.RunOnMainThreadNextFrame(OnBannerAdLoaded);
        if (onLoadedAction != null) view.Loaded += () => OutsideServices.RunOnMainThreadNextFrame(onLoadedAction);
        view.LoadFailed += message => OutsideServices.RunOnMainThreadNextFrame(() => OnBannerAdFailedToLoad(message));
        view.FullScreenContentOpened += static () => { };
        view.FullScreenContentClosed += static () => { };
        view.Paid += (micros, currency) => OutsideServices.RunOnMainThreadNextFrame(() => OnBannerPaid(micros, currency));
        var request = new AdRequest();
        if (collapsible)
        {
            request.Extras["collapsible"] = "bottom";
            // Real time in whole milliseconds, so each later request gets a different id: 12.5 s
            // gives "12500".
            request.Extras["collapsible_request_id"] = ((long)(Time.RealTime * 1000.0)).ToString(CultureInfo.InvariantCulture);
            // A collapsible is loaded out of sight and waits for ShowAndLoad or
            // ShowCollapsibleBanner, while a normal banner may appear as soon as it has loaded.
            view.Hide();
        }
        else
        {
            view.Show();
        }
        view.LoadAd(request);
        if (notifyResizeEvent)
        {
            // The height is published from the new view right after the request, without waiting
            // for the ad, so listeners of the resize event can lay out early.
            var_BannerHeight.Value = view.GetHeightInPixels();
            event_BannerResize?.Raise(new Vector2(0f, var_BannerHeight.Value));
        }
        return view;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Watching is paired with OnDisable, so a disabled manager does not react to the flag.
        _removedWatch.Start(adRemoved, OnRemoveAdsOn);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _removedWatch.Stop();
    }

    // remove-ads turned on (bought, restored, or read from the record at start): every view goes at once, and
    // nothing waiting may load another
    private void OnRemoveAdsOn()
    {
        Log.Info("BannerAdsManager: remove-ads owned, removing every banner");
        // The routines are stopped before the views go, because a retry or preload still waiting
        // would call a load method afterwards. The fields are then cleared so nobody stops a dead
        // routine.
        foreach (var r in new[] { RoutineLoadBNDelayed, _showAndLoadBannerRoutine, _preloadRoutine })
            if (r != null) StopRoutine(r);
        RoutineLoadBNDelayed = _showAndLoadBannerRoutine = _preloadRoutine = null;
        RemoveViews();
    }

    private void RemoveViews()
    {
        DestroyBannerAd();
        collapsibleBannerView?.Destroy();
        collapsibleBannerView = null;
        foreach (var v in _shownCollapsibles) v.Destroy();
        _shownCollapsibles.Clear();
    }

    public void DestroyBannerAd()
    {
        if (bannerView == null) return;
        bannerView.Destroy();
        bannerView = null;
    }

    private void OnBannerAdLoaded()
    {
        if (!this.Exists()) return;
        Log.Warning("BannerAdsManager: banner loaded");
        bannerRetryAttempt = 0;
        // LoadBannerAd shows every new normal view, so a banner hidden through
        // SetBannerAdVisibility is hidden again here once its replacement has loaded.
        UpdateBannerAdVisibility();
    }

    private void OnBannerAdFailedToLoad(string message)
    {
        if (!this.Exists()) return;
        bannerRetryAttempt++;
        // The count is raised first, so the first failure waits 2 s and the second 4 s; a
        // successful load sets it back to 0.
        RoutineLoadBNDelayed = StartRoutine(LoadNormalBannerDelayed(RetryDelay(bannerRetryAttempt)));
        Log.Info("banner failed:" + LogText.Clean(message));
    }

    /// <summary>Real seconds before the reload after <paramref name="failures"/> consecutive failures: 2, 4, 8 ... 128.</summary>
    public static float RetryDelay(int failures) => Math.Clamp(MathF.Pow(2, Math.Min(failures, 30)), 2f, 128f);

    private IEnumerator LoadNormalBannerDelayed(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Cleared before loading, since LoadBannerAd stops whatever routine this field holds, and
        // that would be the one now running.
        RoutineLoadBNDelayed = null;
        bannerView = LoadBannerAd(false, true, true, null);
    }

    private void OnBannerPaid(long micros, string currency)
    {
        if (!this.Exists()) return;
        event_AdRevenuePaid?.Raise(new AdResult
        {
            adFormat = RevenueFormat,
            adUnitId = RevenueAdUnit,
            networkName = SimulatedBannerNetwork.Network,
            placement = RevenuePlacement,
            currency = currency,
            revenue = micros / 1_000_000f,
            advertiser = AdvertiserType.BannerSdk,
        });
    }

    public void UpdateBannerAdVisibility()
    {
        if (bannerView == null) return;
        if (!isShowingBannerAd || adRemoved.Value) bannerView.Hide();
        else bannerView.Show();
    }

    public void SetBannerAdVisibility(bool flag)
    {
        isShowingBannerAd = flag;
        UpdateBannerAdVisibility();
    }

    public void LoadNormalBanner() => bannerView = LoadBannerAd(false, true, true, null);

    public void LoadCollapsibleBanner() => ReplaceCollapsible(LoadBannerAd(true, false, false, null));

    // a new collapsible replaces the held one: a held one never shown goes at once, a shown one waits for the next show
    private void ReplaceCollapsible(IBannerView? next)
    {
        var held = collapsibleBannerView;
        // Views in the shown list are spared because they may still be on screen; ShowAndLoad
        // destroys them when the next collapsible takes over.
        if (held != null && !ReferenceEquals(held, next) && !_shownCollapsibles.Contains(held)) held.Destroy();
        collapsibleBannerView = next;
    }

    public void ShowNormalBanner() => bannerView?.Show();

    public void HideNormalBanner() => bannerView?.Hide();

    public void ShowCollapsibleBanner() => collapsibleBannerView?.Show();

    public void HideCollapsibleBanner() => collapsibleBannerView?.Hide();

    /// <summary>
    /// Without a banner, or before its size is known, the height is 0 and bannerSizeReady is false.
    /// </summary>
    public float GetBannerHeightInPixels(out bool bannerSizeReady)
    {
        var h = bannerView?.GetHeightInPixels() ?? 0f;
        bannerSizeReady = h > 0f;
        return h;
    }

    public float CalculateBannerHeight() => GetBannerHeightInPixels(out _);

    /// <summary>The standard banner height of this screen in pixels (32, 50 or 90 density-independent pixels by screen height).</summary>
    public static float GetBannerHeight()
    {
        // The density scale is rounded to a whole number for the thresholds only. At 320 dpi it is
        // 2, so the limits are 800 and 1440 pixels; a screen 1080 high takes 50 units, which the
        // unrounded density turns into 100 pixels.
        var s = (float)Math.Round(Screen.Dpi / 160f, MidpointRounding.ToEven);
        var dp = Screen.Height <= 400f * s ? 32f : Screen.Height <= 720f * s ? 50f : 90f;
        return dp * Screen.Dpi / 160f;
    }

    public void ShowAndLoadAfterCollapsibleBanner()
    {
        if (adRemoved.Value || !Config.enableBannerSdkBanners) return;
        // A new call restarts the sequence, so two quick level openings do not each preload a
        // collapsible.
        if (_showAndLoadBannerRoutine != null) StopRoutine(_showAndLoadBannerRoutine);
        _showAndLoadBannerRoutine = StartRoutine(ShowAndLoad());
    }

    private IEnumerator ShowAndLoad()
    {
        var held = collapsibleBannerView;
        if (held == null) yield break;
        // Loops over a copy because entries are removed from the list on the way.
        foreach (var old in _shownCollapsibles.ToArray())
        {
            if (ReferenceEquals(old, held)) continue;
            old.Destroy();
            _shownCollapsibles.Remove(old);
        }
        held.Show();
        // Must be listed before the preload below, or ReplaceCollapsible would take this view for
        // one never shown and destroy it on screen.
        if (!_shownCollapsibles.Contains(held)) _shownCollapsibles.Add(held);
        bannerView = LoadBannerAd(false, true, true, null);
        yield return new WaitForSeconds(2f);
        LoadCollapsibleBanner();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveViews();
    }
}
