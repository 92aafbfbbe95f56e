using Halvok;
using Halvok.Ads;
using Platform;
using Platform.Variables;
using Ui;
using Utils;

namespace Managers;

/// <summary>
/// Runs the road of a level: the first set-up after the loading scene, the start of an attempt, win or loss,
/// the four result paths (normal or boss fight, won or lost), the choice between the rate-us popup, the skin
/// alert, an interstitial and the next level after a win, the next level itself, opening a level by number,
/// retry and revive, and the ad answers that continue these paths.
/// </summary>
public class GameManager : Component
{
    public static GameManager? Instance;

    public const string PlacementNextLevel = "next_level";
    public const string PlacementRetry = "retry";
    public const string PlacementRevive = "revive";
    /// <summary>Seconds the level transition idles behind its cover before the load step.</summary>
    public const float TransferIdleTime = 0.9f;
    public const float ResultDelay = 0.2f;
    public const float WinBossFightDelay = 2f;

    public LevelTransfer? levelTransfer;
    public IntReference game_CurrentLevelId = new();
    public IntReference var_LoseCount = new();
    public BoolReference game_Rated = new();
    public BoolReference game_RemoveAds = new();
    public BoolReference var_RunFromLoading = new();
    public IntReference remoteConfig_MinLevelShowAds = new();
    public IntCollection? remoteConfig_ShowRateLevels;
    public IntReference remoteConfig_MinLevelShowCollapsibleBanner = new();
    public BoolReference var_BossFightStart = new();
    public BoolReference var_BossFightFinish = new();
    public GameEvent? event_SaveData;
    public StringGameEvent? event_PanelShow;
    public StringGameEvent? event_PanelHide;
    public StringGameEvent? event_PanelActive;
    public StartLevelGameEvent? event_StartLevel;
    public FinishLevelGameEvent? event_FinishLevel;
    public GameEvent? event_ReviveLevel;
    public IntGameEvent? event_NextLevel;
    public IntGameEvent? event_RetryLevel;
    public StartBossFightLevelGameEvent? event_StartBossFightLevel;
    public FinishBossFightLevelGameEvent? event_FinishBossFightLevel;
    public GameEvent? event_LoadingPanelShow;
    public GameEvent? event_LoadingPanelHide;
    public GameEvent? event_BannerAdsShow;
    public GameEvent? event_AppOpenAdsShow;
    public StringGameEvent? event_InterstitialAdsShow;
    public GameEvent? event_CollapsibleBannerShowAndLoad;

    /// <summary>The attempt has been started by <see cref="Play"/>.</summary>
    [NonSerialized] public bool startLevel;
    /// <summary>A result has been taken in this attempt.</summary>
    [NonSerialized] public bool finishLevel;

    private bool _allowShowRateUs = true;
    private bool _allowShowSkinAlert = true;
    private int _levelId;

    /// <summary>The level number of the last set-up (the fight's level for a boss fight).</summary>
    public int LevelId => _levelId;
    public bool AllowShowRateUs => _allowShowRateUs;
    public bool AllowShowSkinAlert => _allowShowSkinAlert;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        if (!var_RunFromLoading.Value) return;
        var_RunFromLoading.Value = false;
        SetUp().Forget();
    }

    protected override void Update()
    {
        // debug key: wins the current level at any moment (the result guard stops it after a result); with no
        // level set up (a removed boss level, a load in progress) there is nothing to win
        if (Input.GetKeyDown(Key.K) && HasLevel()) Win();
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) event_AppOpenAdsShow?.Raise();
    }

    // ---- set-up ----

    private async Task SetUp()
    {
        var_BossFightStart.Value = false;
        var_BossFightFinish.Value = false;
        event_LoadingPanelShow?.Raise();
        var loaded = await SetUpLevel(game_CurrentLevelId.Value, false);
        // a level that could not be loaded at all keeps the cover up: the log names the failure
        if (!loaded) return;
        event_LoadingPanelHide?.Raise();
        event_BannerAdsShow?.Raise();
    }

    /// <summary>Sets a level up (a fresh load, or the conversion of the pre-loaded one); false when no level could be loaded.</summary>
    private async Task<bool> SetUpLevel(int levelId, bool loadFromTemporary)
    {
        _levelId = levelId;
        var characters = CharacterManager.Instance;
        if (characters.Exists()) characters.DeadEnemiesCount = 0;
        var levels = LevelManager.Instance;
        if (!levels.Exists()) return false;
        if (loadFromTemporary && levels.HasTemporaryLevel) levels.ConvertTemporaryLevelToCurrentLevel();
        else
        {
            // no pre-loaded level held (its load failed, or it never ran): a fresh load of the same level
            if (loadFromTemporary)
            {
                Log.Warning($"GameManager: no pre-loaded level; loading level {levelId} afresh");
                levels.CancelTemporaryLevel();
            }
            levels.SetUp(levelId);
        }
        while (!levels.levelLoaded)
        {
            if (levels.levelLoadFailed || !levels.Exists()) return false;
            await Async.NextFrame();
        }
        var bg = BgManager.Instance;
        if (bg.Exists()) bg.SetBackground();
        AimController.Instance?.SetHero(levels.currentHero);
        var cameras = CameraManager.Instance;
        if (cameras.Exists() && levels.currentLevel.Exists())
        {
            cameras.Shake(false, 0f);
            cameras.SetConfider(levels.currentLevel.confider);
            cameras.SetMainVirtualCameraTarget(WeaponManager.Instance.Exists() ? WeaponManager.Instance.GetCurrentHeroWeapon() : null);
            cameras.SetHeroVirtualCameras(levels.currentHero);
            cameras.EnableHeroVirtualCamera(0f);
        }
        return true;
    }

    // ---- the attempt ----

    private static bool HasLevel()
    {
        var levels = LevelManager.Instance;
        return levels.Exists() && levels.levelLoaded && levels.currentLevel.Exists() && levels.currentHero.Exists();
    }

    /// <summary>Starts the attempt (once): clock, normal speed, the start event, aiming on.</summary>
    public virtual void Play()
    {
        var levels = LevelManager.Instance;
        // nothing to play while no level is set up (after a removed level, or a load that failed)
        if (!HasLevel()) return;
        if (startLevel) return;
        startLevel = true;
        levels!.StartCountPlayedTime();
        TimeManager.Instance?.DisableSlowMotion(true);
        if (var_BossFightStart.Value)
        {
            PlayBossFightLevel();
            return;
        }
        var_BossFightStart.Value = false;
        var_BossFightFinish.Value = false;
        PlayNormalLevel();
    }

    private void PlayNormalLevel()
    {
        var levels = LevelManager.Instance!;
        var level = levels.currentLevel!;
        event_StartLevel?.Raise(new StartLevel
        {
            levelId = game_CurrentLevelId.Value,
            enemyCount = levels.currentEnemies.Count,
            bossLevel = level.bossLevel,
        });
        if (level.tutorial)
        {
            level.Play();
            return;
        }
        AimController.Instance?.ActiveAim();
        SoundManager.Instance?.PlaySfx(Sfx.Start, 1f);
    }

    private void PlayBossFightLevel()
    {
        event_StartBossFightLevel?.Raise(new StartBossFightLevel
        {
            bossLevelId = _levelId,
            currentLevelId = game_CurrentLevelId.Value,
        });
        AimController.Instance?.ActiveAim();
        SoundManager.Instance?.PlaySfx(Sfx.Start, 1f);
    }

    /// <summary>After each enemy death: all counted enemies dead wins, or loses when the hero died first.</summary>
    public void CheckWinOrLose()
    {
        Log.Info("CheckWinOrLose");
        var levels = LevelManager.Instance;
        if (!levels.Exists() || !levels.currentLevel.Exists() || !levels.currentHero.Exists() || levels.currentEnemies == null) return;
        var characters = CharacterManager.Instance;
        if (!characters.Exists()) return;
        if (characters.DeadEnemiesCount != levels.currentEnemies.Count) return;
        if (levels.currentHero.isDead) Lose();
        else Win();
    }

    public void Win()
    {
        if (var_BossFightStart.Value) WinBossFightLevel();
        else WinNormalLevel();
    }

    public virtual void Lose()
    {
        if (var_BossFightStart.Value) LoseBossFightLevel();
        else LoseNormalLevel();
    }

    // the first result of an attempt is the only one; it fixes the played time
    private bool TakeResult(out int timePlayed)
    {
        timePlayed = 0;
        if (finishLevel) return false;
        finishLevel = true;
        var levels = LevelManager.Instance;
        timePlayed = levels.Exists() ? (int)levels.GetPlayedTime() : 0;
        return true;
    }

    private void WinNormalLevel()
    {
        if (!TakeResult(out var time)) return;
        event_FinishLevel?.Raise(new FinishLevel { levelId = game_CurrentLevelId.Value, isWin = true, timePlayed = time });
        Log.Info("Win");
        AimController.Instance?.InActiveAim();
        CameraManager.Instance?.SetMainVirtualCameraTarget(null);
        game_CurrentLevelId.Add(1);
        event_SaveData?.Raise();
        Util.ActionDelay(this, () =>
        {
            if (LevelManager.Instance.Exists()) LevelManager.Instance.SetUpTemporary();
            SoundManager.Instance?.PlaySfx(Sfx.Win, 1f);
            event_PanelHide?.Raise(PanelName.InGame);
            event_PanelShow?.Raise(PanelName.Win);
        }, ResultDelay).Forget();
    }

    private void LoseNormalLevel()
    {
        if (!TakeResult(out var time)) return;
        event_FinishLevel?.Raise(new FinishLevel { levelId = game_CurrentLevelId.Value, isWin = false, timePlayed = time });
        var_LoseCount.Add(1);
        Log.Info("Lose");
        AimController.Instance?.InActiveAim();
        Util.ActionDelay(this, () =>
        {
            SoundManager.Instance?.PlaySfx(Sfx.Lose, 1f);
            event_PanelHide?.Raise(PanelName.InGame);
            event_PanelShow?.Raise(PanelName.Lose);
        }, ResultDelay).Forget();
    }

    private void WinBossFightLevel()
    {
        if (!TakeResult(out var time)) return;
        event_FinishBossFightLevel?.Raise(new FinishBossFightLevel
        {
            bossLevelId = _levelId, currentLevelId = game_CurrentLevelId.Value, isWin = true, timePlayed = time,
        });
        Log.Info("Win Boss Fight");
        AimController.Instance?.InActiveAim();
        CameraManager.Instance?.SetMainVirtualCameraTarget(null);
        Util.ActionDelay(this, () =>
        {
            SoundManager.Instance?.PlaySfx(Sfx.Win, 1f);
            event_PanelHide?.Raise(PanelName.InGame);
            event_PanelShow?.Raise(PanelName.WinBossFight);
        }, WinBossFightDelay).Forget();
    }

    private void LoseBossFightLevel()
    {
        if (!TakeResult(out var time)) return;
        event_FinishBossFightLevel?.Raise(new FinishBossFightLevel
        {
            bossLevelId = _levelId, currentLevelId = game_CurrentLevelId.Value, isWin = false, timePlayed = time,
        });
        Log.Info("Lose Boss Fight");
        AimController.Instance?.InActiveAim();
        Util.ActionDelay(this, () =>
        {
            SoundManager.Instance?.PlaySfx(Sfx.Lose, 1f);
            event_PanelHide?.Raise(PanelName.InGame);
            event_PanelShow?.Raise(PanelName.LoseBossFight);
        }, ResultDelay).Forget();
    }

    // ---- after the Win popup ----

    /// <summary>Rate-us, the skin alert, an interstitial or the next level: the first that applies.</summary>
    public virtual void NextLevelOrShowPopUp()
    {
        var level = game_CurrentLevelId.Value;
        if (remoteConfig_ShowRateLevels != null && remoteConfig_ShowRateLevels.Contains(level) && !game_Rated.Value && _allowShowRateUs)
        {
            event_PanelShow?.Raise(PanelName.RateUs);
            _allowShowRateUs = false;
            return;
        }
        var characters = CharacterManager.Instance;
        if (_allowShowSkinAlert && characters.Exists() && characters.GetHeroSkinAvailableInSkinAlert(level) != null)
        {
            event_PanelShow?.Raise(PanelName.SkinAlert);
            _allowShowSkinAlert = false;
            return;
        }
        if (!game_RemoveAds.Value && level >= remoteConfig_MinLevelShowAds.Value)
        {
            RequestInterstitial(PlacementNextLevel);
            return;
        }
        NextLevel();
    }

    /// <summary>Plays the level transition; behind it the pre-loaded next level becomes current and Home shows.</summary>
    public virtual void NextLevel()
    {
        PlayTransfer(() =>
        {
            event_NextLevel?.Raise(game_CurrentLevelId.Value);
            CameraManager.Instance?.EnableMainVirtualCamera(0f);
            SetUpLevel(game_CurrentLevelId.Value, true).Forget();
            event_PanelShow?.Raise(PanelName.InGame);
            event_PanelShow?.Raise(PanelName.Home);
            _allowShowSkinAlert = true;
            if (game_CurrentLevelId.Value >= remoteConfig_MinLevelShowCollapsibleBanner.Value) event_CollapsibleBannerShowAndLoad?.Raise();
        });
    }

    /// <summary>Opens a level by number behind the transition (boss fights, and the return from them).</summary>
    public virtual void OpenLevel(int levelId)
    {
        PlayTransfer(() =>
        {
            CameraManager.Instance?.EnableMainVirtualCamera(0f);
            SetUpLevel(levelId, false).Forget();
            event_PanelShow?.Raise(PanelName.InGame);
            event_PanelShow?.Raise(PanelName.Home);
            if (game_CurrentLevelId.Value >= remoteConfig_MinLevelShowCollapsibleBanner.Value) event_CollapsibleBannerShowAndLoad?.Raise();
        });
    }

    private void PlayTransfer(Action loadStep)
    {
        if (levelTransfer.Exists()) levelTransfer.Play(TransferIdleTime, loadStep);
        else Util.ActionDelay(this, loadStep, TransferIdleTime).Forget();
    }

    // ---- retry and revive ----

    /// <summary>From the Lose popup: an interstitial first when ads apply, then the level is rebuilt.</summary>
    public virtual void Retry()
    {
        if (!game_RemoveAds.Value && game_CurrentLevelId.Value >= remoteConfig_MinLevelShowAds.Value)
        {
            RequestInterstitial(PlacementRetry);
            return;
        }
        DoRetry();
    }

    private void DoRetry()
    {
        startLevel = false;
        finishLevel = false;
        event_RetryLevel?.Raise(game_CurrentLevelId.Value);
        event_PanelShow?.Raise(PanelName.Home);
        event_PanelShow?.Raise(PanelName.InGame);
        VfxManager.Instance?.Clear();
        TimeManager.Instance?.DisableSlowMotion(true);
        var characters = CharacterManager.Instance;
        if (characters.Exists()) characters.DeadEnemiesCount = 0;
        var levels = LevelManager.Instance;
        if (!levels.Exists()) return;
        levels.Retry();
        AimController.Instance?.SetHero(levels.currentHero);
        var cameras = CameraManager.Instance;
        if (cameras.Exists())
        {
            cameras.SetHeroVirtualCameras(levels.currentHero);
            cameras.EnableHeroVirtualCamera(0.2f);
        }
    }

    /// <summary>After the rewarded "revive": a fresh hero at the start, play goes on without <see cref="Play"/>.</summary>
    private void Revive()
    {
        var levels = LevelManager.Instance;
        if (levels.Exists()) levels.Revive();
        AimController.Instance?.ActiveAim();
        VfxManager.Instance?.Clear();
        event_PanelActive?.Raise(PanelName.InGame);
        event_PanelHide?.Raise(PanelName.Lose);
        event_ReviveLevel?.Raise();
    }

    public void ResetFlags()
    {
        startLevel = false;
        finishLevel = false;
        var_LoseCount.Value = 0;
    }

    // ---- ad answers ----

    // with no ad service listening, the request is answered at once as unavailable, so no flow waits for ever
    private void RequestInterstitial(string placement)
    {
        if (event_InterstitialAdsShow == null || event_InterstitialAdsShow.ListenerCount == 0)
        {
            OnEventInterstitialAdsUnavailableResponse(placement);
            return;
        }
        event_InterstitialAdsShow.Raise(placement);
    }

    /// <summary>No interstitial for the placement (or it could not be shown): the flow goes on.</summary>
    public void OnEventInterstitialAdsUnavailableResponse(string placement)
    {
        switch (placement)
        {
            case PlacementNextLevel:
                NextLevel();
                break;
            case PlacementRetry:
                DoRetry();
                break;
        }
    }

    /// <summary>The interstitial closed or could not be shown: its placement's flow goes on.</summary>
    public void OnEventInterstitialAdsResponse(AdResult adResult) => OnEventInterstitialAdsUnavailableResponse(adResult.placement ?? string.Empty);

    /// <summary>A rewarded ad was watched to its end: "revive" brings the hero back.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult) => OnRewardedAdsSuccess(adResult.placement ?? string.Empty);

    public void OnRewardedAdsSuccess(string placement)
    {
        if (placement == PlacementRevive) Revive();
    }
}
