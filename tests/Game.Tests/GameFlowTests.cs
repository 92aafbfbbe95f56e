/*
 * Plays whole level attempts through MainRun, which boots the game, exposes its managers and
 * records shown and hidden panels, start and finish reports, saves and ad requests. A test calls
 * GameManager methods such as Play, Win, Retry or NextLevel, or kills characters, then advances
 * time on the host and reads those records. Shared variables and events are reached by name
 * through the Shared helpers. Whatever must act during boot, such as level text from Levels or
 * event handlers, has to be registered before MainRun is constructed or in its beforeBoot
 * callback. Each run is disposed at the end of its scope.
 */
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Data;
using Platform.Save;
using Platform.Variables;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The road of a level in "Main": set-up, play, the results, what follows a win, retry and revive.</summary>
public class GameFlowTests
{
    /// <summary>
    /// Puts JSON text under the path from which level n is loaded, replacing the shipped level. It
    /// affects only loads that happen afterwards, so for the first level it has to run before
    /// MainRun boots.
    /// </summary>
    private static void Levels(params (int n, string json)[] levels)
    {
        foreach (var (n, json) in levels) Resources.AddText($"Levels/Level{n}.json", json);
    }

    [Fact]
    public void FirstSetUpLiftsTheCoverOnceTheLevelIsLoadedAndAsksForTheBanner()
    {
        var order = new List<string>();
        // The set-up raises these events while booting, so handlers added after the constructor
        // would miss them. The uncover entry also stores levelLoaded at that very moment, which
        // proves the level was ready before the cover lifted.
        using var run = new MainRun(beforeBoot: () =>
        {
            Event("event_LoadingPanelShow").Register(() => order.Add("cover"));
            Event("event_LoadingPanelHide").Register(() => order.Add("uncover:" + LevelManager.Instance!.levelLoaded));
            Event("event_BannerAdsShow").Register(() => order.Add("banner"));
        });
        Assert.Equal(new[] { "cover", "uncover:True", "banner" }, order);
        Assert.False(Bool("var_RunFromLoading").Value);
        Assert.Equal(1, Int("var_ResourceLevelId").Value);
        Assert.Equal(0, BgManager.Instance!.ActiveIndex);
        Assert.NotNull(run.Levels.currentLevel!.confider);
        // both level views are bounded by the level's fixed extent (left, bottom, right, top of its bounds)
        var bounds = CameraManager.Instance!.heroCamConfiner!.CurrentBounds!.Value;
        // Vector3Near ignores Z and allows a difference just under 0.001 on X and Y.
        Assert.Equal(new System.Numerics.Vector3(-4.2f, -8.6f, 0f), bounds.Min, new Vector3Near());
        Assert.Equal(new System.Numerics.Vector3(4.2f, 7.5f, 0f), bounds.Max, new Vector3Near());
        Assert.NotEmpty(run.Enemies);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void AWinAdvancesSavesShowsWinAndTheNextLevelEndsOnItsHomeScreen()
    {
        Levels((1, MainRun.Room(2.6f))); // a plain level: the shipped level 1 is a tutorial, whose own play step takes over
        using var run = new MainRun();
        run.Game.Play();
        Assert.True(run.Game.startLevel);
        Assert.True(AimController.Instance!.active);
        Assert.Single(run.Starts);
        // The start report must carry the number of enemies actually standing in the level.
        Assert.Equal(run.Enemies.Count, run.Starts[0].enemyCount);
        run.Game.Play(); // once per attempt
        Assert.Single(run.Starts);

        run.KillAll();
        Assert.True(run.Game.finishLevel);
        // Level number and save change in the same call as the last kill, before any popup is
        // shown, so closing the game on the popup loses nothing.
        Assert.Equal(2, run.Level);
        Assert.Equal(1, run.Saves);
        // The report names the level just won, 1, although the current level already reads 2. Only
        // levelId of the constructed value is compared; its time is not checked.
        Assert.Equal(new Halvok.FinishLevel { levelId = 1, isWin = true, timePlayed = 0 }.levelId, run.Finishes.Single().levelId);
        Assert.True(run.Finishes[0].isWin);
        Assert.False(AimController.Instance.active);
        Assert.Empty(run.Shown);
        // 0.2 s of game time after the result, stretched by the death slow motion
        Assert.True(run.Host.RunUntil(() => run.Shown.Count > 0, 120));
        Assert.Equal(new[] { PanelName.Win }, run.Shown);
        Assert.Equal(new[] { PanelName.InGame }, run.Hidden);
        // The next level is not preloaded yet when the popup appears; the wait below gives it up
        // to 10 frames.
        Assert.False(run.Levels.HasTemporaryLevel);
        // spread over a few frames while the popup is up
        Assert.True(run.Host.RunUntil(() => run.Levels.HasTemporaryLevel, 10));
        Assert.Equal(2, Int("var_ResourceLevelId").Value);

        // level 2 is below the ads threshold (3) and no popup applies: straight to the transition
        run.Shown.Clear();
        run.Game.NextLevelOrShowPopUp();
        // The two waits bracket the transition: no next level after 1.1 s, exactly one after 1.3
        // s.
        run.Host.RunSeconds(1.1f);
        Assert.Equal(0, run.NextLevels);
        run.Host.RunSeconds(0.2f);
        Assert.Equal(1, run.NextLevels);
        Assert.Equal(new[] { PanelName.InGame, PanelName.Home }, run.Shown);
        run.Host.RunFrames(2);
        Assert.True(run.Levels.levelLoaded);
        Assert.Equal("Level2", run.Levels.currentLevel!.SceneObject.Name);
        // The new level waits on the home screen: neither started nor finished until Play is
        // called.
        Assert.False(run.Game.startLevel || run.Game.finishLevel);
        Assert.Single(run.Levels.GetComponentsInChildren<Level>(true)); // the finished level is gone
    }

    [Fact]
    public void LoseCountGrowsAcrossLossAndRetryAndIsClearedByReviveAndANewLevel()
    {
        using var run = new MainRun();
        run.Game.Play();
        run.Hero.SetDead();
        // The count goes up in the same call as the hero's death, without waiting for the Lose
        // popup.
        Assert.Equal(1, run.LoseCount);
        Assert.False(run.Finishes.Single().isWin);
        Assert.True(run.Host.RunUntil(() => run.Shown.Count > 0, 120));
        Assert.Equal(new[] { PanelName.Lose }, run.Shown);

        run.Shown.Clear();
        run.Game.Retry(); // level 1: below the ads threshold, at once
        // A retry leads back to the home screen, so Play has to be called again before the second
        // loss.
        Assert.Equal(new[] { PanelName.Home, PanelName.InGame }, run.Shown);
        Assert.Equal(1, run.LoseCount);
        run.Game.Play();
        run.Hero.SetDead();
        Assert.Equal(2, run.LoseCount);

        run.Game.OnRewardedAdsSuccess("earn_coins"); // not ours
        Assert.True(run.Game.finishLevel);
        // The reward for the revive placement reopens the finished attempt and clears the count at
        // once, whereas the unknown placement above changed nothing.
        run.Game.OnRewardedAdsSuccess(GameManager.PlacementRevive);
        Assert.Equal(0, run.LoseCount);
        Assert.False(run.Game.finishLevel);

        run.Host.RunSeconds(1.1f); // the hero's death slowed time for a second of real time
        run.Game.Win(); // by the debug path; a new level set-up clears the count too
        // The revive has already brought the count to 0, so 3 is written by hand. The 0 at the end
        // can then only come from setting up the next level.
        Int("var_LoseCount").Value = 3;
        run.Host.RunSeconds(0.3f);
        run.Game.NextLevel();
        run.Host.RunSeconds(1.5f);
        Assert.Equal(0, run.LoseCount);
    }

    [Fact]
    public void TheLastEnemyDyingAfterTheHeroLosesAndAnOvershootingCountNeverWins()
    {
        // A room with two enemies, so the first kill does not yet decide the attempt.
        Levels((1, MainRun.Room(1, 2.5f)));
        using var run = new MainRun();
        run.Game.Play();
        var hero = run.Hero;
        var characters = CharacterManager.Instance!;
        // the hero is already dead when the last enemy dies (the hero's own loss was blocked by an earlier result guard)
        run.Game.finishLevel = false;
        // Writes the private field by reflection because SetDead would report the loss itself.
        // This way the hero counts as dead while the result is still open, and the last enemy's
        // death has to find that out.
        typeof(Characters.Character).GetField("_isDead", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(hero, true);
        run.KillAll();
        // Single also proves that two kills produced just one report.
        Assert.False(run.Finishes.Single().isWin);

        run.Game.Retry();
        run.Game.Play();
        // With two enemies and a count of 5, the next kill moves the count further past the total.
        // It must not be taken for a win, and the attempt stays open until the hero dies.
        characters.DeadEnemiesCount = 5; // an uncounted kill went past the count
        run.Enemies[0].SetDead();
        Assert.False(run.Game.finishLevel);
        hero = run.Hero;
        hero.SetDead();
        Assert.True(run.Game.finishLevel);
        // the hero dying after the win was taken changes nothing
        run.Game.Retry();
        run.Game.Play();
        run.KillAll();
        run.Hero.SetDead();
        // The hero died after the last kill, yet the newest report is still the win and the count
        // stays at 2: the first loss by the last enemy's death and the second by the hero's.
        Assert.True(run.Finishes.Last().isWin);
        Assert.Equal(2, run.LoseCount); // two losses in a row: a retry keeps the count
    }

    [Fact]
    public void TheDebugKeyWinsBeforePlayButNotOnAResultPopup()
    {
        using var run = new MainRun();
        // The key works without Play, so the win moves the level from 1 to 2 on the home screen.
        run.PressK();
        Assert.Equal(2, run.Level);
        Assert.True(run.Finishes.Single().isWin);
        run.Host.RunSeconds(0.3f);
        // By now a result is taken, so the second press must neither advance to 3 nor add a
        // report.
        run.PressK();
        Assert.Equal(2, run.Level);
        Assert.Single(run.Finishes);
    }

    [Fact]
    public void BossFightResultsNeitherAdvanceNorSaveNorCountLosses()
    {
        using var run = new MainRun(level: 7);
        // Set after boot and before Play, which decides by this flag whether the ordinary or the
        // boss start report goes out.
        Bool("var_BossFightStart").Value = true;
        var bossStarts = new List<Halvok.StartBossFightLevel>();
        SharedAssets.Get<Halvok.StartBossFightLevelGameEvent>("event_StartBossFightLevel").Register(bossStarts.Add);
        run.Game.Play();
        Assert.Empty(run.Starts);
        Assert.Equal(7, bossStarts.Single().currentLevelId);
        run.KillAll();
        // An ordinary win would have moved 7 to 8 and saved once; in a boss fight both stay as
        // they were.
        Assert.Equal(7, run.Level);
        Assert.Equal(0, run.Saves);
        Assert.True(run.BossFinishes.Single().isWin);
        run.Host.RunSeconds(2.5f); // 2 s of game time, the first second of it in the death slow motion
        Assert.Empty(run.Shown);
        Assert.True(run.Host.RunUntil(() => run.Shown.Count > 0, 60));
        Assert.Equal(new[] { PanelName.WinBossFight }, run.Shown);

        run.Shown.Clear();
        run.Game.Retry(); // level 7 is above the ads threshold, and no ad service listens: it goes on at once
        // The flag has to survive the retry, otherwise the second attempt would be counted as an
        // ordinary level and its loss would raise the lose count.
        Assert.True(Bool("var_BossFightStart").Value);
        run.Game.Play();
        run.Hero.SetDead();
        Assert.Equal(0, run.LoseCount);
        Assert.False(run.BossFinishes.Last().isWin);
        Assert.True(run.Host.RunUntil(() => run.Shown.Contains(PanelName.LoseBossFight), 120));
    }

    [Fact]
    public void ABossFightOpenedByNumberReportsItsLevelAndLeavesTheProgressionAlone()
    {
        using var run = new MainRun(level: 9);
        Bool("var_BossFightStart").Value = true; // as the boss-fight manager sets it before opening the fight
        // The fight uses level 12 while the player's progress stands at 9, so the two numbers can
        // be told apart in the checks below.
        run.Game.OpenLevel(12);
        run.Host.RunSeconds(1.5f);
        Assert.Equal(0, run.NextLevels); // opening a level by number is not a next level
        Assert.Equal("Level12", run.Levels.currentLevel!.SceneObject.Name);
        // LevelId gives the level being played, 12, while run.Level keeps the progress, 9.
        Assert.Equal(12, run.Game.LevelId);
        // Collects the labels from every root of the scene, because more than one may show the
        // title; NotEmpty keeps the following check from passing on an empty list.
        var titles = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Ui.LevelLabel>()).ToList();
        Assert.NotEmpty(titles);
        Assert.All(titles, t => Assert.Equal("BOSS FIGHT", t.text!.text));
        var bossStarts = new List<Halvok.StartBossFightLevel>();
        SharedAssets.Get<Halvok.StartBossFightLevelGameEvent>("event_StartBossFightLevel").Register(bossStarts.Add);
        run.Game.Play();
        // The report carries both numbers: the fight's level first, the player's own level second.
        Assert.Equal((12, 9), (bossStarts.Single().bossLevelId, bossStarts[0].currentLevelId));
        run.Game.Win();
        Assert.Equal((12, 9, true), (run.BossFinishes.Single().bossLevelId, run.BossFinishes[0].currentLevelId, run.BossFinishes[0].isWin));
        Assert.Equal(9, run.Level);
        Bool("var_BossFightStart").Value = false;
    }

    [Fact]
    public void CountersStopAtTheirMaximumInsteadOfWrapping()
    {
        // Adding one to int.MaxValue would wrap to a negative number in unchecked arithmetic, so
        // the win must leave the level where it is.
        using var run = new MainRun(level: int.MaxValue);
        // 47 below the maximum with a gain of 50 would overshoot by 3, so the coins must stop at
        // the maximum instead of turning negative.
        Int("game_Coins").Value = int.MaxValue - 47;
        run.Game.Play();
        run.Game.Win(); // as the K key does
        Assert.Equal(int.MaxValue, run.Level);
        Assert.True(run.Host.RunUntil(() => run.Shown.Contains(PanelName.Win), 300));
        ((Panels.WinPanel)UiManager.Instance!.winPanel!).EarnDefaultCoins(); // the win's 50 coins
        Assert.Equal(int.MaxValue, Int("game_Coins").Value);
        // Reads the stored data back, so the limit is checked in the save as well as in the live
        // variables.
        var saved = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.CurrentLevelId, saved.Coins));
    }

    [Fact]
    public void RetryRemovesWhatTheAttemptSpawnedAndCountsTheFreshEnemies()
    {
        Levels((1, MainRun.Room(1, 2.5f)));
        using var run = new MainRun();
        run.Game.Play();
        // Hung under the level's dynamic objects, the place whose content belongs to one attempt
        // and must disappear with it.
        var spawned = new SceneObject("Missile");
        spawned.Transform.SetParent(run.Levels.currentDynamicObjects!.Transform);
        // ToList keeps the first attempt's enemies, because run.Enemies shows the new ones after
        // the retry.
        var oldEnemies = run.Enemies.ToList();
        oldEnemies[0].SetDead();
        run.Hero.SetDead();
        run.Host.RunSeconds(0.3f);

        run.Game.Retry();
        run.Host.RunFrames(1);
        Assert.False(spawned.Exists());
        Assert.All(oldEnemies, e => Assert.False(e.Exists()));
        Assert.Equal(2, run.Enemies.Count);
        Assert.All(run.Enemies, e => Assert.False(e.isDead));
        // One enemy was killed before the retry. If that kill were kept, the two new kills would
        // bring the count to 3 of 2, and an overshooting count never wins.
        Assert.Equal(0, CharacterManager.Instance!.DeadEnemiesCount);
        Assert.False(run.Game.startLevel || run.Game.finishLevel);
        run.Game.Play();
        // The count is 2: neither the 4 of old and new enemies together nor the 1 left alive
        // before.
        Assert.Equal(2, run.Starts.Last().enemyCount);
        run.KillAll();
        Assert.True(run.Finishes.Last().isWin);
    }

    [Fact]
    public void ReviveReplacesOnlyTheHeroAtItsStartAndKeepsTheClockAndTheKills()
    {
        Levels((1, MainRun.Room(1, 2.5f)));
        using var run = new MainRun();
        // Taken before the hero is moved to x 3 and killed there, to show that the revive goes
        // back to the start and not to the place of death.
        var start = run.Hero.Transform.Position;
        run.Game.Play();
        run.Host.RunSeconds(2f);
        run.Enemies[0].SetDead();
        run.Hero.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        run.Hero.SetDead();
        // 2 s of play are reported as 2. The value is kept to compare it with the report after the
        // revive.
        var lossTime = run.Finishes.Single().timePlayed;
        Assert.Equal(2, lossTime);
        run.Host.RunSeconds(0.3f);
        // run.Hero returns the new hero after the revive, so the dead one is held here to check
        // that it is gone.
        var deadHero = run.Hero;

        // This time passes on the result screen. If it counted, the last report would show more
        // than 2.
        run.Host.RunSeconds(1.5f);
        run.Game.OnRewardedAdsSuccess(GameManager.PlacementRevive);
        run.Host.RunFrames(1);
        Assert.False(deadHero.Exists());
        Assert.False(run.Hero.isDead);
        Assert.True(System.Numerics.Vector3.Distance(start, run.Hero.Transform.Position) < 0.05f);
        // The new hero belongs to the dynamic objects too, so a later retry removes it like
        // anything else the attempt spawned.
        Assert.Same(run.Levels.currentDynamicObjects!.Transform, run.Hero.Transform.Parent);
        Assert.True(run.Enemies[0].isDead);
        // The kill from before the loss stays counted; with the second enemy it makes 2 of 2,
        // which is what wins below.
        Assert.Equal(1, CharacterManager.Instance!.DeadEnemiesCount);
        Assert.NotNull(run.Hero.HeroWeapon);
        Assert.Same(WeaponManager.Instance!.GetCurrentHeroWeapon(), run.Hero.HeroWeapon); // the revived hero holds the current weapon
        Assert.Same(run.Hero, AimController.Instance!.Hero);
        Assert.Contains(PanelName.InGame, run.Activated);
        Assert.Contains(PanelName.Lose, run.Hidden);
        Assert.True(AimController.Instance.active);
        // The revive does not start the attempt by itself, yet the kill that follows still brings
        // the win without another Play.
        Assert.False(run.Game.startLevel);

        run.Enemies[1].SetDead();
        Assert.True(run.Finishes.Last().isWin);
        Assert.Equal(lossTime, run.Finishes.Last().timePlayed);
    }

    /// <summary>
    /// The rows follow the order of the choices. Level 6 is a rate-us level, and once rated it
    /// falls through to the skin alert. Level 4 has neither popup and asks for an interstitial,
    /// which remove-ads skips. Level 2 lies below the ads threshold of 3, so it goes straight to
    /// the transition.
    /// </summary>
    [Theory]
    // level reached by the win, rate-us levels, rated, remove-ads -> what closing the Win popup does
    [InlineData(6, new[] { 6 }, false, false, "RateUs")]
    [InlineData(6, new[] { 6 }, true, false, "SkinAlert")]
    [InlineData(4, new int[0], false, false, "next_level")]
    [InlineData(4, new int[0], false, true, "transition")]
    [InlineData(2, new int[0], false, false, "transition")]
    public void AfterTheWinPopupTheFirstThatApplies(int reached, int[] rateLevels, bool rated, bool removeAds, string expected)
    {
        // Starts one level lower because Win adds one before the choice is made: reached 6 begins
        // at 5.
        using var run = new MainRun(level: reached - 1, interstitialListener: true);
        var rate = Ints("remoteConfig_ShowRateLevels");
        // Emptied first, so that only the levels of this row decide and not values the
        // configuration already holds.
        rate.Clear();
        foreach (var l in rateLevels) rate.Add(l);
        Bool("game_Rated").Value = rated;
        Bool("game_RemoveAds").Value = removeAds;
        run.Game.Win();
        run.Host.RunSeconds(0.3f);
        run.Shown.Clear();
        run.Game.NextLevelOrShowPopUp();
        run.Host.RunSeconds(1.3f);
        switch (expected)
        {
            // No ad may be requested on this path, neither below the threshold nor with
            // remove-ads.
            case "transition":
                Assert.Equal(1, run.NextLevels);
                Assert.Empty(run.Interstitials);
                break;
            case "next_level":
                Assert.Equal(new[] { "next_level" }, run.Interstitials);
                // With a listener in place the game waits for its answer, so the next level has
                // not begun even after 1.3 s.
                Assert.Equal(0, run.NextLevels);
                // the ad layer's "unavailable" answer starts the next level
                SharedAssets.Get<StringGameEvent>("e_Interstitial_Unavailable").Raise("retry_elsewhere");
                // The answer above names another placement and must be ignored. This one matches
                // the request and starts the transition, which is over after 1.3 s.
                SharedAssets.Get<StringGameEvent>("e_Interstitial_Unavailable").Raise("next_level");
                run.Host.RunSeconds(1.3f);
                Assert.Equal(1, run.NextLevels);
                break;
            // A popup stops the sequence: it is the only panel shown, and the level does not
            // change behind it.
            default:
                Assert.Equal(new[] { expected }, run.Shown);
                Assert.Equal(0, run.NextLevels);
                break;
        }
    }

    [Fact]
    public void RateUsShowsOncePerRunAndTheSkinAlertOncePerLevel()
    {
        // The win takes level 5 to 6, which is put on the rate-us list and also has a skin alert,
        // so both popups apply to the same win.
        using var run = new MainRun(level: 5);
        var rate = Ints("remoteConfig_ShowRateLevels");
        rate.Clear();
        rate.Add(6);
        run.Game.Win();
        run.Host.RunSeconds(0.3f);
        run.Shown.Clear();
        // Each call goes one step further: the rate-us popup, then the skin alert, then the next
        // level.
        run.Game.NextLevelOrShowPopUp();
        run.Game.NextLevelOrShowPopUp(); // the rate-us popup closed without a review
        run.Game.NextLevelOrShowPopUp(); // the skin alert closed on a paid skin
        Assert.Equal(new[] { PanelName.RateUs, PanelName.SkinAlert }, run.Shown);
        run.Host.RunSeconds(1.3f);
        Assert.Equal(1, run.NextLevels); // no ad service listens: the interstitial request goes on at once
        // After the new level is set up the rate-us popup stays used for the rest of the run,
        // while the skin alert is allowed again.
        Assert.False(run.Game.AllowShowRateUs);
        Assert.True(run.Game.AllowShowSkinAlert);
    }

    [Fact]
    public void AFailedPreLoadStillLeadsToAPlayableNextLevel()
    {
        using var run = new MainRun();
        run.Game.Win();
        // Added right after the win and before any frame runs, because the preload of level 2 only
        // starts once game time moves on.
        Resources.AddText("Levels/Level2.json", "{ \"form\": \"level\" }"); // broken: no bounds, no hero
        run.Host.RunSeconds(0.3f);
        Assert.False(run.Levels.HasTemporaryLevel);
        Assert.True(Log.Contains("LevelManager.LoadTemporaryLevel: Load level fail"));
        run.Game.NextLevel();
        run.Host.RunSeconds(1.5f);
        Assert.True(run.Levels.levelLoaded);
        // Level 2 cannot be built, so which level replaces it is left open; it just must not be
        // the finished one.
        Assert.NotEqual("Level1", run.Levels.currentLevel!.SceneObject.Name);
        run.Game.Play();
        Assert.True(run.Game.startLevel);
    }

    [Fact]
    public void PlayWithNoLevelDoesNothing()
    {
        using var run = new MainRun();
        // Without a level, Play, CheckWinOrLose and the debug key must all return without
        // starting, finishing or advancing anything.
        run.Levels.DestroyLevel();
        run.Host.RunFrames(1);
        run.Game.Play();
        Assert.False(run.Game.startLevel);
        Assert.Empty(run.Starts);
        run.Game.CheckWinOrLose();
        run.PressK();
        Assert.False(run.Game.finishLevel);
        Assert.Equal(1, run.Level);
    }

    [Fact]
    public void ALevelThatCannotBeLoadedFallsBackAndWhenNothingLoadsTheCoverStays()
    {
        // Goes up when the cover is shown and down when it is hidden, so 1 at the end means it was
        // shown and never lifted.
        var covered = 0;
        // Only level 1 is broken here, so the set-up can still find another level to load.
        using (var run = new MainRun(beforeBoot: () => Resources.AddText("Levels/Level1.json", "{ \"form\": \"level\", \"bounds\": 3 }")))
        {
            Assert.True(Log.Contains("LevelManager.SetUp: Load level fail"));
            Assert.True(run.Levels.levelLoaded);
            // The fallback may be any id from 3 to 59, both included, so the test checks the range
            // and that the loaded level's name matches the stored id.
            var id = Int("var_ResourceLevelId").Value;
            Assert.InRange(id, 3, 59);
            Assert.Equal("Level" + id, run.Levels.currentLevel!.SceneObject.Name);
        }
        using (var run = new MainRun(beforeBoot: () =>
               {
                   // Breaks levels 1 to 60, which takes in the whole fallback range of 3 to 59, so
                   // no replacement can load either.
                   for (var n = 1; n <= 60; n++) Resources.AddText($"Levels/Level{n}.json", "{ \"form\": \"level\" }");
                   Event("event_LoadingPanelShow").Register(() => covered++);
                   Event("event_LoadingPanelHide").Register(() => covered--);
               }))
        {
            run.Host.RunFrames(5);
            Assert.True(run.Levels.levelLoadFailed);
            Assert.Equal(1, covered);
            Assert.True(Log.ContainsFragment("no level asset could be loaded for level 1"));
            // With no level loaded Play has nothing to start, so the game stays idle behind the
            // cover.
            run.Game.Play();
            Assert.False(run.Game.startLevel);
        }
    }

    [Fact]
    public void WithTheAdServiceARetryWaitsForItsInterstitialAndARewardedReviveBringsTheHeroBack()
    {
        // The ad service is part of this run, unlike the tests where nobody listens and a retry
        // goes on at once.
        using var run = new MainRun(level: 4, ads: true);
        var retries = new List<int>();
        SharedAssets.Get<IntGameEvent>("event_RetryLevel").Register(retries.Add);
        run.Host.RunSeconds(2f); // the ads load
        run.Game.Play();
        run.Hero.SetDead();
        Assert.True(run.Host.RunUntil(() => run.Shown.Contains(PanelName.Lose), 120));
        run.Game.Retry(); // level 4 is past the ads threshold: the "retry" interstitial shows first
        // Nothing may be retried in the same call: the event has to wait until the interstitial is
        // over.
        Assert.Empty(retries);
        Assert.True(run.Host.RunUntil(() => retries.Count == 1, 400), "the retry did not follow the interstitial");
        // The event carries the level being retried, still 4, since a loss does not advance.
        Assert.Equal(new[] { 4 }, retries);

        run.Game.Play();
        run.Hero.SetDead();
        // Shown was not cleared and still holds the first Lose panel, so the wait is for a second
        // one.
        run.Host.RunUntil(() => run.Shown.Count(p => p == PanelName.Lose) == 2, 120);
        Assert.Equal(2, run.LoseCount);
        var dead = run.Hero;
        SharedAssets.Get<StringGameEvent>("event_RewardedAdsShow").Raise(GameManager.PlacementRevive); // the Lose popup's revive button
        // The reward arrives some time after the request, and a different hero object is the sign
        // that the revive took place.
        Assert.True(run.Host.RunUntil(() => run.Hero != dead, 400), "the rewarded answer did not revive the hero");
        Assert.False(run.Hero.isDead);
        Assert.Equal(0, run.LoseCount);
    }

    private sealed class Vector3Near : IEqualityComparer<System.Numerics.Vector3>
    {
        public bool Equals(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f;

        /// <summary>
        /// Values that count as equal must share a hash code. Two vectors 0.0005 apart are equal
        /// here but would hash differently by their contents, so a constant is returned.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector3 v) => 0;
    }

    [Fact]
    public void AppResumeAsksForAnAppOpenAd()
    {
        using var run = new MainRun();
        var asked = 0;
        Event("event_AppOpenAdsShow").Register(() => asked++);
        // Pausing and resuming are both sent, and the single request shows that only one of the
        // two asks for the ad.
        run.Host.SetAppPaused(true);
        run.Host.SetAppPaused(false);
        Assert.Equal(1, asked);
    }
}
