/*
 * Drives LoadingManager on a headless host and checks when the scene "Main" opens, how the loading
 * bar fills and how the text and panel behave. Drive builds a manager with constant flags, sends
 * the ad reports at the given times and steps the host frame by frame, then returns a Run that two
 * of the tests read through BarAt. The other two tests build the manager themselves, since they
 * watch the text and the panel. Host, clock and scenes are reached through static classes, so a
 * test creates its HeadlessHost before anything else, and Drive counts on the clock starting at
 * zero.
 */
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.UI;
using Platform.Variables;

namespace Game.Tests;

public class LoadingManagerTests
{
    /// <summary>
    /// Marks a report that is not sent: Drive's loop skips negative times, and it also writes this
    /// value back after sending a report so that the next frames do not repeat it.
    /// </summary>
    private const float Never = -1f;

    /// <summary>
    /// ActivatedAt stays -1 when "Main" did not open in the driven time. Trace holds one entry per
    /// step, stamped with the time after that step.
    /// </summary>
    private sealed record Run(float ActivatedAt, List<(double Time, float Bar)> Trace, int AppOpenShows);

    private static Run Drive(bool firstSession, bool removeAds, float openAdAt, float sdkAt, float seconds)
    {
        var host = new HeadlessHost();
        SceneManager.Register("Loading", static _ => { });
        SceneManager.Register("Main", static _ => { });
        SceneManager.LoadScene("Loading");

        var obj = new SceneObject("LoadingManager");
        // Switched off while the fields are filled, so that whatever the manager does on becoming
        // active finds its references in place.
        obj.SetActive(false);
        var manager = obj.AddComponent<LoadingManager>();
        manager.loadingBar = new SceneObject("Bar", obj.Transform).AddComponent<Image>();
        manager.loadingText = new SceneObject("Text", obj.Transform).AddComponent<Text>();
        manager.var_IsFirstSession = new BoolReference { useConstant = true, constantValue = firstSession };
        manager.game_RemoveAds = new BoolReference { useConstant = true, constantValue = removeAds };
        manager.var_RunFromLoading = new BoolReference { useConstant = true };
        var shows = 0;
        manager.event_ShowAppOpenAds = new GameEvent();
        manager.event_ShowAppOpenAds.Register(() => shows++);
        obj.SetActive(true);

        // An ad ready at time 0 is reported before loading starts, the order in which the report
        // comes first; the loop below takes over for times above zero.
        if (openAdAt == 0f) manager.OnOpenAdsReady();
        manager.SetUpAndLoadMainScene();
        Assert.True(manager.var_RunFromLoading.Value);

        var trace = new List<(double, float)>();
        var activatedAt = -1f;
        while (Time.RealTime < seconds)
        {
            // The small tolerance keeps a rounded clock from pushing the report one frame later.
            // Reports go in before the step, so the manager's update in that step already sees
            // them.
            if (openAdAt > 0f && Time.RealTime >= openAdAt - 1e-4) { manager.OnOpenAdsReady(); openAdAt = Never; }
            if (sdkAt >= 0f && Time.RealTime >= sdkAt - 1e-4) { manager.OnAdSdkReady(); sdkAt = Never; }
            host.Step();
            trace.Add((Time.RealTime, manager.BarValue));
            if (activatedAt < 0f && SceneManager.ActiveScene.Name == "Main") activatedAt = (float)Time.RealTime;
        }
        return new Run(activatedAt, trace, shows);
    }

    /// <summary>
    /// Takes the first step at or after the time and throws if the trace ends earlier, so a probe
    /// must lie within the driven seconds.
    /// </summary>
    private static float BarAt(Run run, double time)
        => run.Trace.First(t => t.Time >= time - 1e-4).Bar;

    /// <summary>
    /// A returning player's bar runs over 6 s and is cut short half a second after the open ad: ad
    /// at 2.0, "Main" at 2.5, bar 2.25 / 6 at 2.25 s. A first session or remove-ads uses a 7 s bar
    /// and waits for the ad service instead: ready at 3.0 opens at 3.0, ready at 8.5 finds the bar
    /// already full, and with no report "Main" opens at 10 s. The open ad at 1.0 or 0.5 does not
    /// matter on that branch.
    /// </summary>
    [Theory]
    // first, removeAds, open ad at, sdk ready at, "Main" active at, probe time, bar at probe, app-open shows
    [InlineData(false, false, Never, Never, 6.0f, 3.0f, 0.5f, 0)]
    [InlineData(false, false, 2.0f, Never, 2.5f, 2.25f, 2.25f / 6f, 1)]
    [InlineData(false, false, 0f, Never, 0.5f, 0.3f, 0.3f / 6f, 1)]
    [InlineData(true, false, Never, 3.0f, 3.0f, 1.5f, 1.5f / 7f, 0)]
    [InlineData(true, false, Never, 8.5f, 8.5f, 7.5f, 1f, 0)]
    [InlineData(true, false, 1.0f, Never, 10.0f, 3.5f, 0.5f, 0)]
    [InlineData(false, true, 0.5f, 1.0f, 1.0f, 0.7f, 0.1f, 0)]
    public void MainOpensWhenTheBranchAllows(bool first, bool removeAds, float openAdAt, float sdkAt, float activateAt, float probe, float barAtProbe, int shows)
    {
        using var log = TestHost.CaptureLog();
        var run = Drive(first, removeAds, openAdAt, sdkAt, 12f);
        // The window is wider on the late side, about four frames at 60 a second, because a report
        // and the scene change take some frames to come through.
        Assert.InRange(run.ActivatedAt, activateAt - 0.02f, activateAt + 0.07f);
        Assert.InRange(BarAt(run, probe), barAtProbe - 0.01f, barAtProbe + 0.01f);
        Assert.Equal(1f, BarAt(run, run.ActivatedAt));
        Assert.Equal(shows, run.AppOpenShows);
        Assert.Equal(first || removeAds, Log.Contains("Loading in first session or remove ads"));
        Assert.Equal(first && sdkAt < 0f, Log.ContainsFragment("did not report ready"));
    }

    [Fact]
    public void ReturningPlayerBarFillsLinearlyAndStopsAtTheAdPlusHalfASecond()
    {
        var run = Drive(false, false, 2.0f, Never, 4f);
        Assert.InRange(BarAt(run, 1.0), 1f / 6f - 0.005f, 1f / 6f + 0.005f);
        Assert.InRange(BarAt(run, 2.0), 2f / 6f - 0.01f, 2f / 6f + 0.01f);
        // the last value before the jump to full is about 2.5 / 6
        var beforeFull = run.Trace.Last(t => t.Bar < 1f).Bar;
        Assert.InRange(beforeFull, 2.5f / 6f - 0.01f, 2.5f / 6f + 0.01f);
        // Pairs each step with the next one, so a bar that slips back even once fails; 1e-6 allows
        // for float rounding.
        Assert.True(run.Trace.Zip(run.Trace.Skip(1)).All(p => p.Second.Bar >= p.First.Bar - 1e-6));
    }

    [Fact]
    public void LoadingTextCyclesEveryFifthOfASecondAndTheManagerLivesOnInMain()
    {
        var host = new HeadlessHost();
        SceneManager.Register("Loading", static _ => { });
        SceneManager.Register("Main", static _ => { });
        SceneManager.LoadScene("Loading");
        var obj = new SceneObject("LoadingManager");
        var manager = obj.AddComponent<LoadingManager>();
        var text = new SceneObject("Text", obj.Transform).AddComponent<Text>();
        manager.loadingText = text;
        manager.SetUpAndLoadMainScene();
        var seen = new List<string>();
        // Twelve steps are a fifth of a second at 60 frames a second, so six changes need 72
        // steps, and one more pass reads the seventh text.
        for (var i = 0; i < 6 * 12 + 1; i++)
        {
            // Read before the step, so the starting "LOADING" is the first entry; a text is added
            // when it differs from the last one, which leaves the order of changes.
            if (seen.Count == 0 || seen[^1] != text.text) seen.Add(text.text);
            host.Step();
        }
        Assert.Equal(new[] { "LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING.", "LOADING" }, seen.Take(7));
        // With the steps above about 8.2 s have run, beyond the 6 s at which "Main" opens without
        // an ad report.
        host.RunSeconds(7f);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.True(manager.Exists());
        Assert.Same(manager, LoadingManager.Instance);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void ShowPanelSwitchesThePanelAndTheTextAnimation()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("LoadingManager");
        var manager = obj.AddComponent<LoadingManager>();
        manager.panel = new SceneObject("Panel", obj.Transform);
        manager.bg = new SceneObject("Bg", obj.Transform);
        manager.loadingContainer = new SceneObject("Frame", manager.panel.Transform).AddComponent<Image>();
        manager.loadingText = new SceneObject("Text", manager.panel.Transform).AddComponent<Text>();
        using var log = TestHost.CaptureLog();
        manager.ShowPanel(false);
        Assert.True(Log.Contains("LoadingManager: ShowPanel False"));
        Assert.False(manager.panel.ActiveSelf);
        Assert.False(manager.bg.ActiveSelf);
        manager.ShowPanel(true);
        Assert.True(Log.Contains("LoadingManager: ShowPanel True"));
        Assert.True(manager.panel.ActiveSelf);
        Assert.False(manager.loadingContainer.SceneObject.ActiveSelf);
        // 0.25 s lies between the first text change at 0.2 s and the second at 0.4 s, so exactly
        // one dot is expected.
        host.RunSeconds(0.25f);
        Assert.Equal("LOADING.", manager.loadingText.text);
        manager.ShowPanel(false);
        // Half a second would bring at least two more changes if the animation still ran, so the
        // unchanged text shows that hiding the panel stopped it.
        host.RunSeconds(0.5f);
        Assert.Equal("LOADING.", manager.loadingText.text);
    }
}
