using System.Text.Json;
using Blinkblade;
using Characters;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.UI;

namespace Game.Tests.Support;

/// <summary>
/// A level played from its saved record as a player starts it, at the replays' seed and screen size: the home
/// screen's play button is waited for and tapped, and a tutorial's video is closed. No move follows unless the test
/// makes one. Dispose restores the data folder and the log.
/// </summary>
public sealed class PlayedLevel : IDisposable
{
    public const int Width = 540, Height = 960;

    private readonly TempDataFolder _folder = new();

    public readonly int Level;
    public readonly HeadlessRun Run;

    public PlayedLevel(int level)
    {
        Level = level;
        Log.Capture();
        Log.EchoToConsole = false;
        var record = JsonSerializer.Serialize(new GameData { CurrentLevelId = level }, new JsonSerializerOptions { IncludeFields = true });
        var header = $"#! seed 12345\n#! size {Width}x{Height}\n#! record {record}\n";
        Run = HeadlessRun.Start(_folder.Path, ReplayScript.Parse(header, $"level {level}"));
    }

    public HeadlessHost Host => Run.Host;
    public LevelManager Levels => LevelManager.Instance!;
    public List<Enemy> Enemies => Levels.currentEnemies;

    /// <summary>
    /// Runs until the play button takes a tap over the set-up level, then the home screen's pop-in, calling
    /// <paramref name="eachFrame"/> once the level is set up; false when the button never came.
    /// </summary>
    public bool UntilPlayCanBePressed(Action? eachFrame = null)
    {
        var ready = Host.RunUntil(() =>
        {
            var levels = LevelManager.Instance;
            if (!levels.Exists() || !levels.levelLoaded) return false;
            eachFrame?.Invoke();
            return PlayButton() != null && !Input.GameInputBlocked;
        }, 3000);
        if (!ready) return false;
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            eachFrame?.Invoke();
        }
        return true;
    }

    /// <summary>Taps Play, closes a tutorial's video when it offers its close button and waits for the in-game HUD (a tutorial: for aiming); false when the level did not start.</summary>
    public bool TapPlay()
    {
        if (PlayButton() is not { } play) return false;
        Tap(play);
        if (!Host.RunUntil(() => GameManager.Instance!.startLevel, 60)) return false;
        var hud = Host.RunUntil(() =>
        {
            var tutorial = Levels.currentLevel!.GetComponentInChildren<Panels.TutorialPanel>();
            var close = tutorial is { moving: false } ? tutorial.closeButton : null;
            if (close.Exists() && close.SceneObject.ActiveInHierarchy && close.IsInteractable && close.Transform.LocalScale.X > 0.99f) Tap(close);
            // a tutorial keeps its video up and the HUD away until the player's first moves: aiming on is the start
            return SceneObject.FindFirstComponent<Panels.InGamePanel>() != null || (Levels.currentLevel.tutorial && AimController.Instance is { active: true });
        }, 600);
        Host.RunFrames(20); // the HUD's pop-in
        return hud;
    }

    private void Tap(Button button)
    {
        Host.Input.PointerDown(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Host.Step();
        Host.Input.PointerUp();
        Host.Step();
    }

    private static Button? PlayButton()
    {
        var home = SceneObject.FindFirstComponent<Panels.HomePanel>();
        if (!home.Exists()) return null;
        foreach (var b in home.playButtons)
            if (b.Exists() && b.SceneObject.ActiveInHierarchy && b.IsInteractable) return b;
        return null;
    }

    public void Dispose()
    {
        Log.StopCapture();
        Log.EchoToConsole = true;
        _folder.Dispose();
    }
}
