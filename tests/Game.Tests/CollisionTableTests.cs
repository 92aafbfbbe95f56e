/*
 * Compares the collision table that a headless boot loads from content with the values
 * PhysicsSettings holds under a new host. The expected values are copied out first, the live solid
 * table is then overwritten, and after the boot each pair of the eight layers must match its copy.
 */
using Game.Tests.Support;
using Blinkblade;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Tests;

public class CollisionTableTests
{
    [Fact]
    public void BootReadsTheShippedTableWhichMatchesTheBuiltInOne()
    {
        _ = new HeadlessHost();
        var builtIn = new List<(int, int, bool, bool)>();
        // All 64 ordered pairs are kept, both (a, b) and (b, a), so a table read back lopsided
        // fails too.
        for (var a = 0; a < 8; a++)
            for (var b = 0; b < 8; b++)
                builtIn.Add((a, b, PhysicsSettings.GetCollision(a, b), PhysicsSettings.GetTriggerCollision(a, b)));
        // change the table first, so a file that was not read would show
        for (var a = 0; a < 8; a++)
            for (var b = 0; b < 8; b++)
                PhysicsSettings.SetCollision(a, b, false);
        using var log = TestHost.CaptureLog();
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        GameBoot.Boot(options);
        // A log line that names the content file counts as a failed read.
        Assert.False(Log.ContainsFragment(PhysicsSettings.ContentFile), string.Join("\n", Log.Lines.Select(l => l.Text)));
        foreach (var (a, b, solid, trigger) in builtIn)
        {
            Assert.True(solid == PhysicsSettings.GetCollision(a, b), $"solid {Layers.LayerToName(a)}-{Layers.LayerToName(b)}");
            Assert.True(trigger == PhysicsSettings.GetTriggerCollision(a, b), $"trigger {Layers.LayerToName(a)}-{Layers.LayerToName(b)}");
        }
        // the file is a sound data asset as well
        Assert.NotNull(DataAssets.Get<CollisionMatrix>("CollisionMatrix"));
    }
}
