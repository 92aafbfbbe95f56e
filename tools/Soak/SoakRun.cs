using System.Diagnostics;
using System.Numerics;
using Blinkblade;
using Managers;
using Platform;
using Platform.Hosting;

using Platform.UI;
using Platform.Variables;

namespace Soak;

/// <summary>
/// Plays attempts as a player would, with random aims: the home screen's play button, one to five throws (each
/// maybe with a teleport), then the result: a win closes the Win popup and goes on, a first loss retries, a later
/// loss revives by the rewarded ad or gives up with no thanks; an attempt still open after its throws is won with
/// the debug key. Between attempts it often opens a random level from 1 to 70 (numbers above 60 draw a level).
/// After every level change it counts the components outside the set-up levels, which must not grow.
/// A stuck screen is noted (and printed at once); the run stops at <see cref="StuckLimit"/> of them, or when
/// <see cref="IdleLimit"/> rounds in a row play no attempt, so a run that stops making progress always ends with its report.
/// </summary>
public sealed class SoakRun
{
    private static readonly Vector2 PressPoint = new(270, 420);
    private const int StuckLimit = 5, IdleLimit = 3;
    private const int Width = 540, Height = 960;
    private readonly HeadlessHost _host;
    private readonly Random _rng;
    private readonly string _dataDir;
    private readonly List<string> _exceptions = new();
    private readonly List<string> _leftOvers = new();
    private readonly List<string> _stuck = new();
    private bool _lastByKey;
    private Dictionary<string, int> _baselineByType = new(), _lastByType = new();
    private int _missedPlayTaps;
    private readonly List<string> _closeNeverShown = new();
    private int _attempts, _wins, _losses, _retries, _revives, _debugWins, _levelChanges, _drawnAbove60;
    private int _outsideBaseline = -1, _outsideMax, _outsideLast, _levelsMax;
    private long _memoryStart, _memoryEnd, _workingSetStart, _workingSetEnd;
    private readonly HashSet<int> _levelsSeen = new();

    public SoakRun(string dataDir, int seed)
    {
        _dataDir = dataDir;
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Directory.CreateDirectory(dataDir);
        _rng = new Random(seed);
        Log.EchoToConsole = Environment.GetEnvironmentVariable("SOAK_DEBUG") != null;
        // from level 3, so the tutorials' own panels do not wait for the first attempts; levels 1 and 2 come up by number later
        var record = "{\"CurrentLevelId\":3}";
        var header = $"#! seed {seed}\n#! size {Width}x{Height}\n#! record {record}\n";
        _host = HeadlessRun.Start(dataDir, ReplayScript.Parse(header, "soak")).Host;
        Log.MinimumLevel = LogLevel.Warning; // only warnings and errors are kept, and only errors are collected
        Log.Capture();
    }

    public bool Clean => _exceptions.Count == 0 && ErrorLines().Count == 0 && _leftOvers.Count == 0 && _stuck.Count == 0;

    public void Play(int attempts)
    {
        if (!Guard(() => WaitForHome(3000))) _stuck.Add("the first home screen never came");
        Measure();
        _memoryStart = Settle();
        _workingSetStart = Process.GetCurrentProcess().WorkingSet64;
        var idleLevels = 0;
        while (_attempts < attempts && _stuck.Count < StuckLimit)
        {
            var attemptsBefore = _attempts;
            var stuckBefore = _stuck.Count;
            Guard(PlayOneLevel);
            for (var i = stuckBefore; i < _stuck.Count; i++) Console.WriteLine("stuck: " + _stuck[i]);
            // every round plays at least one attempt unless it is stuck: rounds that play none mean the run has stopped
            idleLevels = _attempts > attemptsBefore ? 0 : idleLevels + 1;
            if (idleLevels >= IdleLimit)
            {
                _stuck.Add($"no attempt was played in {IdleLimit} rounds in a row (frame {Time.FrameCount}): {Describe()}");
                break;
            }
            ErrorLines();
            if (_attempts % 50 == 0 && _attempts > 0)
                Console.WriteLine($"{_attempts} attempts, {_levelChanges} level changes, {_exceptions.Count} exceptions, managed {GC.GetTotalMemory(true) / 1024 / 1024} MB after a collection, working set {Process.GetCurrentProcess().WorkingSet64 / 1024 / 1024} MB");
        }
        _memoryEnd = Settle();
        _workingSetEnd = Process.GetCurrentProcess().WorkingSet64;
    }

    private bool Guard(Func<bool> step)
    {
        try { return step(); }
        catch (Exception e)
        {
            _exceptions.Add($"frame {Time.FrameCount}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private void Guard(Action step) => Guard(() => { step(); return true; });

    // one level, from its home screen to the next home screen: attempts until a win (or a level change)
    private void PlayOneLevel()
    {
        if (_rng.NextDouble() < 0.6) OpenRandomLevel();
        var level = CurrentLevel();
        _levelsSeen.Add(level);
        for (var tries = 0; tries < 4; tries++)
        {
            if (!WaitForHome(1200)) { _stuck.Add($"level {level}: no home screen (frame {Time.FrameCount}): {Describe()}"); return; }
            _host.RunFrames(30); // the home screen's pop-in
            var started = false;
            for (var tap = 0; tap < 4 && !started; tap++)
            {
                // a tap in the home screen's pop-in, or under a popup on its way out, may miss: tap again
                if (tap > 0) { _missedPlayTaps++; _host.RunFrames(30); }
                started = TapButton(FindPlayButton()) && _host.RunUntil(() => Game()?.startLevel == true, 120);
            }
            if (!started) { _stuck.Add($"level {level}: play did not start (frame {Time.FrameCount}): {Describe()}"); return; }
            var revived = false;
            while (true)
            {
                _attempts++;
                Throws(_rng.Next(1, 6));
                _lastByKey = false;
                if (!_host.RunUntil(Finished, 300)) Throws(5);
                if (!_host.RunUntil(Finished, 300))
                {
                    _lastByKey = true;
                    // a tap without a drag leaves an aim held (in slow motion) until a drag releases it; the debug key's
                    // win would keep that slow motion under the Win popup, so a held aim is thrown first
                    for (var k = 0; k < 3 && Time.TimeScale < 1f && !Finished(); k++) Throws(1);
                    if (Finished()) _lastByKey = false;
                    _debugWins++;
                    if (Environment.GetEnvironmentVariable("SOAK_DEBUG") != null)
                        Console.WriteLine($"K at frame {Time.FrameCount}: time scale {Time.TimeScale}, aiming {AimController.Instance?.IsAiming()}, death slow motion {TimeManager.Instance?.IsDeathSlowMotion}, hero shooting {LevelManager.Instance?.currentHero?.IsShooting()}, aim active {AimController.Instance?.active}, aim hero current {ReferenceEquals(AimController.Instance?.Hero, LevelManager.Instance?.currentHero)}, hero teleporting {LevelManager.Instance?.currentHero?.IsTeleporting()}");
                    if (!Finished()) _host.Input.PressKey(Key.K); // the debug key wins the level at any moment
                    _host.Step();
                    _host.RunUntil(Finished, 120);
                }
                if (!HeroDead())
                {
                    _wins++;
                    CloseWin();
                    return;
                }
                _losses++;
                var lose = WaitForLose();
                if (lose == null) { _stuck.Add($"level {level}: no Lose popup (frame {Time.FrameCount}): {Describe()}"); return; }
                if (Usable(lose.reviveButton) && !revived && _rng.NextDouble() < 0.6)
                {
                    TapButton(lose.reviveButton);
                    if (_host.RunUntil(() => !HeroDead() && !Game()!.finishLevel && !Input.GameInputBlocked, 600))
                    {
                        _revives++;
                        revived = true;
                        continue; // the same attempt goes on with a fresh hero
                    }
                    _stuck.Add($"level {level}: the revive did not bring the hero back (frame {Time.FrameCount}): {Describe()}");
                    return;
                }
                TapButton(Usable(lose.retryButton) ? lose.retryButton : lose.noThanksButton);
                _retries++;
                break;
            }
        }
    }

    private void Throws(int count)
    {
        for (var i = 0; i < count && !Finished(); i++)
        {
            _host.RunFrames(12);
            var angle = (float)(_rng.NextDouble() * MathF.Tau);
            var to = PressPoint + 220f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            _host.Input.PointerDown(PressPoint);
            _host.Step();
            _host.Input.MoveTo(Vector2.Lerp(PressPoint, to, 0.5f));
            _host.Step();
            _host.Input.MoveTo(to);
            _host.RunFrames(3);
            _host.Input.PointerUp();
            _host.Step();
            if (_rng.NextDouble() < 0.5)
            {
                RunWhileOpen(_rng.Next(8, 50));
                if (Finished()) break;
                Tap(PressPoint);
            }
            RunWhileOpen(75);
        }
    }

    private void OpenRandomLevel()
    {
        var n = _rng.Next(1, 71);
        if (n > Constants.TotalLevels) _drawnAbove60++;
        SharedAssets.Get<IntVariable>("game_CurrentLevelId").Value = n;
        Game()!.OpenLevel(n);
        _levelChanges++;
        if (!_host.RunUntil(() => !LevelManager.Instance!.levelLoaded, 240)) { }
        if (WaitForHome(1200)) Measure();
    }

    private void CloseWin()
    {
        var before = LevelManager.Instance!.currentLevel;
        for (var i = 0; i < 40; i++)
        {
            _host.RunFrames(30);
            var win = SceneObject.FindFirstComponent<Panels.WinPanel>();
            if (win.Exists() && Usable(win!.closeButton)) TapButton(win.closeButton);
            if (i == 30 && win.Exists() && win!.closeButton?.GetComponent<RectTransform>()?.GetScreenRect().Width < 1f)
            {
                // the close never grew in: note it and press it the way its tap would
                _closeNeverShown.Add($"level {CurrentLevel() - 1} ({(_lastByKey ? "won by the debug key" : "played")}): the Win popup's close stayed at scale 0 for 15 s");
                win.EarnDefaultCoins();
            }
            if (Environment.GetEnvironmentVariable("SOAK_DEBUG") != null && win.Exists())
                Console.WriteLine($"win close: exists {win!.closeButton.Exists()}, active {win.closeButton?.SceneObject.ActiveInHierarchy}, interactable {win.closeButton?.IsInteractable}, rect {win.closeButton?.GetComponent<RectTransform>()?.GetScreenRect()}, time scale {Time.TimeScale}, scaled {Time.ScaledTime:F2}, dt {Time.FrameDeltaTime}, frame {Time.FrameCount}");
            ClosePopups();
            if (LevelManager.Instance!.currentLevel != before && HomeReady())
            {
                _levelChanges++;
                Measure();
                return;
            }
        }
        _stuck.Add($"level {CurrentLevel() - 1}: the win ({(_lastByKey ? "by the debug key" : "played")}, win {_wins}) never led to the next home screen (frame {Time.FrameCount}): {Describe()}");
    }

    // popups that may come up on the way home: skin alert, rate us, a tutorial's panel
    private void ClosePopups()
    {
        var alert = SceneObject.FindFirstComponent<Panels.SkinAlertPanel>();
        if (alert.Exists() && Usable(alert!.claimFreeButton) && Grown(alert.claimFreeButton)) TapButton(alert.claimFreeButton);
        else if (alert.Exists() && Usable(alert!.claimByAdsButton) && Grown(alert.claimByAdsButton)) TapButton(alert.claimByAdsButton);
        var rate = SceneObject.FindFirstComponent<Panels.RateUsPanel>();
        if (rate.Exists() && Usable(rate!.closeButton) && Grown(rate.closeButton)) TapButton(rate.closeButton);
        var tutorial = SceneObject.FindFirstComponent<Panels.TutorialPanel>();
        if (tutorial.Exists() && Usable(tutorial!.closeButton) && Grown(tutorial.closeButton)) TapButton(tutorial.closeButton);
    }

    private Panels.LosePanel? WaitForLose()
    {
        Panels.LosePanel? lose = null;
        _host.RunUntil(() =>
        {
            lose = SceneObject.FindFirstComponent<Panels.LosePanel>();
            return lose.Exists() && !Input.GameInputBlocked && (Usable(lose!.retryButton) || Usable(lose.reviveButton));
        }, 900);
        if (lose.Exists()) _host.RunFrames(150); // the no-thanks label fades in after 2 s
        return lose.Exists() ? lose : null;
    }

    private bool WaitForHome(int frames) => _host.RunUntil(() =>
    {
        ClosePopups();
        return HomeReady();
    }, frames);

    private static bool HomeReady()
    {
        var levels = LevelManager.Instance;
        return levels.Exists() && levels!.levelLoaded && levels.currentLevel.Exists() && FindPlayButton() != null && !Input.GameInputBlocked
               && Game() is { startLevel: false };
    }

    // after a level change: the components outside the set-up levels (the scenes, the UI, pools) must stay level
    private void Measure()
    {
        var all = SceneObject.FindComponents<Component>(true).Count;
        var levels = SceneObject.FindComponents<Level>(true);
        var inLevels = levels.Sum(l => l.SceneObject.GetComponentsInChildren<Component>(true).Length);
        var outside = all - inLevels;
        _levelsMax = Math.Max(_levelsMax, levels.Count);
        _outsideLast = outside;
        _outsideMax = Math.Max(_outsideMax, outside);
        if (_levelChanges == 5) _outsideBaseline = outside; // pools and effects have grown to their working size by then
        if (_levelChanges == 5 || _outsideBaseline >= 0) 
        {
            var inside = new HashSet<Component>(levels.SelectMany(l => l.SceneObject.GetComponentsInChildren<Component>(true)));
            var byType = SceneObject.FindComponents<Component>(true).Where(c => !inside.Contains(c))
                .GroupBy(c => c.GetType().Name + " on " + c.SceneObject.Name).ToDictionary(g => g.Key, g => g.Count());
            if (_levelChanges == 5) _baselineByType = byType;
            _lastByType = byType;
        }
        if (_outsideBaseline >= 0 && outside > _outsideBaseline + 200)
            _leftOvers.Add($"after level change {_levelChanges} (level {CurrentLevel()}): {outside} components outside the levels, {outside - _outsideBaseline} more than after change 5");
        if (levels.Count > 2)
            _leftOvers.Add($"after level change {_levelChanges}: {levels.Count} level objects alive ({string.Join(", ", levels.Select(l => l.SceneObject.Name))})");
    }

    private long Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private readonly List<string> _errorLines = new();

    // the captured lines are looked through after every level and then dropped, so the capture does not grow
    private List<string> ErrorLines()
    {
        foreach (var line in Log.Lines)
            if (line.Level >= LogLevel.Error && !IsDesignedErrorLine(line.Text)) _errorLines.Add($"frame {line.Frame}: {line.Text}");
        Log.Capture();
        return _errorLines;
    }

    // the store's restore callback reports its success at error level, as designed
    private static bool IsDesignedErrorLine(string text) => text == "Restore Successful";

    public IEnumerable<string> Report()
    {
        var errors = ErrorLines();
        yield return $"soak: {_attempts} attempts ({_wins} wins, {_debugWins} of them by the debug key; {_losses} losses, {_retries} retries, {_revives} revives), {_levelChanges} level changes over {_levelsSeen.Count} levels, {_drawnAbove60} numbers above 60 opened, {Time.FrameCount} frames";
        yield return $"exceptions: {_exceptions.Count}";
        foreach (var e in _exceptions.Distinct().Take(20)) yield return "  " + e;
        yield return $"error log lines: {errors.Count} (besides the designed \"Restore Successful\")";
        foreach (var e in errors.Distinct().Take(20)) yield return "  " + e;
        yield return $"components outside the levels after a level change: baseline {_outsideBaseline} (after change 5), last {_outsideLast}, max {_outsideMax}; at most {_levelsMax} level objects alive";
        foreach (var (key, count) in _lastByType.Select(kv => (kv.Key, kv.Value - _baselineByType.GetValueOrDefault(kv.Key))).Where(d => d.Item2 != 0).OrderByDescending(d => Math.Abs(d.Item2)).Take(12))
            yield return $"  since change 5: {count:+0;-0} {key}";
        yield return $"left over: {_leftOvers.Count}";
        foreach (var e in _leftOvers.Take(20)) yield return "  " + e;
        yield return $"Win popups whose close never appeared: {_closeNeverShown.Count} ({_closeNeverShown.Count(c => c.Contains("debug key"))} after a debug-key win)";
        foreach (var e in _closeNeverShown.Distinct().Take(10)) yield return "  " + e;
        yield return $"play taps that missed and were tapped again: {_missedPlayTaps}";
        yield return $"stuck: {_stuck.Count}";
        foreach (var e in _stuck) yield return "  " + e;
        yield return $"memory: managed {_memoryStart / 1024 / 1024.0:F1} MB at start, {_memoryEnd / 1024 / 1024.0:F1} MB at end; working set {_workingSetStart / 1024 / 1024} MB at start, {_workingSetEnd / 1024 / 1024} MB at end";
    }

    private void RunWhileOpen(int frames)
    {
        for (var i = 0; i < frames && !Finished(); i++) _host.Step();
    }

    private void Tap(Vector2 at)
    {
        _host.Input.PointerDown(at);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    private bool TapButton(Button? button)
    {
        if (!Usable(button)) return false;
        Tap(button!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        return true;
    }

    // what the screen holds when play is stuck
    private static string Describe()
    {
        var panels = SceneObject.FindComponents<Panels.Panel>().Select(p => p.SceneObject.Name);
        var levels = LevelManager.Instance;
        var game = Game();
        return $"panels [{string.Join(", ", panels)}], input blocked {Input.GameInputBlocked}, level loaded {levels?.levelLoaded}, start {game?.startLevel}, finish {game?.finishLevel}";
    }

    private static GameManager? Game() => GameManager.Instance.Exists() ? GameManager.Instance : null;
    private static bool Finished() => Game()?.finishLevel == true;
    private static bool HeroDead() => LevelManager.Instance?.currentHero is not { } h || !h.Exists() || h.isDead;
    private static int CurrentLevel() => SharedAssets.Get<IntVariable>("game_CurrentLevelId").Value;

    private static Button? FindPlayButton()
    {
        var home = SceneObject.FindFirstComponent<Panels.HomePanel>();
        if (!home.Exists()) return null;
        foreach (var b in home!.playButtons)
            if (Usable(b)) return b;
        return null;
    }

    private static bool Grown(Button? b) => b.Exists() && b!.GetComponent<RectTransform>()!.GetScreenRect().Width > 1f;
    private static bool Usable(Button? b) => b.Exists() && b!.SceneObject.ActiveInHierarchy && b.IsInteractable;
}
