/*
 * Starts the headless game on an empty data folder, plays a fixed script of taps and drags, and
 * writes the recorded input out as a replay. Write creates the Session, lets Play run the script
 * and saves the recording only if Play reached the end. Play is a chain of steps that wait for a
 * condition by advancing the host, then tap the centre of a control; the first step that fails
 * ends the run with a reason. Progress is read from the game's own static state (LevelManager,
 * GameManager, the open panels), so a process plays one session at a time. The service settings
 * from LoadKnobs are put in place by the caller before Write.
 */
using System.Numerics;
using Blinkblade;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.UI;
using Platform.Variables;

namespace LevelBot;

/// <summary>
/// Writes the whole-session replay: a new player from an empty data folder plays levels 1 to 7 with the moves of
/// their committed replays (losing level 6 twice on purpose: a retry, then a revive by the rewarded ad), takes coins
/// by ad on three Win popups, buys the first boss fight with coins and wins it, unlocks a skin by ad in each shop and
/// buys the remove-ads offer. Every step is a tap on the control a player would tap; the recording is the replay.
///   dotnet tools/LevelBot/bin/Release/net10.0/LevelBot.dll --session OUT --sim SIM_FILE [--replays DIR]
/// </summary>
public sealed class Session
{
    private readonly HeadlessHost _host;
    private readonly string _replays;
    private readonly ReplayRecorder _recorder;
    /// <summary>
    /// Report lines, each starting with the frame at which its step was done. Write prints them
    /// after a failed run too, so the last line shows how far the session came.
    /// </summary>
    public readonly List<string> Steps = new();

    private Session(string dataDir, string simFile, string replays)
    {
        _replays = replays;
        // A folder left by an earlier run would bring its save along, and the session has to begin
        // as a new player.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        Directory.CreateDirectory(dataDir);
        Log.EchoToConsole = false;
        // The script the game starts with holds only directives and no input. Seed and size come
        // from Sim, and the recorder below is given the same size, so the positions tapped fit the
        // recording.
        var header = $"#! seed {Sim.Seed}\n#! size {Sim.Width}x{Sim.Height}\n#! record {ReplayScript.NoRecord}\n";
        var run = HeadlessRun.Start(dataDir, ReplayScript.Parse(header, "session"), new[] { "--sim", simFile });
        _host = run.Host;
        _recorder = new ReplayRecorder(_host.Input, Sim.Width, Sim.Height, null)
        {
            Comment = "the whole session from an empty data folder, written by tools/LevelBot --session (play with --sim tests/Replays/Session.sim.json)",
        };
        // From here the game reads its input through the recorder, which wraps the host's own
        // input. The methods below therefore only drive _host.Input, and what they do is recorded
        // on the way.
        Input.Source = _recorder;
    }

    /// <summary>The session's service settings; a relative values file is looked for beside the settings file.</summary>
    public static Platform.Services.SimKnobs LoadKnobs(string simFile)
    {
        var knobs = Platform.Services.SimKnobs.Parse(File.ReadAllText(simFile), simFile);
        // Only the file name of a relative path is kept: "conf/values.json" with settings in
        // /a/b/Session.sim.json becomes /a/b/values.json. A rooted path or a missing one stays as
        // it is.
        if (knobs.remoteConfig.valuesFile is { } values && !Path.IsPathRooted(values))
            knobs.remoteConfig.valuesFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(simFile))!, Path.GetFileName(values));
        return knobs;
    }

    /// <summary>
    /// Answers the process's exit code: 0 with the replay written, or 1 with the reason and the
    /// game's state on the error output and outFile left untouched.
    /// </summary>
    public static int Write(string outFile, string simFile, string replays)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-session-" + Environment.ProcessId);
        var session = new Session(dataDir, simFile, replays);
        var ok = session.Play(out var why);
        foreach (var s in session.Steps) Console.WriteLine(s);
        if (!ok)
        {
            var panels = string.Join(", ", SceneObject.FindComponents<Panels.Panel>().Select(p => p.SceneObject.Name));
            Console.Error.WriteLine($"session: stopped at frame {Time.FrameCount}: {why} (panels [{panels}], coins {SharedAssets.Get<IntVariable>("game_Coins").Value}, level {LevelManager.Instance?.currentLevel?.SceneObject.Name}, boss fight {SharedAssets.Get<BoolVariable>("var_BossFightStart").Value}, start {GameManager.Instance?.startLevel}, blocked {Input.GameInputBlocked})");
            return 1;
        }
        File.WriteAllText(outFile, session._recorder.Text());
        var record = HeadlessRun.SavedRecord()!;
        Console.WriteLine($"session: {Time.FrameCount} frames -> {outFile}; saved level {record.CurrentLevelId}, coins {record.Coins}, skin {record.SkinId} [{string.Join(",", record.UnlockSkins ?? new())}], weapon {record.WeaponId} [{string.Join(",", record.UnlockWeaponIds ?? new())}], remove ads {record.DisableAds}");
        return 0;
    }

    /// <summary>
    /// Plays the whole script in order; each step relies on the screen the one before it left open.
    /// On false, why names the step that failed; on true it is empty. The numbers passed to the
    /// waits are limits in frames.
    /// </summary>
    private bool Play(out string why)
    {
        why = "";
        for (var level = 1; level <= 7; level++)
        {
            if (!WaitHome(3000)) { why = $"no home screen before level {level}"; return false; }
            if (!TapPlay()) { why = $"level {level} did not start"; return false; }
            if (level == 6)
            {
                // two losses on purpose: the boss's spit finds a hero who stands still
                if (!LoseByStandingStill()) { why = "level 6: the hero did not die"; return false; }
                if (!TapWhen(() => Lose()?.retryButton, 900)) { why = "level 6: no retry"; return false; }
                Steps.Add($"{Time.FrameCount}: level 6 lost, retry");
                // A retry leads back to the home screen, so the level has to be started again with
                // the play button. The revive further down continues the level already running.
                if (!WaitHome(1200) || !TapPlay()) { why = "level 6: no home after the retry"; return false; }
                if (!LoseByStandingStill()) { why = "level 6: the hero did not die the second time"; return false; }
                _host.RunFrames(150);
                if (!TapWhen(() => Lose()?.reviveButton, 900)) { why = "level 6: no revive"; return false; }
                // The finish flag must be down again before the moves start: PlayMoves stops at
                // once on a finished level, and would then play no move at all.
                if (!_host.RunUntil(() => LevelManager.Instance!.currentHero is { isDead: false } && !GameManager.Instance!.finishLevel && !Input.GameInputBlocked, 900)) { why = "level 6: the revive did not come"; return false; }
                Steps.Add($"{Time.FrameCount}: level 6 lost again, revived by the rewarded ad");
                _host.RunFrames(30);
            }
            if (!PlayMoves(level)) { why = $"level {level}: the moves did not win"; return false; }
            Steps.Add($"{Time.FrameCount}: level {level} won");
            var byAd = level is 2 || level is 3 || level is 4;
            if (!CloseWin(byAd)) { why = $"level {level}: the Win popup did not lead home"; return false; }
        }

        // the boss fight: bought with coins from the home screen's boss fight list
        if (!WaitHome(1200)) { why = "no home screen after level 7"; return false; }
        if (!TapWhen(() => Home()?.bossFightButton, 300)) { why = "no boss fight button"; return false; }
        // Kept to recognise the change: the boss level is open once currentLevel is another object
        // than this one and has finished loading.
        var home = LevelManager.Instance!.currentLevel;
        if (!TapWhen(() => BossItem(6)?.attackButtonByCoins, 300)) { why = "the first boss fight cannot be bought"; return false; }
        if (!_host.RunUntil(() => LevelManager.Instance!.currentLevel != home && LevelManager.Instance.levelLoaded, 900)) { why = "the boss level did not open"; return false; }
        Steps.Add($"{Time.FrameCount}: boss fight of level 6 bought");
        if (!WaitHome(1200) || !TapPlay()) { why = "the boss fight did not start"; return false; }
        // The fight is won with the moves of level 6's committed replay, the same ones played
        // after the revive.
        if (!PlayMoves(6, bossFight: true)) { why = "the boss fight's moves did not win"; return false; }
        if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.Boss.WinBossFightPanel>()?.claimButton, 1500)) { why = "no boss fight reward"; return false; }
        Steps.Add($"{Time.FrameCount}: boss fight won, reward claimed");
        // the claim comes back to the fight list: close it to go home
        if (SceneObject.FindFirstComponent<Panels.Boss.BossFightPanel>() != null || _host.RunUntil(() => SceneObject.FindFirstComponent<Panels.Boss.BossFightPanel>() != null, 300))
            if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.Boss.BossFightPanel>()?.closeButton, 300)) { why = "the fight list does not close"; return false; }

        // the shops: a skin unlocked by ad in each, kept on closing
        if (!WaitHome(1500)) { why = "no home screen after the boss fight"; return false; }
        if (!TapWhen(() => Home()?.shopHeroSkinButton, 300)) { why = "no hero skin shop"; return false; }
        if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.ShopHeroSkinPanel>()?.unlockRandomByAdsButton, 300)) { why = "no random hero skin by ad"; return false; }
        // The time for the ad and the unlock to play out before the shop is closed. Write's last
        // line lists the skins that ended up in the save.
        _host.RunFrames(400);
        if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.ShopHeroSkinPanel>()?.backButton, 300)) { why = "the hero skin shop does not close"; return false; }
        Steps.Add($"{Time.FrameCount}: hero skin shop visited");
        if (!WaitHome(900)) { why = "no home screen after the hero skin shop"; return false; }
        if (!TapWhen(() => Home()?.shopWeaponSkinButton, 300)) { why = "no weapon skin shop"; return false; }
        if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.ShopWeaponSkinPanel>()?.unlockRandomByAdsButton, 300)) { why = "no random weapon skin by ad"; return false; }
        _host.RunFrames(400);
        if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.ShopWeaponSkinPanel>()?.backButton, 300)) { why = "the weapon skin shop does not close"; return false; }
        Steps.Add($"{Time.FrameCount}: weapon skin shop visited");

        // the remove-ads offer, bought (the simulated store answers "buy")
        if (!WaitHome(900)) { why = "no home screen after the weapon skin shop"; return false; }
        if (!TapWhen(() => Home()?.noAdsButton, 300)) { why = "no remove-ads button"; return false; }
        if (!TapWhen(() => SceneObject.FindFirstComponent<Panels.SpecialOfferPanel>()?.buyButton, 300)) { why = "no buy button"; return false; }
        // The shared variable is what proves the purchase; the state of the offer panel is not
        // looked at.
        if (!_host.RunUntil(() => SharedAssets.Get<BoolVariable>("game_RemoveAds").Value, 600)) { why = "the purchase did not remove the ads"; return false; }
        Steps.Add($"{Time.FrameCount}: remove ads bought");
        _host.RunFrames(120);
        return true;
    }

    /// <summary>
    /// Replays a level's committed moves by pointer and answers whether the level finished with the
    /// hero alive. The finish flag alone is not enough, as it is also set when the hero dies.
    /// </summary>
    private bool PlayMoves(int level, bool bossFight = false)
    {
        var moves = MovesOf(level);
        Sim.CloseTutorialVideo(_host);
        foreach (var move in moves)
        {
            // The level can end before the list does; the moves left over are dropped so that they
            // do not land on the popup that follows.
            if (Done()) break;
            _host.RunFrames(Sim.WaitBeforeMove);
            // Degrees counter-clockwise from +x: an angle of 90 gives a cosine of 0 and a sine of
            // 1, so the drag ends DragLength along +y from the press point. The pointer passes the
            // halfway point for one frame first, then stays at the end for HoldFrames.
            var rad = move.Angle * MathF.PI / 180f;
            var to = Sim.PressPoint + Sim.DragLength * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            _host.Input.PointerDown(Sim.PressPoint);
            _host.Step();
            _host.Input.MoveTo(Vector2.Lerp(Sim.PressPoint, to, 0.5f));
            _host.Step();
            _host.Input.MoveTo(to);
            _host.RunFrames(Sim.HoldFrames);
            _host.Input.PointerUp();
            _host.Step();
            if (move.Teleports)
            {
                // With a move of 90/14 the release takes one frame, up to 14 more pass, and the
                // teleport tap goes down on the next. If the weapon ends the level in flight, no
                // tap is made.
                RunWhileOpen(move.Fly);
                if (Done()) break;
                Tap(Sim.PressPoint);
                RunWhileOpen(Sim.LandFrames);
            }
        }
        Sim.Settle(_host);
        var hero = LevelManager.Instance!.currentHero;
        // Read after the settling frames, so a hero who dies in them counts as a loss.
        return Done() && hero.Exists() && !hero!.isDead;
    }

    private List<Move> MovesOf(int level)
    {
        // The first line of the replay has to carry the marker with the moves after it:
        // "90/14;45/-1" gives a throw with a teleport after 14 frames, then a throw without one.
        var first = File.ReadLines(Path.Combine(_replays, $"Level{level:00}.txt")).First();
        const string marker = "moves (angle/teleport frames) ";
        return Move.Split(first[(first.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Trim());
    }

    /// <summary>
    /// The pattern also matches when there is no current hero, not only a dead one.
    /// </summary>
    private bool LoseByStandingStill() => _host.RunUntil(() => GameManager.Instance!.finishLevel && LevelManager.Instance!.currentHero is not { isDead: false }, 3000);

    private bool CloseWin(bool byAd)
    {
        var before = LevelManager.Instance!.currentLevel;
        var win = (Panels.WinPanel?)null;
        // Waits for the close button even when the ad button will be tapped: once it is grown and
        // usable, the popup is taken as open.
        if (!_host.RunUntil(() => (win = SceneObject.FindFirstComponent<Panels.WinPanel>()) != null && Usable(win!.closeButton) && Grown(win.closeButton), 900)) return false;
        _host.RunFrames(20);
        // If the ad button cannot be used, the popup is closed the plain way and the session goes
        // on without the ad's coins.
        if (byAd && Usable(win!.earnRewardButton))
        {
            // the spinner's pointer decides the reward: tap when it has run a while
            Tap(Center(win.earnRewardButton!));
            Steps.Add($"{Time.FrameCount}: coins by the rewarded ad");
        }
        else Tap(Center(win!.closeButton!));
        // Popups may cover the way home, so they are cleared at each check. Comparing with the
        // level just won keeps the wait from ending before the next level has replaced it.
        return _host.RunUntil(() =>
        {
            ClosePopups();
            return LevelManager.Instance!.currentLevel != before && HomeReady();
        }, 2400);
    }

    // the popups that may come on the way home: rate us (closed), the skin alert (claimed for free)
    private void ClosePopups()
    {
        // Called from inside wait conditions, so a tap here advances the game by two frames in the
        // middle of a check. A popup still usable at the next check is tapped again.
        var alert = SceneObject.FindFirstComponent<Panels.SkinAlertPanel>();
        if (alert.Exists() && Usable(alert!.claimFreeButton) && Grown(alert.claimFreeButton))
        {
            Steps.Add($"{Time.FrameCount}: skin alert, claimed free");
            Tap(Center(alert.claimFreeButton!));
        }
        var rate = SceneObject.FindFirstComponent<Panels.RateUsPanel>();
        if (rate.Exists() && Usable(rate!.closeButton) && Grown(rate.closeButton))
        {
            Steps.Add($"{Time.FrameCount}: rate us, closed");
            Tap(Center(rate.closeButton!));
        }
        var tutorial = SceneObject.FindFirstComponent<Panels.TutorialPanel>();
        if (tutorial.Exists() && Usable(tutorial!.closeButton) && Grown(tutorial.closeButton)) Tap(Center(tutorial.closeButton!));
    }

    private bool WaitHome(int frames)
    {
        var ok = _host.RunUntil(() =>
        {
            ClosePopups();
            return HomeReady();
        }, frames);
        if (ok) _host.RunFrames(30); // the home screen's pop-in
        return ok;
    }

    /// <summary>
    /// Home counts as ready only while the loaded level has not been started: startLevel must be
    /// false here, and TapPlay then waits for it to turn true.
    /// </summary>
    private static bool HomeReady()
    {
        var levels = LevelManager.Instance;
        return levels.Exists() && levels!.levelLoaded && levels.currentLevel.Exists() && Home() is { } h && h.playButtons.Any(Usable)
               && !Input.GameInputBlocked && GameManager.Instance is { startLevel: false };
    }

    /// <summary>
    /// Does not wait for the button: without a usable one it fails at once, so WaitHome has to come
    /// first.
    /// </summary>
    private bool TapPlay()
    {
        var play = Home()?.playButtons.FirstOrDefault(Usable);
        if (play == null) return false;
        Tap(Center(play));
        return _host.RunUntil(() => GameManager.Instance!.startLevel, 120);
    }

    /// <summary>
    /// Looks the button up anew at each check, since its panel may not be open yet; a null from
    /// find just means waiting on. After ten more frames the button is checked again, and its
    /// centre is read only then, so a button that moved meanwhile is still hit.
    /// </summary>
    private bool TapWhen(Func<Button?> find, int frames)
    {
        Button? b = null;
        if (!_host.RunUntil(() => (b = find()) != null && Usable(b) && Grown(b) && !Input.GameInputBlocked, frames)) return false;
        _host.RunFrames(10);
        if (!Usable(b)) return false;
        Tap(Center(b!));
        _host.RunFrames(10);
        return true;
    }

    private static Panels.HomePanel? Home() => SceneObject.FindFirstComponent<Panels.HomePanel>();
    private static Panels.LosePanel? Lose() => SceneObject.FindFirstComponent<Panels.LosePanel>();

    /// <summary>
    /// Finds the entry by its level id, not by its place in the list. Null while the panel is
    /// closed or the entry is inactive, which keeps TapWhen waiting.
    /// </summary>
    private static Ui.Boss.BossFightItem? BossItem(int level)
    {
        var panel = SceneObject.FindFirstComponent<Panels.Boss.BossFightPanel>();
        return panel?.Items.FirstOrDefault(i => i.Exists() && i.SceneObject.ActiveInHierarchy && ItemLevel(i) == level);
    }

    private static int ItemLevel(Ui.Boss.BossFightItem item) => item.LevelId;

    /// <summary>
    /// Checks before each step, so a level that is already finished gets no further frame.
    /// </summary>
    private void RunWhileOpen(int frames)
    {
        for (var i = 0; i < frames && !Done(); i++) _host.Step();
    }

    private static bool Done() => GameManager.Instance.Exists() && GameManager.Instance!.finishLevel;

    /// <summary>
    /// Press and release go into separate frames, so the game sees the button held for one step; a
    /// tap costs two frames.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.Input.PointerDown(at);
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    private static Vector2 Center(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().Center;
    /// <summary>
    /// A button in a popup that is still scaling up can be active and interactable with almost no
    /// size: a width of 0 is refused, 200 passes.
    /// </summary>
    private static bool Grown(Button? b) => b.Exists() && b!.GetComponent<RectTransform>()!.GetScreenRect().Width > 1f;
    private static bool Usable(Button? b) => b.Exists() && b!.SceneObject.ActiveInHierarchy && b.IsInteractable;
}
