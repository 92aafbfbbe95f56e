/*
 * Tests how PhysicsSettings loads its layer tables from JSON and how it returns to the built-in
 * ones. The tables are static, so each test makes a HeadlessHost first to start from the defaults,
 * and Snapshot copies both tables to compare the state before and after. A load either succeeds
 * and replaces the tables the file names, or returns false, logs the reason and leaves the
 * settings as they were.
 */
using Platform.Tests.Support;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class PhysicsSettingsTests
{
    /// <summary>
    /// Only the length is read: it sets how many layer numbers, 0 to 7, the tests walk through.
    /// </summary>
    private static readonly string[] Names = { "Default", "Wall", "Dead", "Enemy", "Hero", "HeroWeapon", "EnemyWeapon", "Shield" };

    /// <summary>
    /// Rows 0 to 7 hold the solid table and rows 8 to 15 the trigger table, so one comparison
    /// covers both. A new array is filled on each call, so later changes do not reach an earlier
    /// snapshot.
    /// </summary>
    private static bool[,] Snapshot()
    {
        var t = new bool[Names.Length * 2, Names.Length];
        for (var a = 0; a < Names.Length; a++)
            for (var b = 0; b < Names.Length; b++)
            {
                t[a, b] = PhysicsSettings.GetCollision(a, b);
                t[Names.Length + a, b] = PhysicsSettings.GetTriggerCollision(a, b);
            }
        return t;
    }

    /// <summary>
    /// The GUID keeps parallel runs from sharing a file. The caller has to delete it.
    /// </summary>
    private static string TempFile(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), $"matrix-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void AFileReplacesTheTablesItNamesAndKeepsTheOthers()
    {
        _ = new HeadlessHost();
        // The text holds a comment and a trailing comma, which strict JSON forbids, and the load
        // must still succeed.
        var path = TempFile("""
            { "$type": "CollisionMatrix", "name": "CollisionMatrix",
              // Hero touches Enemy (listed on one side only), nothing else is solid
              "solid": [ { "layer": "Enemy", "touches": ["Hero"] } ], }
            """);
        try
        {
            Assert.True(PhysicsSettings.LoadFromFile(path));
        }
        finally
        {
            File.Delete(path);
        }
        Assert.True(PhysicsSettings.GetCollision(Layers.NameToLayer("Hero"), Layers.NameToLayer("Enemy")));
        Assert.True(PhysicsSettings.GetCollision(Layers.NameToLayer("Enemy"), Layers.NameToLayer("Hero")));
        Assert.False(PhysicsSettings.GetCollision(Layers.NameToLayer("Wall"), Layers.NameToLayer("Hero")));
        // Naming "solid" replaces that whole table, so pairs the file leaves out, such as layer 0
        // with itself, stop colliding.
        Assert.False(PhysicsSettings.GetCollision(0, 0));
        // no "triggers": every pair still reports
        for (var a = 0; a < Names.Length; a++)
            for (var b = 0; b < Names.Length; b++)
                Assert.True(PhysicsSettings.GetTriggerCollision(a, b));
    }

    /// <summary>
    /// Each row pairs a faulty text with a piece of the message expected for it, mostly the path of
    /// the field at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "solid": [ { "layer": "Wal", "touches": [] } ] }""", "$.solid[0].layer: unknown layer \"Wal\"")]
    [InlineData("""{ "solid": [ { "layer": "Wall", "touches": ["Hero", "Heroo"] } ] }""", "$.solid[0].touches[1]: unknown layer \"Heroo\"")]
    [InlineData("""{ "triggers": [ { "layer": "Wall", "touches": "Hero" } ] }""", "$.triggers[0].touches")]
    [InlineData("""{ "solid": [ { "layer": 3, "touches": [] } ] }""", "$.solid[0].layer")]
    [InlineData("""{ "solid": { "Wall": ["Hero"] } }""", "$.solid")]
    [InlineData("""{ "solids": [] }""", "solids")]
    [InlineData("""{ "$type": "HeroSkin", "solid": [] }""", "$.$type")]
    [InlineData("""{ "solid": [ """, "malformed JSON")]
    [InlineData("""[ 1, 2 ]""", "$: expected an object")]
    public void ADamagedFileIsLoggedWithItsFieldAndChangesNothing(string json, string fragment)
    {
        _ = new HeadlessHost();
        PhysicsSettings.SetCollision("Hero", "Enemy", true); // a change made before the load stays too
        var before = Snapshot();
        var path = TempFile(json);
        // Capture starts before the load so that its message is kept, and stops in the finally
        // block so that a failed assertion does not leave it running.
        Log.Capture();
        try
        {
            Assert.False(PhysicsSettings.LoadFromFile(path));
            Assert.True(Log.ContainsFragment($"{path}: "), string.Join("\n", Log.Lines.Select(l => l.Text)));
            Assert.True(Log.ContainsFragment(fragment), string.Join("\n", Log.Lines.Select(l => l.Text)));
        }
        finally
        {
            Log.StopCapture();
            File.Delete(path);
        }
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AMissingFileKeepsTheBuiltInTable()
    {
        _ = new HeadlessHost();
        var before = Snapshot();
        using var log = TestHost.CaptureLog();
        Assert.False(PhysicsSettings.LoadFromFile(Path.Combine(Path.GetTempPath(), "no-such-matrix.json")));
        Assert.True(Log.ContainsFragment("no-such-matrix.json: not found"));
        Assert.Equal(before, Snapshot());
    }

    public enum Change { SetSolid, SetTrigger, IgnoreLayers, LoadFile }

    [Theory]
    [InlineData(Change.SetSolid)]
    [InlineData(Change.SetTrigger)]
    [InlineData(Change.IgnoreLayers)]
    [InlineData(Change.LoadFile)]
    public void AnEngineResetPutsTheBuiltInTableBack(Change how)
    {
        _ = new HeadlessHost();
        var defaults = Snapshot();
        switch (how)
        {
            case Change.SetSolid: PhysicsSettings.SetCollision("Hero", "Enemy", true); break;
            // Trigger pairs report by default, so the value has to be false to make a difference.
            case Change.SetTrigger: PhysicsSettings.SetTriggerCollision("Hero", "Enemy", false); break;
            case Change.IgnoreLayers: Platform.Physics.Physics.IgnoreLayerCollision(0, 1); break;
            case Change.LoadFile: Assert.True(PhysicsSettings.LoadFromJson("""{ "solid": [] }""", "test")); break;
        }
        // Without this check, a change that had no effect would let the final comparison pass and
        // prove nothing.
        Assert.NotEqual(defaults, Snapshot());
        _ = new HeadlessHost(); // no physics world was ever made in that run
        Assert.Equal(defaults, Snapshot());
    }
}
