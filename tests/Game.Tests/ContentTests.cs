/*
 * Checks that content refers only to shared variables and events that are declared. One test scans
 * the shipped folders and data assets; the other loads an in-memory level with a misspelled event
 * and expects an error and no new event.
 */
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Variables;

namespace Game.Tests;

public class ContentTests
{
    /// <summary>Every template, level, effect, scene and data asset the game ships names only declared shared variables and events.</summary>
    [Fact]
    public void ShippedContentNamesOnlyDeclaredSharedVariablesAndEvents()
    {
        _ = new HeadlessHost();
        var errors = new List<string>(DataAssets.CheckAll());
        foreach (var dir in Directory.GetDirectories(Resources.ContentRoot))
        {
            var folder = Path.GetFileName(dir);
            // Data assets were covered by CheckAll above, and the other three folders are left out
            // of the CheckFolder scan.
            if (folder is DataAssets.Folder or "Animations" or "Fonts" or "Sounds") continue;
            errors.AddRange(Resources.CheckFolder(folder));
        }
        // Other load errors are dropped here, so this test fails only on undeclared names.
        var undeclared = errors.Where(e => e.Contains("is not declared in", StringComparison.Ordinal)).ToList();
        Assert.True(undeclared.Count == 0, string.Join("\n", undeclared));
    }

    [Fact]
    public void AnUndeclaredSharedNameInContentIsALoadErrorNamingFilePathAndName()
    {
        _ = new HeadlessHost();
        Resources.AddText("Levels/Typo.json", """
            { "name": "Typo", "components": [ { "$type": "IntGameEventListener", "gameEvent": { "asset": "event_LevelStrat" } } ] }
            """);
        try
        {
            Assert.False(Resources.TryLoad("Levels/Typo", out _, out var errors));
            Assert.Contains("Levels/Typo.json: $.components[0].gameEvent.asset: shared variable or event \"event_LevelStrat\" is not declared in Data/SharedVariables.json", errors);
            Assert.Null(SharedAssets.Find<IntGameEvent>("event_LevelStrat")); // nothing was made up for the typo
        }
        finally
        {
            // Removes the in-memory level, which would otherwise stay loadable for later tests.
            Resources.ClearTexts();
        }
    }
}
