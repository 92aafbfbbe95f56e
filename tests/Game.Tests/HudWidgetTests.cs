using Game.Tests.Support;
using Halvok;
using Panels;
using Platform;
using Platform.Data;
using Platform.Rendering;
using Platform.UI;
using Platform.Variables;
using Ui;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The in-level widgets and the level transition on the game's canvas.</summary>
public class HudWidgetTests
{
    private static void StartLevel(int enemies, bool boss = false)
        => SharedAssets.Get<StartLevelGameEvent>("event_StartLevel").Raise(new StartLevel { levelId = 1, enemyCount = enemies, bossLevel = boss });

    private static void Kill(int count) => SharedAssets.Get<IntGameEvent>("event_KillEnemy").Raise(count);

    [Fact]
    public void MarkersFollowTheKillsAndAreRebuiltEachLevel()
    {
        var ui = new UiScene();
        var hud = ui.Panel<InGamePanel>("InGame");
        StartLevel(3);
        ui.Host.Step();
        var status = hud._enemyStatus!;
        Assert.True(status.SceneObject.ActiveSelf);
        Assert.Equal(3, status.EnemyCounts.Count);
        Kill(1);
        Kill(2);
        Assert.Equal(new[] { true, true, false }, status.EnemyCounts.Select(c => c.isDead).ToArray());
        Assert.True(status.EnemyCounts[0].deadImage!.SceneObject.ActiveSelf);
        Kill(3);
        Kill(4); // more kills than markers change nothing
        Assert.All(status.EnemyCounts, c => Assert.True(c.isDead));

        ui.Show("InGame"); // emptied when shown
        Assert.Empty(status.EnemyCounts);
        StartLevel(2, boss: true); // made but hidden in a boss level, where the boss bar shows
        Assert.Equal(2, status.EnemyCounts.Count);
        Assert.False(status.SceneObject.ActiveSelf);
        Assert.True(hud.bossHp!.SceneObject.ActiveSelf);
        ui.Host.RunFrames(2);
        Assert.Equal(2, status.GetComponentsInChildren<EnemyCount>(true).Length); // the old markers are gone
    }

    [Theory]
    // seconds between two kills, then: the count announced after the second, the streak count
    [InlineData(1.9f, 2, 2)]
    [InlineData(2.1f, 1, 0)]
    public void KillsLessThanTwoSecondsApartMakeAStreak(float gap, int shown, int count)
    {
        var ui = new UiScene();
        var combo = ui.Panel<InGamePanel>("InGame")._combo!;
        ui.Host.Step();
        StartLevel(5);
        Kill(1);
        ui.Host.RunSeconds(gap);
        Assert.Equal(1, combo.LastShown); // first blood, voice only
        Assert.True(combo.HasFirstBlood);
        Kill(2);
        Assert.Equal(count, combo.ComboCount);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(shown, combo.LastShown);
        var banner = combo.GetComponent<Image>()!;
        Assert.Equal(shown >= 2 ? 1f : 0f, banner.color.A, 2);
        if (count != 0) return;
        // the late kill ended the streak: the next quick kill counts 1 (silent, first blood is spent), the one after 2
        Kill(3);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(1, combo.ComboCount);
        Assert.Equal(0f, banner.color.A, 2);
        Kill(4);
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(2, combo.LastShown);
    }

    [Fact]
    public void OnlyTheLatestCountIsAnnouncedAndSixOrMoreAreLegendary()
    {
        var ui = new UiScene();
        var combo = ui.Panel<InGamePanel>("InGame")._combo!;
        ui.Host.Step();
        Kill(1);
        Kill(2); // within 0.1 s: only the double kill plays, first blood never
        ui.Host.RunSeconds(0.3f);
        Assert.Equal(2, combo.LastShown);
        for (var k = 3; k <= 7; k++)
        {
            Kill(k);
            ui.Host.RunSeconds(0.3f);
            Assert.Equal(k, combo.LastShown);
        }
        var legendary = (Sprite)DataAssets.Get<Sprite>("combo_legendary")!;
        Assert.Same(legendary, combo.GetComponent<Image>()!.sprite);
        Assert.Equal("LEGENDARY", combo.label!.text);
        Assert.Same(combo.legendaryKillSfx, combo.GetSfx(7));

        ui.Show("InGame"); // a new attempt: the streak and first blood start again
        Assert.Equal(0, combo.ComboCount);
        Assert.False(combo.HasFirstBlood);
    }

    [Fact]
    public void CoinLabelsFollowTheCoins()
    {
        var ui = new UiScene();
        ui.Host.Step();
        Int("game_Coins").Value = 1234;
        Event("event_CoinsChange").Raise();
        var labels = ui.Panel<InGamePanel>("InGame").GetComponentsInChildren<CoinText>();
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal("1234", l.text!.text));
    }

    [Theory]
    [InlineData(3, true, "count", "3")]
    [InlineData(0, true, "ad", "+2")]
    [InlineData(0, false, "waiting", "0")]
    public void TheSkillButtonShowsItsStockOrItsAdBadge(int count, bool adReady, string badge, string words)
    {
        var ui = new UiScene();
        var button = ui.Panel<InGamePanel>("InGame").GetComponentInChildren<HeroSkillButton>(true)!;
        button.SceneObject.SetActive(true);
        button.SetSlotGetByRewardedAds(Constants.ShieldBuffCountGetByAds);
        button.SetCountDownProgress(0.5f);
        button.SetState(count, adReady);
        Assert.Equal(badge == "count", button.countContainerImage!.SceneObject.ActiveSelf);
        Assert.Equal(badge == "ad", button.adRewardedIcon!.SceneObject.ActiveSelf);
        Assert.Equal(badge == "waiting", button.loadingAdsImage!.SceneObject.ActiveSelf);
        Assert.Equal(0f, button.countDownImage!.fillAmount);
        Assert.Equal(words, badge == "ad" ? button.adRewardedText!.text : button.countText!.text);
    }

    [Theory]
    [InlineData(1, "transfer_map_1")]
    [InlineData(6, "transfer_map_1")]
    [InlineData(13, "transfer_map_3")]
    [InlineData(60, "transfer_map_10")]
    [InlineData(61, "transfer_map_1")] // past the last map: the first
    public void TheTransitionShowsTheMapOfTheLoadedLevel(int resourceLevel, string picture)
    {
        var ui = new UiScene();
        Int("var_ResourceLevelId").Value = resourceLevel;
        var transfer = SceneObject.FindComponents<LevelTransfer>(true).Single();
        transfer.Play(0.9f, null);
        Assert.Equal(picture, transfer.bgImage!.sprite!.name);
    }

    [Fact]
    public void TheTransitionLoadsBehindItsCoverAndIsGoneAfterOneAndAHalfSeconds()
    {
        var ui = new UiScene();
        var transfer = SceneObject.FindComponents<LevelTransfer>(true).Single();
        Assert.False(transfer.SceneObject.ActiveSelf);
        float? loadedAt = null;
        var start = Time.ScaledTime;
        transfer.Play(0.9f, () => loadedAt = (float)(Time.ScaledTime - start));
        ui.Host.RunSeconds(0.35f);
        Assert.Equal(1f, transfer.bgImage!.color.A, 3);
        Assert.Equal(1f, transfer.titleImage!.color.A, 3);
        ui.Host.RunSeconds(0.9f);
        Assert.NotNull(loadedAt);
        Assert.InRange(loadedAt.Value, 1.19f, 1.23f);
        Assert.True(transfer.SceneObject.ActiveSelf);
        ui.Host.RunSeconds(0.28f);
        Assert.False(transfer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBossBarEmptiesOneSegmentPerHitAndRefillsAtTheStart()
    {
        var ui = new UiScene();
        var hud = ui.Panel<InGamePanel>("InGame");
        StartLevel(1, boss: true);
        ui.Host.Step();
        var bar = hud.bossHp!;
        for (var i = 0; i < 4; i++) bar.OnAddDamage(); // one hit more than segments
        ui.Host.RunSeconds(0.3f);
        Assert.All(bar.bossHpItems, s => Assert.False(s.IsActive()));
        Assert.All(bar.bossHpItems, s => Assert.Equal(0f, s.GetComponent<Image>()!.fillAmount));
        StartLevel(1, boss: true);
        Assert.All(bar.bossHpItems, s => Assert.Equal(1f, s.GetComponent<Image>()!.fillAmount));
    }
}
