/*
 * Runs the analytics controller inside a ServicesWorld and reads back what reached the simulated
 * sink, the captured log and analytics.jsonl. A test raises shared events by name, lets the host
 * run some frames, then looks the resulting event up in the sink by its name. The order matters:
 * the controller sends only once its dependency check has passed, which needs frames after boot.
 * The knobs passed to the world choose failing ads, purchases or checks.
 */
using Game.Tests.Support;
using Halvok;
using Halvok.Tracking;
using Platform;
using Platform.Save;
using Platform.Services;
using Platform.Variables;

namespace Game.Tests;

/// <summary>The analytics controller on the simulated analytics sink, fed through the shared events.</summary>
public class AnalyticsTests
{
    /// <summary>
    /// Looked up on each use, so a test reads the sink that OutsideServices holds at that moment
    /// and not one kept from earlier.
    /// </summary>
    private static SimulatedAnalytics Sink => OutsideServices.SimulatedAnalytics;

    [Fact]
    public void EventsBeforeTheCheckAreDroppedAndLaterOnesAreSentWithTheirParametersAndWritten()
    {
        // Capture starts before the world is built, so the search for the user id at the end
        // covers the start-up lines too.
        Log.Capture();
        Log.EchoToConsole = false;
        using var w = new ServicesWorld();
        var start = SharedAssets.Get<StartLevelGameEvent>("event_StartLevel");
        // No frame has run yet, so the check is still open and IsReady is false.
        start.Raise(new StartLevel { levelId = 1, enemyCount = 2 });
        Assert.False(AnalyticsController.Instance.IsReady);
        w.Host.RunFrames(2);
        Assert.True(AnalyticsController.Instance.IsReady);
        // The controller is ready by now and the early event is still absent: it was dropped, not
        // queued for later.
        Assert.DoesNotContain(Sink.Events, e => e.Name == "level_start");

        start.Raise(new StartLevel { levelId = 12 });
        SharedAssets.Get<FinishLevelGameEvent>("event_FinishLevel").Raise(new FinishLevel { levelId = 12, isWin = true, timePlayed = 37 });
        var finish = Sink.Events.Single(e => e.Name == "level_finish");
        // Compared as sequences, so the order of the parameters counts as well as their names.
        Assert.Equal(new[] { "level", "duration", "result" }, finish.Parameters.Select(p => p.Name));
        Assert.Equal(new AnalyticsParameter("level", 12L), finish["level"]);
        Assert.Equal(new AnalyticsParameter("duration", 37L), finish["duration"]);
        Assert.Equal("win", finish["result"]!.Value.StringValue);
        Assert.True(Log.Contains("LogEventLevelCompleted: level=12, duration=37, result=win"));

        var lines = File.ReadAllLines(Path.Combine(w.Folder, "analytics.jsonl"));
        // The closing brace right after 12 shows that level is the only parameter written for a
        // start.
        Assert.Contains(lines, l => l.Contains("\"event\":\"level_start\"") && l.Contains("\"params\":{\"level\":12}"));
        Assert.Contains(lines, l => l.Contains("\"params\":{\"level\":12,\"duration\":37,\"result\":\"win\"}"));

        // the user id is this install's random id, held by the service and written nowhere
        var id = Preferences.GetString(InstallId.Key);
        Assert.Equal(32, id.Length);
        Assert.Equal(id, Sink.UserId);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(id));
        Assert.DoesNotContain(lines, l => l.Contains(id));
        Log.StopCapture();
    }

    [Fact]
    public void AdAndPurchaseResultsBecomeTheirEventsWithAMissingReasonAsABlank()
    {
        using var w = new ServicesWorld(k =>
        {
            // The app-open ad loads but fails to display, and the store answers with a failure, so
            // both results below take their failing path.
            k.ads.displayFailure.Add("app_open");
            k.store.answer = "fail";
        });
        Assert.True(w.RunUntilLoaded());
        w.Raise("event_AppOpenAdsShow");
        w.Host.RunFrames(2);
        var show = Sink.Events.Single(e => e.Name == "ad_show");
        Assert.Equal(new[] { "ad_type", "ad_unit_id", "position", "result", "reason" }, show.Parameters.Select(p => p.Name));
        Assert.Equal("app_open", show["ad_type"]!.Value.StringValue);
        Assert.Equal("failed", show["result"]!.Value.StringValue);
        // This failure came without a reason, and the parameter is sent as one blank instead of
        // being left out. The load event below differs: its position is an empty string.
        Assert.Equal(" ", show["reason"]!.Value.StringValue);
        var load = Sink.Events.First(e => e.Name == "ad_load" && e["ad_type"]!.Value.StringValue == "inter");
        Assert.Equal(("sim-inter", "", "success"), (load["ad_unit_id"]!.Value.StringValue, load["position"]!.Value.StringValue, load["result"]!.Value.StringValue));
        var paid = Sink.Events.First(e => e.Name == "ad_paid");
        Assert.Equal(new[] { "position", "ad_unit", "ad_format", "ad_network", "currency", "value" }, paid.Parameters.Select(p => p.Name));
        Assert.Equal(AnalyticsParameterKind.Double, paid["value"]!.Value.Kind);

        SharedAssets.Get<StringGameEvent>("event_IapPurchase").Raise("remove_ads");
        w.Host.RunFrames(2);
        var buy = Sink.Events.Single(e => e.Name == "product_buy");
        Assert.Equal(new[] { "name", "price", "currency", "result", "reason" }, buy.Parameters.Select(p => p.Name));
        Assert.Equal(2.99, buy["price"]!.Value.DoubleValue);
        Assert.Equal("Payment declined (simulated)", buy["reason"]!.Value.StringValue);

        // The sign picks the event and is then removed: -50 is sent as currency_lose with an
        // amount of 50.
        AnalyticsController.Instance.LogResource(-50, "shop");
        var spent = Sink.Events.Single(e => e.Name == "currency_lose");
        Assert.Equal(50L, spent["amount"]!.Value.LongValue);
    }

    [Fact]
    public void AFailedCheckSendsNothingAndLeavesRemoteConfigurationOffForTheRun()
    {
        Log.Capture();
        Log.EchoToConsole = false;
        // An 8 is stored before boot so that the end of the test can tell a stored value from the
        // one in force.
        using var w = new ServicesWorld(k => k.analytics.checkFails = true, beforeBoot: () =>
        {
            Preferences.SetInt(RemoteConfigController.MinLevelShowAdKey, 8);
            Preferences.Save();
        });
        w.Host.RunSeconds(3f);
        SharedAssets.Get<StartLevelGameEvent>("event_StartLevel").Raise(new StartLevel { levelId = 3 });
        Assert.Empty(Sink.Events);
        Assert.Null(Sink.UserId);
        Assert.True(Log.ContainsFragment("could not resolve all dependencies of the analytics service: UnavailableOther"));
        // A failed check also keeps remote configuration from fetching. The variable therefore
        // stays at 3, not the stored 8, and the rating levels stay at 5 and 15.
        Assert.Equal(0, OutsideServices.SimulatedRemoteConfig.Fetches);
        Assert.Equal(3, SharedAssets.Get<IntVariable>("remoteConfig_MinLevelShowAds").Value);
        Assert.Equal(new[] { 5, 15 }, SharedAssets.Get<IntCollection>("remoteConfig_ShowRateLevels").ToList());
        Log.StopCapture();
    }
}
