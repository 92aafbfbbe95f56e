using System.Numerics;
using System.Text.Json;
using Blinkblade;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.UI;

namespace LevelBot;

/// <summary>
/// Plays one candidate in this process, from the game's start: the data folder holds the saved record of the
/// level (level 1 starts from an empty folder, as a new player), the home screen's play button is tapped, then
/// the moves are played as touches. Runs are deterministic, so a candidate's prefix plays the same every time.
/// </summary>
public static class Sim
{
    public const int Seed = 12345;
    public const int Width = 540, Height = 960;
    /// <summary>Where a throw's press lands: the lower middle of the picture, clear of the HUD buttons.</summary>
    public static readonly Vector2 PressPoint = new(270, 420);
    public const float DragLength = 220f;
    public const int WaitBeforeMove = 12;
    public const int HoldFrames = 3;
    public const int LandFrames = 75;
    public const int SettleFrames = 240;

    /// <summary>The saved record a replay of <paramref name="level"/> starts from (none for level 1).</summary>
    public static string? StartRecord(int level)
    {
        if (level <= 1) return null;
        var data = new GameData { CurrentLevelId = level };
        return JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true });
    }

    /// <summary>
    /// Plays the moves. With <paramref name="finish"/> a won run goes on as a player would: the Win popup is closed
    /// and the next level's home screen is reached (the replays end there). <paramref name="replay"/> gets the recording.
    /// </summary>
    public static Outcome Run(int level, IReadOnlyList<Move> moves, string dataDir, bool finish, out string? replay)
    {
        replay = null;
        Platform.Save.SaveWriter.Shared.Flush(); // the last run's record may still be on its way to the folder
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Directory.CreateDirectory(dataDir);
        var record = StartRecord(level);
        var header = $"#! seed {Seed}\n#! size {Width}x{Height}\n#! record {record ?? ReplayScript.NoRecord}\n";
        Log.EchoToConsole = false;
        var run = HeadlessRun.Start(dataDir, ReplayScript.Parse(header, "bot"));
        var host = run.Host;
        var recorder = new ReplayRecorder(host.Input, Width, Height, record)
        {
            Comment = $"level {level}, written by tools/LevelBot: moves (angle/teleport frames) {Move.Join(moves)}",
        };
        Input.Source = recorder;

        var outcome = Play(host, level, moves, finish);
        replay = recorder.Text();
        return outcome;
    }

    private static Outcome Play(HeadlessHost host, int level, IReadOnlyList<Move> moves, bool finish)
    {
        // the home screen with its play button, over the set-up level
        Button? play = null;
        var ready = host.RunUntil(() =>
        {
            var levels = LevelManager.Instance;
            if (!levels.Exists() || !levels!.levelLoaded) return false;
            play = FindPlayButton();
            return play != null && !Input.GameInputBlocked; // an app-open ad may cover the start
        }, 3000);
        if (!ready) return Result(level, host);
        host.RunFrames(30); // the home screen's pop-in
        Tap(host, play!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        if (!host.RunUntil(() => GameManager.Instance.Exists() && GameManager.Instance!.startLevel, 60)) return Result(level, host);
        CloseTutorialVideo(host);

        foreach (var move in moves)
        {
            if (Done()) break;
            host.RunFrames(WaitBeforeMove);
            var rad = move.Angle * MathF.PI / 180f;
            var to = PressPoint + DragLength * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            host.Input.PointerDown(PressPoint);
            host.Step();
            host.Input.MoveTo(Vector2.Lerp(PressPoint, to, 0.5f));
            host.Step();
            host.Input.MoveTo(to);
            host.RunFrames(HoldFrames);
            host.Input.PointerUp();
            host.Step();
            if (move.Teleports)
            {
                Run(host, move.Fly);
                if (Done()) break;
                Tap(host, PressPoint);
                Run(host, LandFrames);
            }
        }
        Settle(host);
        var outcome = Result(level, host);
        if (finish && outcome.Won)
        {
            // level 1's replay goes on as a new player would, to the next level's home screen; the others end with the saved win
            if (level == 1) FinishAsAPlayer(host, level);
            else host.RunFrames(30);
        }
        return outcome;
    }

    // after a win: wait for the Win popup's close control, close it, and wait for the next level's home screen
    private static void FinishAsAPlayer(HeadlessHost host, int level)
    {
        bool NextHome()
        {
            var levels = LevelManager.Instance;
            return levels.Exists() && levels!.levelLoaded && levels.currentLevel.Exists()
                   && levels.currentLevel!.SceneObject.Name == "Level" + (level + 1) && FindPlayButton() != null && !Input.GameInputBlocked;
        }
        Button? close = null;
        if (!host.RunUntil(() => (close = FindWinClose()) != null, 600)) return;
        // the close control shows up a while after the popup; tap it once it takes the tap
        for (var attempt = 0; attempt < 8 && !NextHome(); attempt++)
        {
            host.RunFrames(40);
            if (FindWinClose() is { } c) Tap(host, c.GetComponent<RectTransform>()!.GetScreenRect().Center);
            if (host.RunUntil(NextHome, 240)) break;
        }
        host.RunFrames(40);
    }

    // a tutorial level whose video was prepared shows it first; aiming comes on when its close button is pressed
    internal static void CloseTutorialVideo(HeadlessHost host)
    {
        var levels = LevelManager.Instance;
        if (!levels.Exists() || levels!.currentLevel is not { tutorial: true }) return;
        Button? close = null;
        bool Ready()
        {
            var panel = levels.currentLevel.Exists() ? levels.currentLevel!.GetComponentInChildren<Panels.TutorialPanel>(true) : null;
            close = panel != null && panel.SceneObject.ActiveSelf && !panel.moving ? panel.closeButton : null;
            return close != null && close.SceneObject.ActiveInHierarchy && close.Transform.LocalScale.X > 0.99f;
        }
        if (!host.RunUntil(() => Ready() || (AimController.Instance?.active ?? true), 400) || close == null) return;
        Tap(host, close.GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.RunFrames(20); // the popup moves aside
    }

    // after the last move: the settle time, longer while time runs slow (a tutorial's tap hint slows it until the next press)
    internal static void Settle(HeadlessHost host)
    {
        var budget = SettleFrames;
        for (var i = 0; i < budget && !Done(); i++)
        {
            host.Step();
            if (Platform.Time.TimeScale < 1f && budget < SettleFrames * 6) budget++;
        }
    }

    private static void Run(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames && !Done(); i++) host.Step();
    }

    private static bool Done() => GameManager.Instance.Exists() && GameManager.Instance!.finishLevel;

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerDown(at);
        host.Step();
        host.Input.PointerUp();
        host.Step();
    }

    private static Outcome Result(int level, HeadlessHost host)
    {
        var levels = LevelManager.Instance;
        var game = GameManager.Instance;
        var hero = levels.Exists() ? levels!.currentHero : null;
        var enemies = levels.Exists() ? levels!.currentEnemies : new List<Characters.Enemy>();
        // a boss counts its hits: each one is a step towards its death
        var kills = enemies.Count(e => e.Exists() && e.isDead)
                    + enemies.Where(e => e.Exists() && !e.isDead).Sum(e => e.GetComponentInChildren<Characters.EnemyProperties.Boss>(true) is { } b ? b.hp - b.currentHp : 0);
        var heroDead = !hero.Exists() || hero!.isDead;
        var won = game.Exists() && game!.finishLevel && !heroDead && SharedLevel() > level;
        var distance = 0f;
        if (hero.Exists())
        {
            distance = float.MaxValue;
            foreach (var e in enemies)
                if (e.Exists() && !e.isDead) distance = MathF.Min(distance, Vector3.Distance(e.Transform.Position, hero!.Transform.Position));
            if (distance == float.MaxValue) distance = 0f;
        }
        return new Outcome(won, heroDead, kills, enemies.Count, distance, Time.FrameCount);
    }

    private static int SharedLevel() => Platform.Variables.SharedAssets.Get<Platform.Variables.IntVariable>("game_CurrentLevelId").Value;

    // the home screen's play button and the Win popup's close button, once they take taps
    private static Button? FindPlayButton()
    {
        var home = SceneObject.FindFirstComponent<Panels.HomePanel>();
        if (!home.Exists()) return null;
        foreach (var b in home!.playButtons)
            if (Usable(b)) return b;
        return null;
    }

    private static Button? FindWinClose()
    {
        var win = SceneObject.FindFirstComponent<Panels.WinPanel>();
        return win.Exists() && Usable(win!.closeButton) ? win.closeButton : null;
    }

    private static bool Usable(Button? b) => b.Exists() && b!.SceneObject.ActiveInHierarchy && b.IsInteractable;
}
