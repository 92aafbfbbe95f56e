/*
 * Checks that the key of a content folder follows its file bytes and names, and that only a
 * remembered key counts as checked. Each test gets its own temp root with a one-scene content
 * folder and a cache folder beside it. The constructor points the static ContentCheckCache.Folder
 * there, and Dispose must put the earlier value back.
 */
using Blinkblade;

namespace Game.Tests;

public sealed class ContentCheckCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bb-content-cache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder from before the
    /// swap.
    /// </summary>
    private readonly string? _previous = ContentCheckCache.Folder;

    public ContentCheckCacheTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "Scenes"));
        File.WriteAllText(Path.Combine(_root, "content", "Scenes", "A.json"), "{ \"roots\": [] }");
        ContentCheckCache.Folder = Path.Combine(_root, "cache");
    }

    public void Dispose()
    {
        ContentCheckCache.Folder = _previous;
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void CheckedContentIsKnownByItsBytesAndAnyChangeIsANewKey()
    {
        var content = Path.Combine(_root, "content");
        var key = ContentCheckCache.KeyOf(content)!;
        Assert.False(ContentCheckCache.WasChecked(key));
        ContentCheckCache.Remember(key);
        Assert.True(ContentCheckCache.WasChecked(key));
        Assert.Equal(key, ContentCheckCache.KeyOf(content));

        File.WriteAllText(Path.Combine(content, "Scenes", "A.json"), "{ \"roots\": [ ] }"); // one byte more
        var changed = ContentCheckCache.KeyOf(content)!;
        Assert.NotEqual(key, changed);
        Assert.False(ContentCheckCache.WasChecked(changed));

        File.Move(Path.Combine(content, "Scenes", "A.json"), Path.Combine(content, "Scenes", "B.json")); // a rename too
        // The bytes are unchanged since the last key; only the file name differs.
        Assert.NotEqual(changed, ContentCheckCache.KeyOf(content));
    }

    [Fact]
    public void InMemoryFilesOrNoCacheFolderMeanTheCheckRuns()
    {
        Platform.Data.Resources.AddText("Scenes/A.json", "{}");
        try { Assert.Null(ContentCheckCache.KeyOf(Path.Combine(_root, "content"))); }
        finally { Platform.Data.Resources.ClearTexts(); }
        ContentCheckCache.Folder = null;
        ContentCheckCache.Remember("X");
        Assert.False(ContentCheckCache.WasChecked("X"));
    }
}
