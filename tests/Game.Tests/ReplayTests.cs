using Blinkblade;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;

namespace Game.Tests;

/// <summary>
/// The committed winning replays of the first levels, written by tools/LevelBot, played from an empty data
/// folder as <c>--headless --replay FILE --data-dir EMPTY_DIR</c> plays them. When a deliberate change of play
/// breaks one, the bot writes it anew.
/// </summary>
public class ReplayTests
{
    private static ReplayScript Load(int level) => ReplayScript.Load(Path.Combine(AppContext.BaseDirectory, "Replays", $"Level{level:00}.txt"));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(34)]
    [InlineData(35)]
    [InlineData(37)]
    [InlineData(38)]
    [InlineData(39)]
    [InlineData(40)]
    [InlineData(41)]
    [InlineData(43)]
    [InlineData(44)]
    [InlineData(45)]
    [InlineData(46)]
    [InlineData(47)]
    public void TheReplayWinsItsLevel(int level)
    {
        using var folder = new TempDataFolder();
        Log.Capture();
        Log.EchoToConsole = false;
        try
        {
            var script = Load(level);
            var run = HeadlessRun.Start(folder.Path, script);
            run.RunToEnd();
            Assert.Equal(script.LastFrame, Time.FrameCount);
            Assert.True(HeadlessRun.SavedRecord()!.CurrentLevelId > level, $"level {level}: the replay did not win (saved level {HeadlessRun.SavedRecord()!.CurrentLevelId})");
            Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error && !l.Text.StartsWith("Restore Successful", StringComparison.Ordinal));
        }
        finally
        {
            Log.StopCapture();
            Log.EchoToConsole = true;
        }
    }

    [Fact]
    public void LevelOneFromAnEmptyFolderEndsOnLevelTwosHomeScreenWithLevelTwoSaved()
    {
        using var folder = new TempDataFolder();
        Log.Capture();
        Log.EchoToConsole = false;
        try
        {
            var script = Load(1);
            Assert.Equal(ReplayScript.NoRecord, script.Record);
            var run = HeadlessRun.Start(folder.Path, script);
            run.RunToEnd();
            Assert.Equal(2, HeadlessRun.SavedRecord()!.CurrentLevelId);
            var levels = LevelManager.Instance!;
            Assert.True(levels.levelLoaded);
            Assert.Equal("Level2", levels.currentLevel!.SceneObject.Name);
            Assert.False(GameManager.Instance!.startLevel || GameManager.Instance.finishLevel);
            var home = SceneObject.FindFirstComponent<Panels.HomePanel>();
            Assert.True(home.Exists() && home!.SceneObject.ActiveInHierarchy, "the home screen is not up");
            Assert.True(Log.Contains("Win"));
        }
        finally
        {
            Log.StopCapture();
            Log.EchoToConsole = true;
        }
    }
}
