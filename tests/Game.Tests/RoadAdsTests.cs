/*
 * Wins level 3 with the simulated ads on, then follows the interstitial from ready, through
 * showing, to the next level. It ends by reading the analytics file, where the start, the win and
 * the ad must each have left a line.
 */
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Services;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The level road with the ad layer and analytics answering for real.</summary>
public class RoadAdsTests
{
    [Fact]
    public void AWinFromTheAdThresholdOnShowsTheInterstitialThenGoesOnToTheNextLevelAndIsReported()
    {
        using var run = new MainRun(level: 3, ads: true);
        var sdk = OutsideServices.SimulatedMediation;
        // The ad has to be loaded before play starts, or the win could come with nothing to show.
        Assert.True(run.Host.RunUntil(() => sdk.Interstitial.IsReady("sim-inter"), 120));
        run.Game.Play();
        run.KillAll();
        Assert.Equal(4, run.Level);
        Assert.True(run.Host.RunUntil(() => run.Shown.Contains(PanelName.Win), 120));

        run.Game.NextLevelOrShowPopUp();
        Assert.True(sdk.SimulatedInterstitial.Showing);
        run.Host.RunSeconds(1.5f);
        // With the ad still up after 1.5 seconds, the next level must not have been asked for.
        Assert.Equal(0, run.NextLevels);
        Assert.True(run.Host.RunUntil(() => run.NextLevels == 1, 240));
        Assert.False(sdk.FullScreenShowing);

        var lines = File.ReadAllLines(Path.Combine(DataFolder.Path, SimulatedAnalytics.FileName));
        Assert.Contains(lines, l => l.Contains("\"event\":\"level_start\"") && l.Contains("\"level\":3"));
        Assert.Contains(lines, l => l.Contains("\"event\":\"level_finish\"") && l.Contains("\"level\":3") && l.Contains("\"result\":\"win\""));
        Assert.Contains(lines, l => l.Contains("\"event\":\"ad_show\"") && l.Contains("\"position\":\"next_level\""));
    }
}
