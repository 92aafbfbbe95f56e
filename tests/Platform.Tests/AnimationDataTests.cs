/*
 * Feeds JSON text to the animator controller parser and checks the clips that come out or the
 * error it raises. Parsing damaged text directly throws a FormatException that names file and
 * field, while loading through AnimatorControllers logs the problem and returns null. An optional
 * function resolves included controllers by name. The loading test changes the shared ContentRoot
 * and has to put it back.
 */
using Platform.Tests.Support;
using Platform.Animation;

namespace Platform.Tests;

public class AnimationDataTests
{
    /// <summary>
    /// "Idle 2" gives no length or loop of its own, so both can only come from the clip it extends.
    /// </summary>
    private const string Good = """
    { "name": "Base", "clips": [
        { "name": "Idle", "length": 2, "loop": true,
          "bones": { "Spine1_M": [ { "t": 0, "rot": [0, 0, 2] }, { "t": 1, "rot": [0, 0, -2] } ],
                     "Root_M": [ { "t": 0, "rot": [0, 0, 0], "pos": [0, 1, 0] } ] } },
        { "name": "Idle 2", "extends": "Idle", "bones": { "Head_M": [ { "quat": [0, 0, 0, 1] } ] } } ] }
    """;

    [Fact]
    public void ClipsExtendEarlierClipsAndControllersIncludeOthers()
    {
        var basis = AnimatorControllerJson.Parse(Good, "Base.json");
        var idle2 = basis.GetClip("Idle 2")!;
        Assert.Equal(2f, idle2.length);
        Assert.True(idle2.loop);
        // Inherited tracks come first, in their old order, and the clip's own are added after
        // them.
        Assert.Equal(new[] { "Spine1_M", "Root_M", "Head_M" }, idle2.tracks.Select(t => t.bone));
        Assert.True(idle2.FindTrack("Root_M")!.HasPosition);

        // The text holds no name, so "Hero" comes from the file name. Its own Idle replaces the
        // included one in the same place, hence a length of 3 rather than 2, while "Idle 2" is
        // carried over.
        var hero = AnimatorControllerJson.Parse("""{ "include": ["Base"], "clips": [ { "name": "Idle", "length": 3, "bones": {} } ] }""",
            "Hero.json", n => n == "Base" ? basis : null);
        Assert.Equal("Hero", hero.name);
        Assert.Equal(new[] { "Idle", "Idle 2" }, hero.clips.Select(c => c.name));
        Assert.Equal(3f, hero.GetClipLength("Idle"));
    }

    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{ "clips": 3 }""", "clips: missing or not a list")]
    [InlineData("""{ "clips": [ { "length": 1 } ] }""", "clips[0].name")]
    [InlineData("""{ "clips": [ { "name": "A" } ] }""", "clips[0].length: missing")]
    [InlineData("""{ "clips": [ { "name": "A", "length": -1 } ] }""", "clips[0].length")]
    [InlineData("""{ "clips": [ { "name": "A", "extends": "B" } ] }""", "clips[0].extends: no earlier clip \"B\"")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": { "Head_M": [ { "t": 0, "rot": [1, 2] } ] } } ] }""", "clips[0].bones.Head_M[0].rot: expected 3 numbers")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": { "Head_M": [ { "t": 0 } ] } } ] }""", "clips[0].bones.Head_M[0]: needs")]
    [InlineData("""{ "clips": [ { "name": "A", "length": 1, "bones": { "H": [ { "t": 1, "rot": [0,0,0] }, { "t": 0.5, "rot": [0,0,0] } ] } } ] }""", "clips[0].bones.H[1].t: keys must be in time order")]
    [InlineData("""{ "include": ["Nope"], "clips": [] }""", "include[0]: controller \"Nope\" not found")]
    public void DamagedDataNamesTheFileAndTheField(string json, string fragment)
    {
        // The resolver finds nothing, which the include case relies on; the other cases fail
        // before or without needing it.
        var e = Assert.Throws<FormatException>(() => AnimatorControllerJson.Parse(json, "Broken.json", _ => null));
        Assert.StartsWith("Broken.json: ", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void MissingControllerFileIsLoggedNotThrown()
    {
        // A fresh folder name keeps parallel or earlier runs from sharing files.
        var folder = Path.Combine(Path.GetTempPath(), "anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Animations"));
        File.WriteAllText(Path.Combine(folder, "Animations", "Bad.json"), """{ "clips": [ { "name": 1 } ] }""");
        var old = AnimatorControllers.ContentRoot;
        try
        {
            AnimatorControllers.ContentRoot = folder;
            using var log = TestHost.CaptureLog();
            Assert.Null(AnimatorControllers.Get("Missing"));
            // A file that exists but cannot be parsed gives the same null as a missing one; only
            // the log tells them apart.
            Assert.Null(AnimatorControllers.Get("Bad"));
            Assert.True(Log.ContainsFragment("Animator controller \"Missing\" not found"));
            Assert.True(Log.ContainsFragment("Bad.json: clips[0].name: expected a string"));
        }
        finally
        {
            // Restored even when a check fails, as the static root would otherwise point later
            // tests at a deleted folder.
            AnimatorControllers.ContentRoot = old;
            Directory.Delete(folder, true);
        }
    }
}
