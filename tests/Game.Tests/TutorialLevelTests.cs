using System.Numerics;
using Game.Tests.Support;
using Managers;
using Panels;
using Platform;
using Platform.Data;
using Platform.UI;

namespace Game.Tests;

/// <summary>The two tutorial levels in the real "Main": hints, the video popup, the tap hint and its slow motion.</summary>
public class TutorialLevelTests
{
    // a small room made a tutorial level; the enemies stand on the floor at the given x
    private static string TutorialRoom(int kind, string? tapZone, params float[] enemyX)
    {
        var room = MainRun.Room(enemyX);
        var extra = $"\"tutorial\": {kind}, " + (tapZone != null ? $"\"tapZone\": {tapZone}, " : "");
        return room.Replace("{\"form\": \"level\", ", "{\"form\": \"level\", " + extra);
    }

    private static Level Current(MainRun run) => run.Levels.currentLevel!;
    private static TutorialPanel Popup(MainRun run) => Current(run).GetComponentInChildren<TutorialPanel>(true)!;
    private static SceneObject Child(MainRun run, string path) => Current(run).Transform.Find("Tutorial/" + path)!.SceneObject;
    private static bool InGameOn => UiManager.Instance!.inGamePanel!.SceneObject.ActiveSelf;

    // as the home screen's play button does: the home screen goes, the attempt starts
    private static void Play(MainRun run)
    {
        Platform.Variables.SharedAssets.Get<Platform.Variables.StringGameEvent>("event_PanelHide").Raise(PanelName.Home);
        run.Host.RunSeconds(0.3f);
        run.Game.Play();
    }

    private static void Press(MainRun run)
    {
        run.Host.Input.PointerDown(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.44f));
        run.Host.RunFrames(3);
        run.Host.Input.PointerUp();
        run.Host.Step();
    }

    private static void Throw(MainRun run, float angle)
    {
        var press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.44f);
        var rad = angle * MathF.PI / 180f;
        var to = press + Screen.Width * 0.4f * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        run.Host.Input.PointerDown(press);
        run.Host.Step();
        run.Host.Input.MoveTo(Vector2.Lerp(press, to, 0.5f));
        run.Host.Step();
        run.Host.Input.MoveTo(to);
        run.Host.RunFrames(3);
        run.Host.Input.PointerUp();
        run.Host.Step();
    }

    private static void Tap(MainRun run, Vector2 at)
    {
        run.Host.Input.PointerDown(at);
        run.Host.Step();
        run.Host.Input.PointerUp();
        run.Host.Step();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheVideosArePreparedOnlyForAPlayerOnLevelOneOrTwo(int level, bool prepared)
    {
        using var run = new MainRun(level: level, beforeBoot: () => Resources.AddText($"Levels/Level{level}.json", TutorialRoom(1, null, 1.5f)));
        var videos = VideoManager.Instance;
        Assert.Equal(prepared, videos.videoTut1!.IsPrepared);
        Assert.Equal(prepared, videos.videoTut2!.IsPrepared);
        Assert.Equal(prepared, videos.videoTut1.SceneObject.ActiveSelf);
        Assert.Throws<ArgumentOutOfRangeException>("video", () => videos.GetVideoPlayer((Video)7));
    }

    [Fact]
    public void WithoutTheVideoAimingIsOnAtOnceAndTheHandGoesAtTheFirstPress()
    {
        using var run = new MainRun(level: 3, beforeBoot: () => Resources.AddText("Levels/Level3.json", TutorialRoom(1, null, 1.5f)));
        Assert.True(Current(run).tutorial);
        Assert.False(Current(run).bossLevel);
        var sounds = SoundManager.Instance!;
        var startClips = sounds.soundData!.sfxData.Where(r => r.sfx == Sfx.Start).Select(r => r.audioClip).ToList();
        Assert.NotEmpty(startClips);
        Play(run);
        Assert.DoesNotContain(sounds.LastPlayed, startClips); // a tutorial level starts without the start sound
        run.Host.RunFrames(1);
        Assert.False(InGameOn); // the HUD stays off through the level
        Assert.True(AimController.Instance!.active);
        Assert.False(Popup(run).SceneObject.ActiveSelf);
        Assert.True(Child(run, "HandDrag").ActiveSelf);

        run.Host.Input.PointerDown(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.44f));
        run.Host.RunFrames(2);
        Assert.False(Child(run, "HandDrag").ActiveSelf);
        run.Host.Input.PointerUp();
        run.Host.Step();
        Assert.False(InGameOn);
    }

    [Fact]
    public void TheVideoComesFirstAndAimingOnlyAfterItsCloseButtonThenThePopupGoesWithTheEnemy()
    {
        using var run = new MainRun(level: 1);
        Assert.IsType<Tutorial1Level>(Current(run));
        Play(run);
        run.Host.RunFrames(2);
        var popup = Popup(run);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(AimController.Instance!.active);
        Assert.False(Child(run, "HandDrag").ActiveSelf);
        run.Host.RunSeconds(1.9f);
        Assert.False(popup.closeButton!.SceneObject.ActiveSelf);
        run.Host.RunSeconds(0.5f);
        Assert.True(popup.closeButton.SceneObject.ActiveSelf);
        Assert.True(VideoManager.Instance.videoTut1!.IsPlaying);

        var close = RectTransform.Of(popup.closeButton.SceneObject).GetScreenRect().Center;
        Tap(run, close);
        Assert.True(popup.moving);
        Assert.True(AimController.Instance.active);
        run.Host.RunFrames(2);
        Assert.True(Child(run, "HandDrag").ActiveSelf);
        Assert.True(popup.SceneObject.ActiveSelf); // the video plays on beside the level

        Press(run); // the hint waits for the first aim
        Assert.False(Child(run, "HandDrag").ActiveSelf);
        run.KillAll();
        run.Host.RunFrames(2);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(VideoManager.Instance.videoTut1.IsPlaying);
    }

    [Fact]
    public void AVideoRoutineSurvivesAnEmptyEnemyListAndARetry()
    {
        // a level file without an enemy is refused, so the list is emptied after the load
        using var run = new MainRun(level: 1, beforeBoot: () => Resources.AddText("Levels/Level1.json", TutorialRoom(1, null, 2f)));
        run.Enemies.Clear();
        Play(run);
        run.Host.RunSeconds(2.5f);
        var popup = Popup(run);
        Tap(run, RectTransform.Of(popup.closeButton!.SceneObject).GetScreenRect().Center);
        run.Host.Input.PointerDown(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.44f));
        run.Host.RunFrames(3);
        run.Host.Input.PointerUp();
        run.Host.Step();
        Assert.False(popup.SceneObject.ActiveSelf); // no enemy to wait for
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("Exception"));
    }

    [Fact]
    public void AnOldAttemptsRoutineLeavesTheNewAttemptsPopupAlone()
    {
        using var run = new MainRun(level: 1);
        Play(run);
        run.Host.RunSeconds(2.5f);
        var popup = Popup(run);
        Tap(run, RectTransform.Of(popup.closeButton!.SceneObject).GetScreenRect().Center);
        run.Game.Lose(); // the attempt ends with its enemy alive
        run.Host.RunSeconds(0.5f);
        ((LosePanel)UiManager.Instance!.losePanel!).Retry(); // the Lose popup's retry
        Play(run); // the popup shows again; the old routine's enemy is gone with the old attempt
        run.Host.RunFrames(3);
        Assert.True(popup.SceneObject.ActiveSelf);
        run.Host.RunSeconds(3f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.False(AimController.Instance!.active); // aiming waits for the close button again
        Tap(run, RectTransform.Of(popup.closeButton.SceneObject).GetScreenRect().Center);
        Assert.True(AimController.Instance.active);
        Press(run); // the hint waits for the first aim
        Assert.False(Child(run, "HandDrag").ActiveSelf);
        run.KillAll();
        run.Host.RunFrames(2);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSecondTutorialSlowsTimeAndShowsTheTapHintOnceWhenTheBladeCrossesItsZone()
    {
        using var run = new MainRun(level: 3, beforeBoot: () => Resources.AddText("Levels/Level3.json", TutorialRoom(2, "[-0.5, -6.6, 1, 2]", 2.5f)));
        var level = Assert.IsType<Tutorial2Level>(Current(run));
        Play(run);
        run.Host.RunFrames(2);
        Assert.True(Child(run, "Directions").ActiveSelf);
        Assert.True(Child(run, "HandDrag").ActiveSelf);
        Assert.False(Child(run, "HandTap").ActiveSelf);

        Throw(run, 0f);
        Assert.True(run.Host.RunUntil(() => level.ShowedHandTap, 120));
        Assert.Equal(0.1f, Time.TimeScale, 3);
        Assert.True(Child(run, "HandTap").ActiveSelf);
        Assert.True(Child(run, "Directions").ActiveSelf); // the directions stay
        run.Host.RunFrames(3);
        Tap(run, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.44f)); // teleport to the blade, which comes back to the hand
        Assert.True(run.Host.RunUntil(() => !Child(run, "HandTap").ActiveSelf, 300));

        // a second pass through the zone shows nothing
        run.Game.Lose();
        run.Host.RunSeconds(0.5f);
        ((LosePanel)UiManager.Instance!.losePanel!).Retry(); // the Lose popup's retry
        Play(run);
        run.Host.RunFrames(2);
        Throw(run, 0f);
        run.Host.RunFrames(40);
        Assert.False(Child(run, "HandTap").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale, 3);
    }

    [Fact]
    public void ABladeCrossingTheZoneAfterTheResultSlowsNothing()
    {
        using var run = new MainRun(level: 3, beforeBoot: () => Resources.AddText("Levels/Level3.json", TutorialRoom(2, "[-0.5, -6.6, 1, 2]", 2.5f)));
        var level = Assert.IsType<Tutorial2Level>(Current(run));
        Play(run);
        run.Host.RunFrames(2);
        Throw(run, 0f);
        run.Game.Win(); // the last enemy fell while the blade is still on its way to the zone
        run.Host.RunSeconds(3f); // the blade crosses the zone (and the enemy's death slows time for its one second)
        Assert.False(level.ShowedHandTap);
        Assert.False(Child(run, "HandTap").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale, 3); // the Win popup comes at full speed
    }
}
