/*
 * Sends ad requests through the shared game events to the mediation manager, which runs on a
 * simulated ad service, and checks the answer events that come back. ServicesWorld starts the game
 * with settings a test can change to make loads or displays fail; Of returns the answers recorded
 * under an event name. Most tests first run until the ads are loaded, raise a request, then run
 * the host past the simulated ad's two seconds. Blocks between ads are measured in scaled game
 * time, while the ad itself runs on the host's time, so the waits are of two kinds.
 */
using Game.Tests.Support;
using Halvok.Ads;
using Platform;
using Platform.Services;
using Platform.Variables;

namespace Game.Tests;

/// <summary>The ad-mediation manager on the simulated service, driven through its request events in the real scenes.</summary>
public class MediationAdsTests
{
    [Theory]
    [InlineData("event_InterstitialAdsShow", "retry", "e_Interstitial_ShowSuccess", "inter")]
    [InlineData("event_RewardedAdsShow", "revive", "e_RewardedAd_ShowSuccess", "rewarded")]
    public void AShownAdBlocksInputCountsDownAndAnswersWithThePlacement(string request, string placement, string success, string format)
    {
        using var w = new ServicesWorld();
        Assert.True(w.RunUntilLoaded());
        // The banner is put up first so that the test can see it hidden under the full-screen ad
        // and brought back after it.
        w.Raise("event_BannerAdsShow");
        Assert.True(w.Sdk.SimulatedBanner.IsVisible("sim-banner"));

        w.Request(request, placement);
        Assert.True(w.Sdk.FullScreenShowing);
        Assert.True(OutsideServices.ModalShowing);
        Assert.False(w.Sdk.SimulatedBanner.IsVisible("sim-banner"));
        // A press in the middle of the screen while the ad is up: the game must read no pointer
        // although one is held down.
        w.Host.Input.PointerDown(270, 480);
        w.Host.RunFrames(2);
        Assert.True(Input.GameInputBlocked);
        Assert.False(Input.GetPointer());
        // The overlay that is not showing gives null, so this reads the countdown of whichever
        // format the case uses.
        Assert.Equal("Closes in 2 s", w.Sdk.SimulatedInterstitial.OverlayCountdown ?? w.Sdk.SimulatedRewarded.OverlayCountdown);
        // the overlay is marked as a test ad, in front of every game canvas
        var texts = OutsideServices.Screen.Root.SceneObject.GetComponentsInChildren<Platform.UI.Text>(true).Select(t => t.text).ToList();
        Assert.Contains("TEST AD", texts);
        Assert.Contains("TEST AD - banner", texts);
        // Showing is not yet an answer: success is raised when the ad closes, so a caller waiting
        // for it stays on hold until then.
        Assert.Empty(w.Of(success));

        // Just past the two-second countdown, so the ad has closed.
        w.Host.RunSeconds(2.1f);
        var answer = Assert.Single(w.Of(success));
        Assert.Equal(placement, answer.placement);
        Assert.Equal(format, answer.adFormat);
        Assert.Equal(SimulatedMediationSdk.Network, answer.networkName);
        Assert.False(w.Sdk.FullScreenShowing);
        Assert.False(Input.GameInputBlocked);
        Assert.True(w.Sdk.SimulatedBanner.IsVisible("sim-banner"));
        // the app came back from the ad: its app-open request falls inside the interval block
        Assert.Single(w.Of("e_AppOpen_Unavailable"));
        // a paid impression, and for a rewarded ad the reward callback before the close
        Assert.Contains(w.Of("e_AdRevenuePaid"), r => r.adFormat == format.ToUpperInvariant() && r.advertiser == AdvertiserType.MediationSdk && r.revenue > 0);
        // The reward answer comes before the close answer and has no placement. A listener that
        // needs to know what the reward is for must take it from the ShowSuccess answer.
        if (format == "rewarded")
        {
            var names = w.Answers.Select(a => a.Event).ToList();
            Assert.True(names.IndexOf("e_RewardedAd_ReceivedReward") < names.IndexOf(success));
            Assert.Null(w.Of("e_RewardedAd_ReceivedReward")[0].placement);
        }
        // the format reloads after the show
        Assert.True(w.RunUntilLoaded(90));
    }

    [Theory]
    [InlineData("event_InterstitialAdsShow", "next_level", "e_Interstitial_Unavailable")]
    [InlineData("event_RewardedAdsShow", "skin_alert_7", "e_RewardedAd_Unavailable")]
    public void ARequestBeforeAnAdHasLoadedIsAnsweredAtOnceAsUnavailable(string request, string placement, string unavailable)
    {
        // No wait for loading here and no frame between request and check, so the answer has to
        // come within the request call itself.
        using var w = new ServicesWorld();
        w.Request(request, placement);
        Assert.Equal(placement, Assert.Single(w.Of(unavailable)).placement);
    }

    [Fact]
    public void AppOpenShowsWithItsReadyAnswerAndIsUnavailableInsideTheBlock()
    {
        using var w = new ServicesWorld();
        Assert.True(w.RunUntilLoaded());
        w.Raise("event_AppOpenAdsShow");
        Assert.Single(w.Of("e_AppOpen_ShowReady"));
        Assert.True(w.Sdk.SimulatedAppOpen.Showing);
        w.Host.RunSeconds(2.1f);
        // One showing gives two answers: ShowReady when it starts and ShowSuccess when it closes.
        var closed = Assert.Single(w.Of("e_AppOpen_ShowSuccess"));
        Assert.Equal("app_open", closed.adFormat);
        // the return from that ad (the game asks on resume) falls inside the interval block, as does a later request
        Assert.Single(w.Of("e_AppOpen_Unavailable"));
        w.Raise("event_AppOpenAdsShow");
        Assert.Equal(2, w.Of("e_AppOpen_Unavailable").Count);
    }

    [Theory]
    [InlineData("inter", "event_InterstitialAdsShow", "retry", "e_Interstitial_ShowFailed")]
    [InlineData("rewarded", "event_RewardedAdsShow", "earn_coins", "e_RewardedAd_ShowFailed")]
    [InlineData("app_open", "event_AppOpenAdsShow", null, "e_AppOpen_ShowFailed")]
    public void ADisplayFailureIsAnsweredWithThePlacementAndTheFormatReloads(string format, string request, string? placement, string failed)
    {
        using var w = new ServicesWorld(k => k.ads.displayFailure.Add(format));
        Assert.True(w.RunUntilLoaded());
        w.Raise("event_BannerAdsShow");
        // The app-open request event carries no text, so it is raised without a placement and its
        // answer is expected to have none either.
        if (placement == null) w.Raise(request);
        else w.Request(request, placement);
        w.Host.RunFrames(2);
        var answer = Assert.Single(w.Of(failed));
        Assert.Equal(placement, answer.placement);
        // The app-open failure is answered without code or message, unlike the other two formats,
        // so a listener can't rely on them being set.
        if (format == "app_open")
        {
            Assert.Null(answer.errorCode);
            Assert.Null(answer.errorMessage);
        }
        else
        {
            Assert.Equal("DisplayFailed", answer.errorCode);
        }
        Assert.False(w.Sdk.FullScreenShowing);
        // The banner has to return after a failed display too, not just after an ad that was shown
        // and closed.
        Assert.True(w.Sdk.SimulatedBanner.IsVisible("sim-banner"));
        Assert.True(w.RunUntilLoaded(90));
    }

    // blocks count game time, which stands still while an ad is up
    private static void RunGameUntil(ServicesWorld w, double scaledTime)
        => Assert.True(w.Host.RunUntil(() => Time.ScaledTime >= scaledTime, 6000));

    /// <summary>
    /// Each show adds one block that ends 30 s of game time later. With the interstitial at 0 s and
    /// the rewarded ad at about 5 s, the count goes 1, then 2, drops to 1 by 30.1 s and reaches 0
    /// about 35 s after the first show.
    /// </summary>
    [Fact]
    public void TheIntervalBlockAndTheTimedBlockCountTogetherAndRewardedAdsIgnoreThem()
    {
        using var w = new ServicesWorld();
        Assert.True(w.RunUntilLoaded());
        var first = Time.ScaledTime;
        w.Request("event_InterstitialAdsShow", "retry");
        Assert.Equal(1, w.Ads.BlockInterstitialCount);
        // Five seconds are enough for the next load but far inside the 30 s block, so the refusal
        // below is due to the block and not to a missing ad.
        RunGameUntil(w, first + 5);
        Assert.True(w.RunUntilLoaded(90));

        // inside the 30 s block: the interstitial is answered at once with its placement
        w.Request("event_InterstitialAdsShow", "retry");
        Assert.Equal("retry", Assert.Single(w.Of("e_Interstitial_Unavailable")).placement);
        // a rewarded ad is still shown and starts a further block
        var second = Time.ScaledTime;
        w.Request("event_RewardedAdsShow", "revive");
        Assert.True(w.Sdk.SimulatedRewarded.Showing);
        Assert.Equal(2, w.Ads.BlockAppOpenCount);
        w.Host.RunSeconds(2.1f);
        // A timed block of 5 s is counted on top of the two interval blocks for app-open ads; it
        // has run out long before the first of them ends.
        SharedAssets.Get<IntGameEvent>("event_AppOpenAdsBlock").Raise(5);
        Assert.Equal(3, w.Ads.BlockAppOpenCount);

        // 30 s of game time after the first show the first block ends; the rewarded one runs 30 s from its own show
        RunGameUntil(w, first + 30.1);
        Assert.Equal(1, w.Ads.BlockInterstitialCount);
        // Resumes from the ads have already left answers of this kind, so the test compares with
        // the count before its own request.
        var unavailable = w.Of("e_AppOpen_Unavailable").Count;
        w.Raise("event_AppOpenAdsShow");
        Assert.Equal(unavailable + 1, w.Of("e_AppOpen_Unavailable").Count);
        RunGameUntil(w, second + 30.1);
        Assert.Equal(0, w.Ads.BlockInterstitialCount);
        Assert.Equal(0, w.Ads.BlockAppOpenCount);
        // One decrease too many must stop at 0. A count of -1 would be lifted only to 0 by the
        // next block, and that block would not hold.
        w.Ads.DecreaseBlockCount();
        Assert.Equal(0, w.Ads.BlockAppOpenCount);
        w.Request("event_InterstitialAdsShow", "next_level");
        Assert.True(w.Sdk.SimulatedInterstitial.Showing);
    }

    [Fact]
    public void ARemoteIntervalChangesTheBlock()
    {
        using var w = new ServicesWorld();
        Assert.True(w.RunUntilLoaded());
        // Changed after the game has started, so the test passes only if the manager reads the
        // interval when an ad is shown, not once at startup. With 4 s the block still stands at
        // 3.5 s and is gone at 4.1 s.
        DataAssetsConfig().intervalBetweenAds = 4f;
        var shown = Time.ScaledTime;
        w.Request("event_InterstitialAdsShow", "retry");
        RunGameUntil(w, shown + 3.5);
        Assert.Equal(1, w.Ads.BlockInterstitialCount);
        RunGameUntil(w, shown + 4.1);
        Assert.Equal(0, w.Ads.BlockInterstitialCount);
    }

    [Theory]
    [InlineData("event_InterstitialAdsShow", "retry", "e_Interstitial_ShowSuccess")]
    [InlineData("event_RewardedAdsShow", "revive", "e_RewardedAd_ShowSuccess")]
    [InlineData("event_AppOpenAdsShow", null, "e_AppOpen_ShowSuccess")]
    [InlineData("event_InterstitialAdsShow", "retry", "e_Interstitial_ShowFailed")]
    public void TheReturnFromAFullScreenAdNeverShowsAnAppOpenAdEvenWithNoInterval(string request, string? placement, string answer)
    {
        using var w = new ServicesWorld(k =>
        {
            k.ads.pauseApp = false; // the test sends the app away and back itself, after the ad has closed
            // The expected answer decides the set-up: the case that ends in Failed makes the
            // interstitial's display fail, the others show normally.
            if (answer.EndsWith("Failed", StringComparison.Ordinal)) k.ads.displayFailure.Add("inter");
        });
        Assert.True(w.RunUntilLoaded());
        DataAssetsConfig().intervalBetweenAds = 0f; // a remote interval of 0: the interval block ends at the next frame
        if (placement == null) w.Raise(request);
        else w.Request(request, placement);
        var asked = 0;
        // Registered after the request above, so in the app-open case the test's own request is
        // not counted and asked holds just the one made on resume.
        SharedAssets.Get<GameEvent>("event_AppOpenAdsShow").Register(() => asked++);
        w.Host.SetAppPaused(true);
        Assert.True(w.Host.RunUntil(() => w.Of(answer).Count == 1, 300));
        w.Host.RunFrames(1);
        // With the block count at zero, the refusal after the resume can't come from the interval;
        // it has to come from the manager noticing that a full-screen ad has only just ended.
        Assert.Equal(0, w.Ads.BlockAppOpenCount);
        w.Host.SetAppPaused(false); // the return reported a frame after the close
        Assert.Equal(1, asked);
        Assert.Single(w.Of("e_AppOpen_Unavailable"));
        // An app-open case has one ShowReady from its own show. One more than that, or one in the
        // other cases, would mean the return had started an ad.
        Assert.Equal(placement == null ? 1 : 0, w.Of("e_AppOpen_ShowReady").Count);
        Assert.False(w.Sdk.FullScreenShowing);

        // once the game has gone on, an app-open request is served again
        Assert.True(w.RunUntilLoaded(120));
        // A few frames have to pass after the return before app-open requests are accepted again.
        w.Host.RunFrames(2);
        w.Raise("event_AppOpenAdsShow");
        Assert.True(w.Sdk.SimulatedAppOpen.Showing);
    }

    [Theory]
    [InlineData("event_BannerAdsShow", "e_Banner_LoadFailed", "e_Banner_LoadSuccess", "NetworkError")]
    [InlineData("event_MrecAdsShow", "e_Mrec_LoadFailed", "e_Mrec_LoadSuccess", "NetworkError")]
    [InlineData("event_MrecAdsShow", "e_Mrec_LoadFailed", null, "NoFill")]
    public void AFailedViewLoadIsTriedAgainByTheServiceAfterTheRefreshTime(string show, string failed, string? loaded, string code)
    {
        using var w = new ServicesWorld(k =>
        {
            k.ads.bannerRefresh = 5;
            if (code == "NoFill") k.ads.noFill.Add("mrec");
            else k.ads.loadFailures = 1;
        });
        // Waits longer than usual: where the first load fails, it has to be retried before the ads
        // count as loaded.
        Assert.True(w.RunUntilLoaded(600));
        w.Raise(show);
        // Just over the one second a simulated load takes, so the first result is in and no second
        // attempt is.
        w.Host.RunSeconds(1.1f);
        var failure = Assert.Single(w.Of(failed));
        Assert.Equal(code, failure.errorCode);
        // With a refresh time of 5 s this takes in one further attempt: either it succeeds and the
        // failure count stays at one, or it fails and the count goes to two.
        w.Host.RunSeconds(5.1f);
        if (loaded != null)
        {
            Assert.Single(w.Of(loaded));
            Assert.Single(w.Of(failed));
        }
        else
        {
            Assert.Equal(2, w.Of(failed).Count); // no fill: tried again, failing again
        }
    }

    private static SOAdConfig DataAssetsConfig() => Platform.Data.DataAssets.Get<SOAdConfig>("AdConfig")!;

    [Fact]
    public void FailedLoadsAreRetriedWithAGrowingDelayAndASuccessResetsIt()
    {
        using var w = new ServicesWorld(k => k.ads.loadFailures = 5);
        // Five failures wait 2 + 4 + 8 + 16 + 32 = 62 s, and six loads of one second bring that to
        // 68 s, so 70 s holds the whole run up to the success.
        w.Host.RunSeconds(70f);
        var times = w.Sdk.SimulatedInterstitial.LoadTimes;
        Assert.Equal(6, times.Count);
        // The time between two load starts is the load itself plus the wait, so taking the load
        // time off leaves the retry delay; rounding to a tenth absorbs the frame steps.
        var gaps = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a - SimKnobsLoadDelay, 1)).ToArray();
        Assert.Equal(new[] { 2.0, 4.0, 8.0, 16.0, 32.0 }, gaps);
        Assert.Equal(5, w.Of("e_Interstitial_LoadFailed").Count);
        Assert.All(w.Of("e_Interstitial_LoadFailed"), r => Assert.Equal("NetworkError", r.errorCode));
        Assert.Single(w.Of("e_Interstitial_LoadSuccess"));
        Assert.Equal(2f, MediationAdsManager.RetryDelay(1));
        // Doubling would give 512 s for the ninth failure; the delay is capped at 64 s, the value
        // reached at the sixth.
        Assert.Equal(64f, MediationAdsManager.RetryDelay(9));
    }

    /// <summary>
    /// Has to match the load time of the simulated service, or the gaps worked out above are off by
    /// the difference.
    /// </summary>
    private const double SimKnobsLoadDelay = 1.0;

    [Fact]
    public void WithNoRetriesAllowedTheFirstFailureRaisesNothing()
    {
        // The limit is set before the game starts, because the first load begins during startup
        // and its failure must already meet a limit of 0.
        using var w = new ServicesWorld(k => k.ads.noFill.Add("inter"), beforeBoot: () => DataAssetsConfig().maxRetryCount = 0);
        w.Host.RunSeconds(10f);
        Assert.Single(w.Sdk.SimulatedInterstitial.LoadTimes);
        Assert.Empty(w.Of("e_Interstitial_LoadFailed"));
        w.Request("event_InterstitialAdsShow", "retry");
        Assert.Single(w.Of("e_Interstitial_Unavailable"));
    }

    [Fact]
    public void RemoveAdsDropsInterstitialAndAppOpenRequestsButRewardedAdsGoOn()
    {
        using var w = new ServicesWorld();
        Assert.True(w.RunUntilLoaded());
        SharedAssets.Get<BoolVariable>("game_RemoveAds").Value = true;
        w.Raise("event_BannerAdsHide"); // as the special offer does when it sells remove-ads
        // Leaves out revenue and load answers, which can arrive without a request, so a change in
        // this number means that a request was answered.
        int Answered() => w.Answers.Count(a => !a.Event.EndsWith("AdRevenuePaid") && !a.Event.EndsWith("LoadSuccess"));
        // With remove-ads the dropped requests get no answer at all, not even Unavailable, so the
        // number must stand still. Code that waits for an answer must check the flag first.
        var before = Answered();
        w.Request("event_InterstitialAdsShow", "next_level");
        w.Raise("event_AppOpenAdsShow");
        w.Raise("event_BannerAdsShow");
        w.Raise("event_MrecAdsShow");
        w.Host.RunFrames(3);
        Assert.Equal(before, Answered());
        Assert.False(w.Sdk.FullScreenShowing);
        Assert.False(w.Sdk.SimulatedBanner.AnyVisible);
        Assert.False(w.Sdk.SimulatedMrec.AnyVisible);
        w.Request("event_RewardedAdsShow", "revive");
        Assert.True(w.Sdk.SimulatedRewarded.Showing);
        w.Host.RunSeconds(2.1f);
        Assert.Equal("revive", Assert.Single(w.Of("e_RewardedAd_ShowSuccess")).placement);
        // the interstitial is not reloaded while remove-ads is bought
        Assert.Equal(1, w.Sdk.SimulatedInterstitial.LoadRequests);
    }

    [Fact]
    public void ARewardedAdWithoutItsRewardCallbackIsStillAnsweredWithItsPlacement()
    {
        // Without the callback the close still has to be answered, and with the placement of the
        // request, so the placement can't depend on the reward step.
        using var w = new ServicesWorld(k => k.ads.rewardCallback = false);
        Assert.True(w.RunUntilLoaded());
        w.Request("event_RewardedAdsShow", "buff_shield");
        w.Host.RunSeconds(2.1f);
        Assert.Empty(w.Of("e_RewardedAd_ReceivedReward"));
        Assert.Equal("buff_shield", Assert.Single(w.Of("e_RewardedAd_ShowSuccess")).placement);
    }

    [Fact]
    public void BannerAndMediumRectangleNeverShowTogether()
    {
        using var w = new ServicesWorld();
        Assert.True(w.RunUntilLoaded());
        var banner = w.Sdk.SimulatedBanner;
        var mrec = w.Sdk.SimulatedMrec;
        Assert.Equal(new Color(0, 0, 0, 1), banner.Background("sim-banner"));
        // Turns the banner's 50 density-independent units into pixels: at 320 dpi, for example, 50
        // * 320 / 160 = 100.
        Assert.Equal(50f * Screen.Dpi / 160f, SharedAssets.Get<FloatVariable>("var_BannerHeight").Value, 3);
        w.Raise("event_MrecAdsShow");
        Assert.True(mrec.IsVisible("sim-mrec") && !banner.IsVisible("sim-banner"));
        w.Raise("event_BannerAdsShow");
        Assert.True(banner.IsVisible("sim-banner") && !mrec.IsVisible("sim-mrec"));
        w.Raise("event_BannerAdsHide");
        Assert.False(banner.IsVisible("sim-banner"));
    }

    [Theory]
    // knob, returning player, latest frame "Main" may open, earliest frame
    [InlineData("none", false, 40, 0)]
    [InlineData("noFill", false, 40, 0)]
    [InlineData("startNever", false, 605, 595)]
    [InlineData("none", true, 130, 60)]
    [InlineData("noFill", true, 6 * 60 + 5, 355)]
    public void TheLoadingScreenTakesItsReportsFromTheMediationManager(string knob, bool returning, int latest, int earliest)
    {
        // The limits are frames at 60 a second: 605 is just over the 10 s a first session waits
        // for a silent ad service, 365 just over a returning player's 6 s bar. With an ad
        // available the returning player gets in after the load and the half second that follows
        // it.
        using var w = new ServicesWorld(k =>
        {
            if (knob == "noFill") k.ads.noFill.Add("all");
            if (knob == "startNever") k.ads.startNever = true;
        }, returning);
        var start = Time.FrameCount;
        Assert.True(w.Host.RunUntil(() => SceneManager.ActiveScene.Name == "Main", latest));
        Assert.InRange(Time.FrameCount - start, earliest, latest);
        w.Host.RunFrames(2);
        // a returning player with an app-open ad loaded sees it once "Main" is up
        Assert.Equal(returning && knob == "none", w.Sdk.SimulatedAppOpen.Shows == 1);
    }
}
