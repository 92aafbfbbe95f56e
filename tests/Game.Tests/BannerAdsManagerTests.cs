/*
 * Runs the real banner manager in a booted services world against a simulated network and checks
 * which views exist, which are visible and what they pay. The tests drive it by raising shared
 * event assets and running the host for frames or seconds, then read the manager's current views
 * and the network's records. A normal banner comes first and a hidden collapsible follows five
 * seconds later; a show request swaps both. The last tests cover the mediation banner too, which
 * remove-ads must silence as well and which must not refresh while hidden.
 */
using System.Numerics;
using Game.Tests.Support;
using Halvok.Ads;
using Platform;
using Platform.Data;
using Platform.Services;
using Platform.Variables;

namespace Game.Tests;

/// <summary>The second banner manager on the simulated banner network, in the real scenes.</summary>
public class BannerAdsManagerTests
{
    private static SimulatedBannerNetwork Net => OutsideServices.SimulatedBanners;

    /// <summary>
    /// Reads the manager's field afresh on each call, so it names the newest view after a reload
    /// and is null when none is held. A test that needs the old view must copy it to a local before
    /// raising a request.
    /// </summary>
    private static SimulatedBannerView? Normal => BannerAdsManager.Instance.bannerView as SimulatedBannerView;

    private static SimulatedBannerView? Held => BannerAdsManager.Instance.collapsibleBannerView as SimulatedBannerView;

    [Fact]
    public void TheNormalBannerShowsAfterTheStartAndTheCollapsibleIsPreloadedHiddenFiveSecondsLater()
    {
        using var w = new ServicesWorld();
        var resizes = new List<Vector2>();
        SharedAssets.Get<Vector2GameEvent>("event_BannerResize").Register(resizes.Add);
        Assert.True(w.Host.RunUntil(() => Normal != null, 60));
        Assert.True(Normal!.Visible);
        Assert.False(Normal.Collapsible);
        Assert.Equal(50f * Screen.Dpi / 160f, resizes.Single().Y, 3);
        // The shared variable must carry the same pixel height as the resize event: 50 dp is Dpi /
        // 160 pixels per dp times 50.
        Assert.Equal(resizes[0].Y, SharedAssets.Get<FloatVariable>("var_BannerHeight").Value);
        var started = Time.RealTime;

        Assert.True(w.Host.RunUntil(() => Held != null, 6 * 60));
        Assert.InRange(Time.RealTime - started, 4.95, 5.05);
        Assert.False(Held!.Visible);
        Assert.True(Held.Collapsible);
        var extras = Held.LastRequest!.Extras;
        Assert.Equal("bottom", extras["collapsible"]);
        // The id is the real time in milliseconds, so it can only be compared while the clock
        // still stands at the frame in which the request was made. Running another frame before
        // this line would break the match.
        Assert.Equal(((long)(Time.RealTime * 1000)).ToString(), extras["collapsible_request_id"]);
        // one paid impression per banner loaded on screen, reported for the second network; the pre-loaded
        // collapsible pays when it is shown
        w.Host.RunSeconds(1f);
        // The hidden collapsible already exists here, so a count of one shows that loading it paid
        // nothing.
        Assert.Single(w.Of("event_AdRevenuePaid"));
        SharedAssets.Get<GameEvent>("event_CollapsibleBannerShowAndLoad").Raise();
        w.Host.RunFrames(3);
        var paid = w.Of("event_AdRevenuePaid");
        Assert.Equal(2, paid.Count);
        Assert.All(paid, p =>
        {
            Assert.Equal(AdvertiserType.BannerSdk, p.advertiser);
            Assert.Equal("gameplay_bottom", p.placement);
            Assert.Equal("banner_ad_unit", p.adUnitId);
            Assert.Equal("USD", p.currency);
            Assert.Equal(0.001f, p.revenue);
        });
    }

    [Fact]
    public void ShowAndLoadShowsTheHeldCollapsibleRecreatesTheNormalBannerAndPreloadsTheNext()
    {
        using var w = new ServicesWorld();
        var request = SharedAssets.Get<GameEvent>("event_CollapsibleBannerShowAndLoad");
        Assert.True(w.Host.RunUntil(() => Normal != null, 60));
        request.Raise(); // before the first pre-load: nothing
        Assert.Null(Held);
        Assert.True(w.Host.RunUntil(() => Held != null, 6 * 60));
        var first = Held!;
        var oldNormal = Normal!;

        request.Raise();
        // Checked without running a frame: showing the held view and replacing the normal one both
        // happen inside the raise.
        Assert.True(first.Visible);
        Assert.Equal(SimulatedBannerView.ExpandedHeightDp * Screen.Dpi / 160f, first.GetHeightInPixels(), 3);
        Assert.True(oldNormal.Destroyed);
        Assert.NotSame(oldNormal, Normal);
        Assert.True(Normal!.Visible);

        // asked again while the routine waits its 2 s: the same view is shown again, one pre-load follows
        w.Host.RunSeconds(1f);
        request.Raise();
        Assert.Same(first, Held);
        // This brings the clock to 2.5 s after the first request but only 1.5 s after the second.
        // The first view is still held, so the repeated request started the 2 s wait again; the
        // next 0.6 s takes it to 2.1 s and past the end.
        w.Host.RunSeconds(1.5f);
        Assert.Same(first, Held);
        w.Host.RunSeconds(0.6f);
        var second = Held!;
        Assert.NotSame(first, second);
        Assert.False(second.Visible);
        Assert.False(first.Destroyed); // shown: it stays until the next collapsible takes its place
        // Two requests must leave one hidden collapsible, not one for each request.
        Assert.Equal(1, Net.Views.Count(v => v.Collapsible && !v.Visible));

        // a click on its "v" collapses the open one to banner height
        var r = Platform.UI.RectTransform.Of(first.CollapseButton!.SceneObject).GetScreenRect();
        w.Host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.True(first.Collapsed);
        Assert.Equal(50f * Screen.Dpi / 160f, first.GetHeightInPixels(), 3);

        request.Raise();
        Assert.True(first.Destroyed);
        Assert.True(second.Visible);
    }

    [Fact]
    public void FailedLoadsAreRetriedInRealTimeWithADoublingDelayEvenInSlowMotion()
    {
        using var w = new ServicesWorld(k => k.banners.loadFailures = 3);
        Assert.True(w.Host.RunUntil(() => Normal != null, 60));
        // At a tenth of normal speed a 2 s wait in game time would last 20 real seconds, so the
        // gaps below come out right only if retries wait in real time.
        Time.TimeScale = 0.1f;
        w.Host.RunSeconds(4.9f); // before the collapsible pre-load, which counts game time
        w.Host.RunSeconds(12f);
        var times = Net.LoadTimes.Take(4).ToList();
        // Each gap between load starts holds 0.5 s besides the retry delay, which is taken off
        // here: 2.5, 4.5 and 8.5 s become 2, 4 and 8.
        var gaps = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a - 0.5, 1)).ToArray();
        Assert.Equal(new[] { 2.0, 4.0, 8.0 }, gaps);
        // The successful fourth load sets the attempt counter back, so a later failure starts
        // again from the shortest delay.
        Assert.Equal(0, BannerAdsManager.Instance.bannerRetryAttempt);
        Assert.Equal(2f, BannerAdsManager.RetryDelay(1));
        // The delay is two to the power of the attempt, 2 s for the first, but stops growing at
        // 128 s; attempt 12 would otherwise give 4096 s.
        Assert.Equal(128f, BannerAdsManager.RetryDelay(12));
        Time.TimeScale = 1f;
    }

    [Fact]
    public void SwitchedOffBannersStartTheNetworkButCreateNothing()
    {
        // The switch must be off before the services boot, because the start itself is what is
        // being tested.
        using var w = new ServicesWorld(beforeBoot: () => DataAssets.Get<SOAdConfig>("AdConfig")!.enableBannerSdkBanners = false);
        w.Host.RunSeconds(6f);
        Assert.True(Net.Started);
        Assert.Empty(Net.Views);
        SharedAssets.Get<GameEvent>("event_CollapsibleBannerShowAndLoad").Raise();
        Assert.Empty(Net.Views);
    }

    [Fact]
    public void BuyingRemoveAdsTakesEveryBannerOfBothNetworksAwayAtOnceAndNoneLoadsOrPaysAfterwards()
    {
        using var w = new ServicesWorld(k => k.store.answer = "buy");
        var mediation = w.Sdk.SimulatedBanner;
        Assert.True(w.Host.RunUntil(() => Held != null && Halvok.IAP.IAPManager.Instance.IsReady, 6 * 60));
        SharedAssets.Get<GameEvent>("event_CollapsibleBannerShowAndLoad").Raise();
        w.Raise("event_BannerAdsShow");
        // Stays under the 2 s wait of the show request, so its next pre-load is still pending when
        // remove-ads is bought. The purchase has to stop that routine as well as the open banners.
        w.Host.RunSeconds(1.5f);
        // Copied to a list because the views leave the network's own list when they are destroyed,
        // and their state is checked after that.
        var shown = Net.Views.Where(v => v.Visible).ToList();
        Assert.Equal(2, shown.Count); // the adaptive banner and the open collapsible
        Assert.True(mediation.IsVisible("sim-banner"));

        SharedAssets.Get<StringGameEvent>("event_IapPurchase").Raise("remove_ads");
        w.Host.RunFrames(2); // the store delivers on the next frame
        Assert.True(SharedAssets.Get<BoolVariable>("game_RemoveAds").Value);
        Assert.False(mediation.AnyVisible);
        Assert.False(w.Sdk.SimulatedMrec.AnyVisible);
        Assert.All(shown, v => Assert.True(v.Destroyed));
        Assert.Empty(Net.Views);
        Assert.Null(Normal);
        Assert.Null(Held);
        var placeholders = OutsideServices.Screen.Root.SceneObject.GetComponentsInChildren<Platform.UI.Text>()
            .Where(t => t.text.StartsWith("TEST AD", StringComparison.Ordinal)).ToList();
        Assert.Empty(placeholders); // nothing of an ad is left on screen

        // from now on no banner of either network loads, shows or pays, whatever asks for one
        var answers = w.Answers.Count;
        // Load counts of both networks are taken together, so that one comparison after the wait
        // catches a new load in either, even one that never became visible.
        var loads = (Net.LoadTimes.Count, mediation.Loads);
        w.Raise("event_BannerAdsShow");
        SharedAssets.Get<GameEvent>("event_CollapsibleBannerShowAndLoad").Raise();
        // Called directly, past the events, so the loader itself has to refuse once ads are
        // removed.
        BannerAdsManager.Instance.LoadNormalBanner();
        w.Host.RunSeconds(70f); // two refreshes of the mediation banner
        Assert.Empty(Net.Views);
        Assert.False(mediation.AnyVisible);
        Assert.Equal(loads, (Net.LoadTimes.Count, mediation.Loads));
        // Answers from before the purchase are skipped, since they rightly hold loads and
        // payments. Both revenue events are listed because the mediation banner and the second
        // network report through different ones.
        Assert.DoesNotContain(w.Answers.Skip(answers), a => a.Event is "e_Banner_LoadSuccess" or "e_AdRevenuePaid" or "event_AdRevenuePaid");
    }

    [Fact]
    public void AHiddenMediationBannerNeitherRefreshesNorPays()
    {
        using var w = new ServicesWorld(k => k.ads.bannerRefresh = 10);
        var mediation = w.Sdk.SimulatedBanner;
        Assert.True(w.RunUntilLoaded());
        w.Raise("event_BannerAdsShow");
        w.Host.RunSeconds(25f);
        Assert.Equal(3, mediation.Loads); // on show, then every 10 s
        w.Raise("event_BannerAdsHide");
        var paid = w.Of("e_AdRevenuePaid").Count(r => r.adFormat == "BANNER");
        w.Host.RunSeconds(40f);
        Assert.Equal(3, mediation.Loads);
        Assert.Equal(paid, w.Of("e_AdRevenuePaid").Count(r => r.adFormat == "BANNER"));
        w.Raise("event_BannerAdsShow"); // the refresh that fell due while hidden comes on the next show
        w.Host.RunSeconds(1.1f);
        // Four refresh periods passed while hidden, yet the show brings a single load: missed
        // refreshes are not made up one by one.
        Assert.Equal(4, mediation.Loads);
        Assert.Equal(paid + 1, w.Of("e_AdRevenuePaid").Count(r => r.adFormat == "BANNER"));
    }
}
