/*
 * Runs the shield skill as a small state machine around one flag and one countdown. A click on the
 * button enters BuffShield, which either starts the shield on the current hero or raises the ad
 * request; the ad's success only refills the stock, so another click is needed to use it. Update
 * counts down and hands over to EndBuffSpeed, which ClearBuffs also calls to cut a shield short.
 * OnStartLevel and OnFinishLevel show or hide the button and let the countdown run or hold, but
 * neither ends a running shield.
 */
using Characters;
using Halvok.Ads;
using Halvok.Tracking;
using Platform;
using Platform.Audio;
using Platform.Services;
using Platform.Variables;
using Ui;

namespace Managers;

/// <summary>
/// The hero's one skill, a timed shield started from the HUD's skill button. Each use spends one unit of the
/// saved stock; with an empty stock the button asks for the rewarded ad "buff_shield", whose success adds two.
/// The countdown runs in scaled game time. A running shield belongs to its attempt: <see cref="ClearBuffs"/>
/// (bound to the level start, retry and next level) ends it before the next attempt starts.
/// </summary>
public class HeroSkillManager : SingletonComponent<HeroSkillManager>
{
    /// <summary>
    /// Sent with the ad request and compared with the placement of the ad result, so both
    /// directions must use the same text.
    /// </summary>
    public const string PlacementBuffShield = "buff_shield";
    /// <summary>The name the shield is reported under in the "use_skill" event.</summary>
    public const string SkillNameShield = "buff_speed";
    public const float CameraBlend = 0.25f;

    public AudioClip[]? skillSfx;
    /// <summary>
    /// Shield length in seconds of scaled time, and the divisor of the button's progress. With zero
    /// or less the first counted update ends the shield before any division takes place.
    /// </summary>
    public float buffShieldTime = 40f;
    public HeroSkillButton? buffShieldButton;
    public IntReference skill_ShieldBuffCount = new();
    public IntReference game_CurrentLevelId = new();
    public IntReference remoteConfig_MinLevelBuffShieldAvailable = new();
    public BoolReference var_BossFightStart = new();
    public StringGameEvent? event_RewardedAdsShow;
    public GameEvent? event_SaveData;

    /// <summary>
    /// False between OnFinishLevel and the next OnStartLevel; the countdown then holds its value
    /// while the shield stays flagged as running.
    /// </summary>
    private bool _active = true;
    private bool _buffShieldActive;
    private float _buffShieldCounter;
    private bool _rewardedAdsReady;

    public bool BuffShieldActive => _buffShieldActive;
    public float BuffShieldCounter => _buffShieldCounter;
    public bool RewardedAdsReady => _rewardedAdsReady;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate stops here, so the click is not bound a second time and the button's state
        // is left alone.
        if (!ReferenceEquals(instance, this)) return;
        if (buffShieldButton.Exists())
        {
            buffShieldButton.AddListener(BuffShield);
            buffShieldButton.SetSlotGetByRewardedAds(Constants.ShieldBuffCountGetByAds);
        }
        SetButtonsSkillActive(false);
    }

    /// <summary>
    /// Looked up on each use instead of being stored, because a retry or revive replaces the hero
    /// object; a destroyed hero reads as null.
    /// </summary>
    private static Hero? CurrentHero
    {
        get
        {
            var levels = LevelManager.Instance;
            return levels.Exists() && levels.currentHero.Exists() ? levels.currentHero : null;
        }
    }

    private static SceneObject? ChestOf(Hero hero) => hero.chest.Exists() ? hero.chest.SceneObject : hero.SceneObject;

    /// <summary>
    /// A true value is only a request: the level must also have reached the configured minimum.
    /// With a minimum of 5, level 4 keeps the button hidden and level 5 shows it.
    /// </summary>
    public void SetButtonsSkillActive(bool val)
    {
        if (!buffShieldButton.Exists()) return;
        buffShieldButton.SceneObject.SetActive(val && game_CurrentLevelId.Value >= remoteConfig_MinLevelBuffShieldAvailable.Value);
    }

    public void SetButtonsState()
    {
        if (buffShieldButton.Exists()) buffShieldButton.SetState(skill_ShieldBuffCount.Value, _rewardedAdsReady);
    }

    /// <summary>The skill button's click: a shield from the stock, or the rewarded ad when the stock is empty.</summary>
    public void BuffShield()
    {
        if (_buffShieldActive) return;
        if (buffShieldButton.Exists()) buffShieldButton.SetAnimationActive(false);
        if (skill_ShieldBuffCount.Value <= 0)
        {
            GetBuffSpeedByAds();
            return;
        }
        var hero = CurrentHero;
        // Checked before the stock is touched, so a click without a hero costs no unit.
        if (hero == null) return;
        _buffShieldActive = true;
        StartBuff(ChestOf(hero));
        _buffShieldCounter = buffShieldTime;
        if (buffShieldButton.Exists()) buffShieldButton.SetCountDownProgress(1f);
        skill_ShieldBuffCount.Add(-1);
        // Raised after the decrement, so that listeners find the reduced count.
        event_SaveData?.Raise();
        if (buffShieldButton.Exists()) buffShieldButton.SetCount(skill_ShieldBuffCount.Value);
        hero.BuffShield();
        LogUseSkill(SkillNameShield);
    }

    private void StartBuff(SceneObject? target)
    {
        VfxManager.Instance?.PlayShockWave(target, false);
        CameraManager.Instance?.ChangeMainOrthographicSizeWhenHeroUseSkill(CameraBlend);
        VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
        SoundManager.Instance?.PlaySfx(skillSfx, 1f);
    }

    protected override void Update()
    {
        if (!_active || !_buffShieldActive || CurrentHero == null) return;
        _buffShieldCounter -= Time.DeltaTime;
        // With 40 seconds set and 10 left, the button shows 0.25.
        if (_buffShieldCounter <= 0f) EndBuffSpeed(true);
        else if (buffShieldButton.Exists()) buffShieldButton.SetCountDownProgress(_buffShieldCounter / buffShieldTime);
    }

    private void EndBuffSpeed(bool playShockWaveVfx)
    {
        // State and button are reset before the hero is looked up, so the shield ends here even
        // when no hero exists; only the hero's own end and the effects are then left out.
        _buffShieldCounter = 0f;
        _buffShieldActive = false;
        if (buffShieldButton.Exists())
        {
            buffShieldButton.SetCountDownProgress(0f);
            buffShieldButton.SetState(skill_ShieldBuffCount.Value, _rewardedAdsReady);
            buffShieldButton.SetAnimationActive(true);
        }
        var hero = CurrentHero;
        if (hero == null) return;
        hero.EndBuffShield();
        EndBuff(ChestOf(hero), playShockWaveVfx);
    }

    private static void EndBuff(SceneObject? target, bool playShockWaveVfx)
    {
        var game = GameManager.Instance;
        // Once the level is finished, the ripple, camera reset and vibration are all skipped.
        if (game.Exists() && game.finishLevel) return;
        if (playShockWaveVfx) VfxManager.Instance?.PlayShockWave(target, false);
        CameraManager.Instance?.ResetMainOrthographicSize(CameraBlend);
        VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
    }

    private void GetBuffSpeedByAds() => event_RewardedAdsShow?.Raise(PlacementBuffShield);

    private void DoGetBuffSpeedByAds()
    {
        skill_ShieldBuffCount.Add(Constants.ShieldBuffCountGetByAds);
        event_SaveData?.Raise();
        SetButtonsState();
        if (buffShieldButton.Exists()) buffShieldButton.SetAnimationActive(true);
    }

    private void LogUseSkill(string skillName)
    {
        // Uses during a boss fight are not reported.
        if (var_BossFightStart.Value) return;
        AnalyticsController.Instance.LogEventUseSkill(skillName, game_CurrentLevelId.Value);
    }

    /// <summary>Ends a running shield without a ripple and puts the camera size back (scene-bound).</summary>
    public void ClearBuffs()
    {
        if (_buffShieldActive) EndBuffSpeed(false);
        // Repeated here because EndBuffSpeed leaves the camera alone when the level is finished or
        // the hero is gone.
        CameraManager.Instance?.ResetMainOrthographicSize(CameraBlend);
    }

    public void OnStartLevel()
    {
        _active = true;
        SetButtonsState();
        SetButtonsSkillActive(true);
        if (buffShieldButton.Exists()) buffShieldButton.SetAnimationActive(true);
    }

    public void OnFinishLevel()
    {
        _active = false;
        SetButtonsSkillActive(false);
    }

    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        // Successes for other placements must not add to the shield stock.
        if (adResult.placement != PlacementBuffShield) return;
        DoGetBuffSpeedByAds();
    }

    public void OnRewardedAdsReady()
    {
        _rewardedAdsReady = true;
        SetButtonsState();
    }
}
