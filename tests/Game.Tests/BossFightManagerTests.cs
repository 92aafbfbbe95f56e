/*
 * Runs a BossFightManager built by hand with two fights, and checks which fight is offered next,
 * how opening one sets the start and finish flags, and when a save is requested.
 */
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Variables;

namespace Game.Tests;

public class BossFightManagerTests
{
    [Fact]
    public void FightsAreOfferedInOrderOpenedWithFlagsAndSavedOnlyOnFirstOpening()
    {
        var host = new HeadlessHost();
        var flow = new SceneObject("Game").AddComponent<RecordingGameManager>();
        var reward = Skins.Skin(40, type: HeroSkinType.Epic);
        var fights = new List<BossFight>
        {
            new() { name = "fight10", levelId = 10, heroSkinReward = reward },
            new() { name = "fight20", levelId = 20, coinsReward = 500 },
        };
        var obj = new SceneObject("BossFightManager");
        // Kept inactive while its fields are filled, so that its start-up code finds the fights,
        // variables and event in place.
        obj.SetActive(false);
        var m = obj.AddComponent<BossFightManager>();
        m.bossFights = fights;
        m.game_BossFightsUnlock = new IntCollection();
        m.var_BossFightStart = new BoolReference { useConstant = true };
        m.var_BossFightFinish = new BoolReference { useConstant = true, constantValue = true };
        m.event_SaveData = new GameEvent();
        var saves = 0;
        m.event_SaveData.Register(() => saves++);
        obj.SetActive(true);
        host.RunFrames(1);
        Assert.True(reward.claimInBossFight);

        Assert.Same(fights[0], m.GetCurrentProgressBossFight());
        m.OpenBossLevel(10);
        Assert.True(m.var_BossFightStart.Value);
        Assert.False(m.var_BossFightFinish.Value);
        // Opening level 10 moves the offer on to fight 20, while the current fight is the one just
        // opened.
        Assert.Same(fights[1], m.GetCurrentProgressBossFight());
        Assert.Same(fights[0], m.GetCurrentBossFight());

        // The flags are put back so that the second opening has to set them again. It opens the
        // level once more but requests no second save.
        m.var_BossFightStart.Value = false;
        m.var_BossFightFinish.Value = true;
        m.OpenBossLevel(10);
        Assert.True(m.var_BossFightStart.Value);
        Assert.False(m.var_BossFightFinish.Value);
        Assert.Equal(1, saves);
        Assert.Equal(new[] { 10, 10 }, flow.OpenedLevels);

        m.OpenBossLevel(20);
        Assert.Equal(2, saves);
        // Once both fights have been opened there is none left to offer, and the result is null.
        Assert.Null(m.GetCurrentProgressBossFight());
        Assert.Same(fights[1], m.GetBossFightByLevelId(20));
        Assert.Null(m.GetBossFightByLevelId(30));
    }
}
