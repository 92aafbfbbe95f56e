using System.Numerics;
using Characters;
using Characters.EnemyProperties;
using Characters.Gangster;
using Characters.Mafia;
using Characters.Ninja;
using Game.Tests.Support;
using Platform;
using Platform.Data;
using Weapons.EnemyWeapons;

namespace Game.Tests;

/// <summary>The nine fighting enemies from their templates, and their behaviour properties.</summary>
public class EnemyBehaviourTests
{
    [Fact]
    public void EveryEnemyTemplateLoadsCleanly()
    {
        _ = Figures.World();
        Assert.Empty(Resources.CheckFolder("Enemies"));
    }
}
