/*
 * Checks how remote values reach the shared variables, the ad config and the preferences cache.
 * Knobs on ServicesWorld choose what the simulated service does, and a small JSON file supplies
 * the values it returns. The tests step frames or seconds until the fetch has had its time, then
 * compare the live values with the cached ones and the log. The values in force come from a valid
 * fetch, else from a valid cache entry, else from the declared defaults.
 */
using Game.Tests.Support;
using Halvok.Ads;
using Halvok.Tracking;
using Platform;
using Platform.Data;
using Platform.Save;
using Platform.Services;
using Platform.Variables;

namespace Game.Tests;

/// <summary>Remote configuration on the simulated service: cached values, fetched values, refused values, failed fetches.</summary>
public class RemoteConfigTests
{
    private static int IntVar(string name) => SharedAssets.Get<IntVariable>(name).Value;

    private static List<int> RateLevels => SharedAssets.Get<IntCollection>("remoteConfig_ShowRateLevels").ToList();

    private static float Interval => DataAssets.Get<SOAdConfig>("AdConfig")!.intervalBetweenAds;

    /// <summary>
    /// Writes the pairs as a list of key and value entries under "values" and returns the path.
    /// Numbers are written as strings too, so 7 becomes "7". The text is not escaped, so keys and
    /// values must hold no quotes or backslashes.
    /// </summary>
    private static string ValuesFile(string folder, params (string key, string value)[] values)
    {
        var path = Path.Combine(folder, "remote-test.json");
        var entries = string.Join(",", values.Select(v => $"{{\"key\": \"{v.key}\", \"value\": \"{v.value}\"}}"));
        File.WriteAllText(path, "{\"values\": [" + entries + "]}");
        return path;
    }

    [Fact]
    public void FetchedValuesAreAppliedCachedAndStartTheNextRun()
    {
        // The values file gets a folder of its own because its path is needed before the world,
        // and so the world's folder, exists.
        var folder = Path.Combine(Path.GetTempPath(), "blinkblade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = ValuesFile(folder, ("interstitialAd_Interval", "45.5"), ("minLevelShowAd", "7"), ("minLevelShowBossFight", "12"),
            ("minLevelBuffShieldAvailable", "4"), ("minLevelShowCollapsibleBanner", "9"), ("showRateLevelData", "5|10|x|20|"));
        Log.Capture();
        Log.EchoToConsole = false;
        string first;
        using (var w = new ServicesWorld(k => k.remoteConfig.valuesFile = file))
        {
            first = w.Folder;
            // The wait is for the rate-level line alone; the other values are checked straight
            // after it, so they must be applied by then.
            Assert.True(w.Host.RunUntil(() => Log.Contains("RemoteConfigController: showRateLevelData=5|10|x|20|"), 90));
            Assert.Equal(45.5f, Interval);
            Assert.Equal((7, 12, 4, 9), (IntVar("remoteConfig_MinLevelShowAds"), IntVar("remoteConfig_MinLevelShowBossFight"),
                IntVar("remoteConfig_MinLevelBuffShieldAvailable"), IntVar("remoteConfig_MinLevelShowCollapsibleBanner")));
            // The text is split at each bar and parts that are not numbers are dropped: 5|10|x|20|
            // yields 5, 10 and 20. The cache holds the cleaned form, 5|10|20, not the text
            // received.
            Assert.Equal(new[] { 5, 10, 20 }, RateLevels);
            Assert.Equal("5|10|20", Preferences.GetString("showRateLevelData"));
            Assert.Equal(45.5f, Preferences.GetFloat("interstitialAd_Interval"));
            Assert.True(Log.Contains("RemoteConfigController: minLevelShowAd=7"));

            // the next run, with the remote side unreachable, starts from the cache; the defaults are the cached values
            using var next = new ServicesWorld(k => k.remoteConfig.fetch = "fail", keepFolder: first);
            // Checked after three frames and again after the failed fetch, so the cached values
            // must be in place early and must survive the failure.
            next.Host.RunFrames(3);
            Assert.Equal(45.5f, Interval);
            Assert.Equal(7, IntVar("remoteConfig_MinLevelShowAds"));
            Assert.Equal(new[] { 5, 10, 20 }, RateLevels);
            Assert.Equal("5|10|20", OutsideServices.SimulatedRemoteConfig.Defaults["showRateLevelData"]);
            next.Host.RunSeconds(1f);
            Assert.True(Log.Contains("Fetch encountered an error."));
            Assert.Equal(7, IntVar("remoteConfig_MinLevelShowAds"));
        }
        Log.StopCapture();
        // Leaving the using block has disposed both worlds by now; the folder removed here is the
        // one made for the values file.
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cases are a number beyond the int limit of 2147483647, a negative level, a word, an
    /// interval that parses but is too large, and one that is not a number.
    /// </summary>
    [Theory]
    [InlineData("minLevelShowAd", "99999999999")]
    [InlineData("minLevelShowAd", "-3")]
    [InlineData("minLevelShowAd", "three")]
    [InlineData("interstitialAd_Interval", "1e9")]
    [InlineData("interstitialAd_Interval", "NaN")]
    public void AValueThatBreaksARuleKeepsTheCurrentOneWithAWarningNamingTheKey(string key, string value)
    {
        using var w = new ServicesWorld();
        var file = ValuesFile(w.Folder, (key, value));
        // The file lives in the world's own folder, so the world comes first and the knob is set
        // afterwards, before the test steps the time in which the fetch runs.
        SimKnobs.Current.remoteConfig.valuesFile = file;
        Log.Capture();
        Log.EchoToConsole = false;
        w.Host.RunSeconds(1.5f);
        Assert.True(Log.ContainsFragment($"RemoteConfigController: remote value of \"{key}\" is \"{value}\""));
        // Both settings are checked for either key, so a refused value must leave its neighbour
        // alone too. The cache also holds 3, never the refused text.
        Assert.Equal(3, IntVar("remoteConfig_MinLevelShowAds"));
        Assert.Equal(30f, Interval);
        Assert.Equal(3, Preferences.GetInt("minLevelShowAd"));
        Log.StopCapture();
    }

    [Theory]
    [InlineData(false, "Fetch failed for unknown reason")]
    [InlineData(true, "could not resolve all dependencies")] // no remote configuration at all
    public void AFirstRunWithoutTheRemoteSideKeepsTheDeclaredValuesRateLevelsIncluded(bool analyticsFails, string logged)
    {
        // Capture begins before the world is created, so a line logged during its start is kept as
        // well.
        Log.Capture();
        Log.EchoToConsole = false;
        using var w = new ServicesWorld(k =>
        {
            k.remoteConfig.fetch = "fail";
            k.analytics.checkFails = analyticsFails;
        });
        w.Host.RunSeconds(1.5f);
        Assert.Equal(30f, Interval);
        Assert.Equal((3, 10, 5, 5), (IntVar("remoteConfig_MinLevelShowAds"), IntVar("remoteConfig_MinLevelShowBossFight"),
            IntVar("remoteConfig_MinLevelBuffShieldAvailable"), IntVar("remoteConfig_MinLevelShowCollapsibleBanner")));
        Assert.Equal(new[] { 5, 15 }, RateLevels);
        Assert.True(Log.ContainsFragment(logged));
        Log.StopCapture();
    }

    [Theory]
    [InlineData("throttle", "Fetch throttled until ")]
    [InlineData("pending", "Latest Fetch call still pending.")]
    [InlineData("stall", "Fetching data...")]
    public void AFetchThatDoesNotSucceedLeavesTheCachedValues(string fetch, string logged)
    {
        Log.Capture();
        Log.EchoToConsole = false;
        using var w = new ServicesWorld(k => k.remoteConfig.fetch = fetch, beforeBoot: () =>
        {
            // Written before boot so that the start reads them: 8 is accepted, while -4 is refused
            // and the boss-fight level stays at its declared 10.
            Preferences.SetInt("minLevelShowAd", 8);
            Preferences.SetInt("minLevelShowBossFight", -4); // a hand-edited cache: refused
            Preferences.Save();
        });
        var done = new List<bool>();
        w.Host.RunFrames(2);
        // Subscribing waits until the controller is running; an outcome is recorded only if it
        // arrives after these two frames.
        RemoteConfigController.Instance.FetchCompleted += done.Add;
        w.Host.RunSeconds(2f);
        Assert.Equal(8, IntVar("remoteConfig_MinLevelShowAds"));
        Assert.Equal(10, IntVar("remoteConfig_MinLevelShowBossFight"));
        Assert.True(Log.ContainsFragment(logged));
        // a stalled fetch never ends: none of the outcome lines follows its start
        if (fetch == "stall") Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Fetch ", StringComparison.Ordinal) || l.Text.StartsWith("Latest Fetch", StringComparison.Ordinal));
        // A throttled or pending fetch reports one false, while a stalled one reports nothing at
        // all.
        Assert.Equal(fetch == "stall" ? Array.Empty<bool>() : new[] { false }, done);
        // One fetch in the whole run shows that a failure is not retried within these two seconds.
        Assert.Equal(1, OutsideServices.SimulatedRemoteConfig.Fetches);
        Log.StopCapture();
    }
}
