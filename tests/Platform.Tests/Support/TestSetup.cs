using System.Runtime.CompilerServices;
using Platform.Physics;

namespace Platform.Tests.Support;

/// <summary>
/// The set-up a program gives the platform before it runs, done once for this test assembly: a layer list
/// and a collision table of the tests' own (the shape of a side-view game's table).
/// </summary>
internal static class TestSetup
{
    public static readonly string[] LayerNames = { "Default", "Wall", "Dead", "Enemy", "Hero", "HeroWeapon", "EnemyWeapon", "Shield" };

    private const string Table = """
        {
          "solid": [
            { "layer": "Default", "touches": ["Default", "Wall", "Dead", "Enemy", "Hero", "EnemyWeapon", "Shield"] },
            { "layer": "Wall", "touches": ["Wall", "Hero", "Enemy", "Dead", "HeroWeapon", "EnemyWeapon"] },
            { "layer": "Shield", "touches": ["HeroWeapon"] },
            { "layer": "Dead", "touches": ["Dead"] }
          ]
        }
        """;

#pragma warning disable CA2255 // the test assembly's one start-up hook
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Run()
    {
        Layers.Define(LayerNames);
        if (!PhysicsSettings.LoadDefaultsFromJson(Table, "test collision table")) throw new InvalidOperationException("test collision table not read");
    }
}
