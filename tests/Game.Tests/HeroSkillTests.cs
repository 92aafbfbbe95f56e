/*
 * Plays the shield skill through the whole game scene: stock, button, countdown, rewarded ad and
 * the hero's immunity. A test starts a MainRun at some level, sets the stock through the shared
 * variable, calls Play and then clicks the button as a player would. The skill manager, the hero
 * and the button are read after each step, with host time run in between. Ads are simulated
 * through shared events: one records what was asked for, the other reports a reward.
 */
using Game.Tests.Support;
using Halvok.Ads;
using Halvok.Tracking;
using Managers;
using Platform;
using Platform.Variables;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The timed shield on the HUD's skill button, in the real "Main".</summary>
public class HeroSkillTests
{
    /// <summary>
    /// Looked up anew on each use, so it must not be read before a MainRun has brought up the
    /// scene.
    /// </summary>
    private static HeroSkillManager Skill => HeroSkillManager.Instance;
    private static Ui.HeroSkillButton Button => Skill.buffShieldButton!;

    /// <summary>
    /// Stands in for a watched ad by raising the success event. The placement matters, since the
    /// skill manager answers to its own alone.
    /// </summary>
    private static void Rewarded(string placement)
        => SharedAssets.Get<AdResultGameEvent>("e_RewardedAd_ShowSuccess").Raise(new AdResult { placement = placement, adFormat = "rewarded" });

    /// <summary>
    /// Returns a live list that goes on filling after the call. It has to be registered before the
    /// click whose request is to be seen.
    /// </summary>
    private static List<string> RecordRewarded()
    {
        var asked = new List<string>();
        SharedAssets.Get<StringGameEvent>("event_RewardedAdsShow").Register(asked.Add);
        return asked;
    }

    private static void Click() => Button.button!.onClick.Invoke();

    [Fact]
    public void OneUnitGivesAFortySecondShieldThenTheEmptyStockAsksForTheAdWhichAddsTwo()
    {
        using var run = new MainRun(level: 5);
        // Waits for analytics first, because the use of the skill is checked below through its log
        // entry.
        Assert.True(run.Host.RunUntil(() => AnalyticsController.Instance.IsReady, 120));
        Int("skill_ShieldBuffCount").Value = 1;
        var asked = RecordRewarded();
        Assert.False(Button.SceneObject.ActiveSelf);
        run.Game.Play();
        Assert.True(Button.SceneObject.ActiveSelf);
        Assert.Equal("1", Button.countText!.text);

        // Read just before the click, so that the check counts the one save made by spending a
        // unit.
        var saves = run.Saves;
        Click();
        Assert.True(Skill.BuffShieldActive);
        Assert.True(run.Hero.isBuffShield);
        Assert.Equal(0, Int("skill_ShieldBuffCount").Value);
        Assert.Equal(saves + 1, run.Saves);
        Assert.True(Log.ContainsFragment("LogEventUseSkill: name=buff_speed, level=5"));
        Assert.Equal(1f, Button.countDownImage!.fillAmount, 3);

        run.Hero.SetDead(); // immune while the shield runs
        Assert.False(run.Hero.isDead);
        // The stock is already 0 here, so a click that was not ignored would ask for an ad.
        Click(); // a click while it runs changes nothing
        Assert.Empty(asked);

        run.Host.RunSeconds(20f);
        Assert.True(Skill.BuffShieldActive);
        // Half of the 40 seconds is left, so the image is about 20 / 40 = 0.5 full.
        Assert.InRange(Button.countDownImage.fillAmount, 0.45f, 0.55f);
        // Together 40.2 seconds have passed, just beyond the end of the shield.
        run.Host.RunSeconds(20.2f);
        Assert.False(Skill.BuffShieldActive);
        Assert.False(run.Hero.isBuffShield);
        Assert.Equal(0f, Button.countDownImage.fillAmount);

        Click();
        Assert.Equal(new[] { HeroSkillManager.PlacementBuffShield }, asked);
        Assert.False(Skill.BuffShieldActive);
        Rewarded("revive"); // another requester's ad
        Assert.Equal(0, Int("skill_ShieldBuffCount").Value);
        saves = run.Saves;
        Rewarded(HeroSkillManager.PlacementBuffShield);
        Assert.Equal(2, Int("skill_ShieldBuffCount").Value);
        Assert.Equal(saves + 1, run.Saves);
        Assert.False(Skill.BuffShieldActive); // the player presses again to start it
        Assert.Equal("2", Button.countText.text);
    }

    [Fact]
    public void SlowMotionStretchesTheCountdown()
    {
        using var run = new MainRun(level: 5);
        Int("skill_ShieldBuffCount").Value = 1;
        run.Game.Play();
        Click();
        TimeManager.Instance!.EnableSlowMotion(true);
        // Ten real seconds at a tenth of the speed are one second of game time, which leaves 40 -
        // 1 = 39 on the counter.
        run.Host.RunSeconds(10f); // real seconds at a tenth of the speed
        Assert.InRange(Skill.BuffShieldCounter, 38.5f, 39.5f);
    }

    [Fact]
    public void AShieldRunningAtTheResultEndsWithItsAttempt()
    {
        using var run = new MainRun(level: 5);
        // One unit for each of the two attempts, so the second click can be met from stock and
        // leaves 0.
        Int("skill_ShieldBuffCount").Value = 2;
        run.Game.Play();
        Click();
        // Kept because run.Hero is read again after the retry and then has to be a hero without a
        // shield.
        var oldHero = run.Hero;
        run.Game.Lose();
        Assert.False(Button.SceneObject.ActiveSelf);
        run.Host.RunSeconds(1f);
        Assert.True(oldHero.isBuffShield); // it stays on until the attempt is left

        run.Game.Retry();
        run.Host.RunFrames(2);
        Assert.False(Skill.BuffShieldActive);
        run.Game.Play();
        Assert.False(run.Hero.isBuffShield);
        Assert.Equal(0f, Button.countDownImage!.fillAmount);
        Click(); // the new attempt gets a shield of its own
        Assert.True(run.Hero.isBuffShield);
        Assert.Equal(0, Int("skill_ShieldBuffCount").Value);
        // The counter starts from the full 40 seconds and does not carry on from what the first
        // attempt had left.
        Assert.Equal(40f, Skill.BuffShieldCounter, 1);
    }

    [Fact]
    public void InABossFightTheShieldWorksButIsNotReported()
    {
        using var run = new MainRun(level: 7);
        // With analytics ready, a missing log entry below is down to the boss fight and not to a
        // report that could not yet be sent.
        Assert.True(run.Host.RunUntil(() => AnalyticsController.Instance.IsReady, 120));
        Int("skill_ShieldBuffCount").Value = 1;
        Bool("var_BossFightStart").Value = true;
        run.Game.Play();
        Assert.True(Button.SceneObject.ActiveSelf);
        Click();
        Assert.True(run.Hero.isBuffShield);
        Assert.False(Log.ContainsFragment("LogEventUseSkill"));
    }

    /// <summary>
    /// The configured level itself is included: with a minimum of 5, level 4 hides the button and
    /// level 5 shows it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheButtonShowsFromTheConfiguredLevelOn(int level, bool shown)
    {
        using var run = new MainRun(level: level);
        // Set after the scene is up but before Play, in time for the button's visibility to follow
        // it.
        Int("remoteConfig_MinLevelBuffShieldAvailable").Value = 5;
        run.Game.Play();
        Assert.Equal(shown, Button.SceneObject.ActiveSelf);
    }
}
