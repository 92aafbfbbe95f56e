/*
 * Places each listed boss template on a stage, lets it run two frames and checks that it stands
 * with 3 hit points, 3 move positions and a hidden countdown ring.
 */
using Characters;
using Characters.EnemyProperties;
using Game.Tests.Support;
using Platform;
using Platform.Data;

namespace Game.Tests;

/// <summary>The boss templates load, build and carry their boss property, countdown ring and move points.</summary>
public class BossTemplateTests
{
    /// <summary>
    /// A new boss template is covered only once its name is added here; the name is appended to
    /// "Enemies/" to load it.
    /// </summary>
    public static IEnumerable<object[]> Names() => new[]
    {
        "BossFatMan", "BossMafiaBazooka", "BossShockWaveNinja", "BossRaidenNinja", "BossMafiaLaser", "BossCameraManLaser",
        "BossClockMan", "BossTVManLaser", "BossSlenderMan",
    }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryBossTemplateLoadsAndStandsWithItsBossProperty(string name)
    {
        var stage = new BossStage();
        using var log = TestHost.CaptureLog();
        var boss = Figures.Place<Enemy>("Enemies/" + name, 2f, 0f);
        stage.Host.RunFrames(2);
        Assert.IsAssignableFrom<IBoss>(boss);
        var core = boss.GetComponentInChildren<Boss>(true)!;
        Assert.Equal(3, core.hp);
        Assert.Equal(3, core.currentHp);
        Assert.Equal(3, core.movePositions.Length);
        Assert.NotNull(core.countDownImage);
        Assert.False(core.countDownContainer!.SceneObject.ActiveSelf);
        // The log is captured before the boss is placed, so a warning raised while loading or
        // starting also fails the test.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
