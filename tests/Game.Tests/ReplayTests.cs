/*
 * Plays the recorded level replays through HeadlessRun and judges them by the saved record, the
 * final frame and the log. CommittedReplays turns the files found on disk into test cases, and a
 * separate test checks that no level lacks a file. Log capture and console echo are global, so the
 * tests that change them put them back in a finally block.
 */
using Blinkblade;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;

namespace Game.Tests;

/// <summary>
/// The committed winning replays of the levels, written by tools/LevelBot, played from an empty data
/// folder as <c>--headless --replay FILE --data-dir EMPTY_DIR</c> plays them. When a deliberate change of play
/// breaks one, the bot writes it anew.
/// </summary>
public class ReplayTests
{
    private static ReplayScript Load(int level) => ReplayScript.Load(Path.Combine(AppContext.BaseDirectory, "Replays", $"Level{level:00}.txt"));

    /// <summary>Every committed level replay (tests/Replays/LevelNN.txt), so a new level's replay is played as soon as it is committed.</summary>
    public static TheoryData<int> CommittedReplays()
    {
        var data = new TheoryData<int>();
        // The level number is the rest of the file name after "Level", so Level07.txt gives 7;
        // names whose rest is not a number are skipped. Sorting by ordinal keeps the case order
        // the same on any file system.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Replays"), "Level*.txt").Order(StringComparer.Ordinal))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file)["Level".Length..], out var level)) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(CommittedReplays))]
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
            // The run must stop exactly on the script's last frame, neither cut short nor carried
            // on beyond it.
            Assert.Equal(script.LastFrame, Time.FrameCount);
            // A win shows as progress in the saved record: after the replay of level 3 the saved
            // level must be 4 or more.
            Assert.True(HeadlessRun.SavedRecord()!.CurrentLevelId > level, $"level {level}: the replay did not win (saved level {HeadlessRun.SavedRecord()!.CurrentLevelId})");
            // Lines starting with "Restore Successful" are let through even at error level; any
            // other error fails the replay.
            Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error && !l.Text.StartsWith("Restore Successful", StringComparison.Ordinal));
        }
        finally
        {
            Log.StopCapture();
            Log.EchoToConsole = true;
        }
    }

    [Fact]
    public void EveryLevelHasItsCommittedReplay()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Replays");
        // The missing numbers are gathered first, so one failure names them all. The two-digit
        // format matches the one Load uses.
        var missing = Enumerable.Range(1, Constants.TotalLevels).Where(n => !File.Exists(Path.Combine(folder, $"Level{n:00}.txt"))).ToList();
        Assert.True(missing.Count == 0, "levels without a winning replay in tests/Replays: " + string.Join(", ", missing));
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
            // The script must state that it was recorded without a saved record, which matches the
            // empty folder it is played from.
            Assert.Equal(ReplayScript.NoRecord, script.Record);
            var run = HeadlessRun.Start(folder.Path, script);
            run.RunToEnd();
            Assert.Equal(2, HeadlessRun.SavedRecord()!.CurrentLevelId);
            var levels = LevelManager.Instance!;
            Assert.True(levels.levelLoaded);
            Assert.Equal("Level2", levels.currentLevel!.SceneObject.Name);
            // Level 2 is loaded but neither started nor finished, so the game is waiting on the
            // home screen.
            Assert.False(GameManager.Instance!.startLevel || GameManager.Instance.finishLevel);
            var home = SceneObject.FindFirstComponent<Panels.HomePanel>();
            Assert.True(home.Exists() && home.SceneObject.ActiveInHierarchy, "the home screen is not up");
            Assert.True(Log.Contains("Win"));
        }
        finally
        {
            Log.StopCapture();
            Log.EchoToConsole = true;
        }
    }
}
