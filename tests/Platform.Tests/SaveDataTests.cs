/*
 * Exercises SaveData and Preferences against real files in a temporary folder: round trips,
 * damaged files, backups and later runs on the same folder. The constructor points the shared
 * DataFolder at a new folder for each test, and Dispose puts the previous one back before deleting
 * it. Several tests save twice, so that a .bak file holds the older values, then overwrite a file
 * with broken text and check the value read, the files left behind and the captured log. A restart
 * is played by creating a new HeadlessHost and then calling DataFolder.Use again, in that order.
 */
using Platform.Tests.Support;
using Platform.Hosting;
using Platform.Save;

namespace Platform.Tests;

public sealed class SaveDataTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bb-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body changes the folder.
    /// </summary>
    private readonly string _previous = DataFolder.Path;

    public SaveDataTests()
    {
        // The host comes before the folder change because starting a run also writes what the last
        // run left unsaved, and that belongs in the old folder.
        _ = new HeadlessHost();
        DataFolder.Use(_dir);
        Log.EchoToConsole = false;
        Log.Capture();
    }

    public void Dispose()
    {
        _ = new HeadlessHost(); // writes nothing more into the folder
        DataFolder.Use(_previous);
        // Recursive, because the tests leave saves, backups and .corrupt- copies behind.
        Directory.Delete(_dir, recursive: true);
    }

    private string FileIn(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Bare file names in ordinal order, since GetFiles promises no order; "gameData.json"
    /// therefore comes before "gameData.json.bak".
    /// </summary>
    private string[] Files() => Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void ARecordRoundTripsByFieldNameAndAMissingListStaysAbsent()
    {
        Assert.False(SaveData.Exists("gameData"));
        Assert.Null(SaveData.Load<SaveRecord>("gameData"));

        Assert.True(SaveData.Save("gameData", new SaveRecord { Coins = 250, UnlockSkins = new() { 1, 4 } }));
        var text = File.ReadAllText(FileIn("gameData.json"));
        Assert.Contains("\"Coins\": 250", text);
        Assert.DoesNotContain("BossFightsUnlock", text); // absent while there is no list

        var back = SaveData.Load<SaveRecord>("gameData")!;
        // The default skin list is { 1 }, so "1,4" shows that the loaded list replaces it;
        // appending would give "1,1,4". WeaponId was not set and comes back as its default.
        Assert.Equal((250, "1,4", "n_r"), (back.Coins, string.Join(",", back.UnlockSkins), back.WeaponId));
        Assert.Null(back.BossFightsUnlock);

        // An empty list is not the same as no list: it must be written and come back non-null.
        back.BossFightsUnlock = new();
        SaveData.Save("gameData", back);
        Assert.NotNull(SaveData.Load<SaveRecord>("gameData")!.BossFightsUnlock);

        File.WriteAllText(FileIn("gameData.json"), """{ "Coins": 5, "Extra": true }""");
        var older = SaveData.Load<SaveRecord>("gameData")!;
        Assert.Equal((5, 1), (older.Coins, older.CurrentLevelId)); // unknown fields ignored, missing ones keep their defaults
        // The first save had nothing to back up, the second turned the first into the .bak, and
        // the text written by hand replaced only the main file. Reading a sparse but valid file
        // sets nothing aside.
        Assert.Equal(new[] { "gameData.json", "gameData.json.bak" }, Files());
    }

    /// <summary>
    /// Texts that must count as damaged. Valid JSON is not enough: lower-case "coins" matches no
    /// field of the record, so that object is refused, while { "Coins": 5, "Extra": true } in the
    /// test above is accepted because one name matches.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "torn", """{ "Coins": 900, "UnlockSk""" },
        { "empty", "" },
        { "not an object", "[1, 2]" },
        { "none of its fields", """{ "coins": 900 }""" },
        { "null", "null" },
        { "not json", "\u0000\u0001garbage" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsKeptAsideAndTheBackupIsUsed(string kind, string content)
    {
        SaveData.Save("gameData", new SaveRecord { Coins = 100 });
        SaveData.Save("gameData", new SaveRecord { Coins = 200 }); // the 100 record is now the backup
        File.WriteAllText(FileIn("gameData.json"), content);
        // The name of the set-aside copy carries the damaged file's own last write time in UTC, to
        // the second. It has to be read here, before the calls below move the file.
        var stamp = File.GetLastWriteTimeUtc(FileIn("gameData.json")).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

        // A sound backup is enough for the key to exist. The kind is only shown when the assert
        // fails.
        Assert.True(SaveData.Exists("gameData"), kind);
        Assert.Equal(100, SaveData.Load<SaveRecord>("gameData")!.Coins);

        var aside = FileIn($"gameData.corrupt-{stamp}.json");
        Assert.True(File.Exists(aside), string.Join(", ", Files()));
        Assert.Equal(content, File.ReadAllText(aside)); // nothing lost
        Assert.True(Log.ContainsFragment("SaveData: gameData.json cannot be read"));
        Assert.True(Log.ContainsFragment("restored from gameData.json.bak"));
        Assert.Equal(100, SaveData.Load<SaveRecord>("gameData")!.Coins); // the main file is whole again
    }

    [Fact]
    public void WhenNeitherFileReadsTheKeyIsMissingAndBothAreKept()
    {
        File.WriteAllText(FileIn("gameData.json"), "{");
        File.WriteAllText(FileIn("gameData.json.bak"), "[");

        Assert.False(SaveData.Exists("gameData"));
        // No Load has run yet, so Exists alone reads both files and sets both aside.
        Assert.Equal(2, Files().Count(f => f.Contains(".corrupt-", StringComparison.Ordinal)));
        Assert.True(Log.ContainsFragment("\"gameData\" is treated as missing"));

        // A key treated as missing can be saved again as if new.
        SaveData.Save("gameData", new SaveRecord { Coins = 1 });
        Assert.Equal(1, SaveData.Load<SaveRecord>("gameData")!.Coins);
    }

    [Fact]
    public void SavingOverADamagedFileKeepsTheGoodBackupAndOversizedFilesAreRefused()
    {
        SaveData.Save("gameData", new SaveRecord { Coins = 100 });
        SaveData.Save("gameData", new SaveRecord { Coins = 200 });
        File.WriteAllText(FileIn("gameData.json"), "{ torn");

        // A save normally turns the current main file into the backup. Here main is torn, so it
        // goes aside instead and the backup stays: main/backup go from 200/100 to torn/100 to
        // 300/100.
        SaveData.Save("gameData", new SaveRecord { Coins = 300 });
        Assert.Equal(300, SaveData.Load<SaveRecord>("gameData")!.Coins);
        Assert.Contains("\"Coins\": 100", File.ReadAllText(FileIn("gameData.json.bak")));
        Assert.Single(Files(), f => f.Contains(".corrupt-", StringComparison.Ordinal));

        // Two brackets around MaxBytes spaces make the file MaxBytes + 2 bytes long, just over the
        // limit; the log line shows that size was the reason for the refusal.
        File.WriteAllText(FileIn("big.json"), "[" + new string(' ', (int)SaveData.MaxBytes) + "]");
        Assert.Null(SaveData.Load<SaveRecord>("big"));
        Assert.True(Log.ContainsFragment("larger than 1 MB"));
        // A key that would lead out of the save folder throws instead of returning false.
        Assert.Throws<ArgumentException>(() => SaveData.Save("../escape", 1));
    }

    [Fact]
    public void PreferencesAreTypedPersistedAndSurviveADamagedFile()
    {
        Preferences.SetInt("minLevelShowAd", 5);
        Preferences.SetFloat("interstitialAd_Interval", 30.5f);
        Preferences.SetString("showRateLevelData", "6|15");
        Preferences.SetInt("retyped", 1);
        // Setting a key as another kind replaces the old value, so the int read below gives 0 and
        // not 1.
        Preferences.SetString("retyped", "now text");
        Assert.True(Preferences.Save());

        _ = new HeadlessHost(); // a new run reads the file again
        DataFolder.Use(_dir);
        Assert.Equal(5, Preferences.GetInt("minLevelShowAd"));
        Assert.Equal(30.5f, Preferences.GetFloat("interstitialAd_Interval"));
        Assert.Equal("6|15", Preferences.GetString("showRateLevelData"));
        Assert.Equal(7, Preferences.GetInt("showRateLevelData", 7)); // another kind: the default
        Assert.Equal(("now text", 0), (Preferences.GetString("retyped"), Preferences.GetInt("retyped")));
        Assert.False(Preferences.HasKey("missing"));

        Preferences.SetInt("unsaved", 3); // written when the run ends
        // There was no Save call: starting the next host writes the pending value, and does so
        // while DataFolder still points at _dir.
        _ = new HeadlessHost();
        DataFolder.Use(_dir);
        Assert.Equal(3, Preferences.GetInt("unsaved"));

        Preferences.SetInt("minLevelShowAd", 6);
        // This save makes the previous file the backup, so the backup holds unsaved = 3 and
        // minLevelShowAd = 5. The reads below use unsaved to tell which file was read: 0 from the
        // edited main file, 3 from the backup.
        Preferences.Save();
        File.WriteAllText(FileIn("preferences.json"), """{ "ints": { "minLevelShowAd": "x", "kept": 4 } }""");
        _ = new HeadlessHost();
        DataFolder.Use(_dir);
        using var log = TestHost.CaptureLog();
        Assert.Equal((4, 0), (Preferences.GetInt("kept"), Preferences.GetInt("minLevelShowAd"))); // one wrong entry costs only itself
        Assert.Equal(0, Preferences.GetInt("unsaved")); // the main file is sound: the backup is not read
        Assert.True(Log.ContainsFragment("preferences.json field ints.minLevelShowAd holds a string"));
        Assert.Single(Directory.GetFiles(_dir, "preferences.corrupt-*.json")); // the file as it was, kept for a look

        File.WriteAllText(FileIn("preferences.json"), "{ \"ints\": ");
        _ = new HeadlessHost();
        DataFolder.Use(_dir);
        Assert.Equal(3, Preferences.GetInt("unsaved")); // a torn file: the backup
        Assert.True(Log.ContainsFragment("preferences.json cannot be read"));
    }

    // the first host writes twice, so the backup holds the older values; then the main or the backup may be spoilt
    [Theory]
    [InlineData("both sound", "", 2, 200)]
    [InlineData("main torn", "main", 1, 100)]
    [InlineData("backup torn", "bak", 2, 200)]
    public void ASecondHostReadsTheMainFileWhenItIsSoundAndTheOlderBackupOnlyWhenItIsNot(string what, string spoil, int pref, int coins)
    {
        // After these saves each main file holds the newer value (2 and 200) and each backup the
        // older (1 and 100). "owned" is set before the first save, so both preference files have
        // it and it reads the same in every row.
        Preferences.SetInt("minLevelShowAd", 1);
        Preferences.SetString("owned", "remove_ads");
        Assert.True(Preferences.Save());
        Preferences.SetInt("minLevelShowAd", 2);
        Assert.True(Preferences.Save());
        SaveData.Save("gameData", new SaveRecord { Coins = 100 });
        SaveData.Save("gameData", new SaveRecord { Coins = 200 });
        // Both stores are spoilt in the same way, to show that they follow the same recovery rule.
        foreach (var key in new[] { "preferences", "gameData" })
        {
            if (spoil == "main") File.WriteAllText(FileIn(key + ".json"), "{ torn");
            if (spoil == "bak") File.WriteAllText(FileIn(key + ".json.bak"), "{ torn");
        }

        _ = new HeadlessHost(); // the second host, a new run on the same folder
        DataFolder.Use(_dir);
        Assert.Equal(pref, Preferences.GetInt("minLevelShowAd"));
        Assert.Equal("remove_ads", Preferences.GetString("owned"));
        Assert.True(SaveData.TryLoad<SaveRecord>("gameData", out var record), what);
        Assert.Equal(coins, record!.Coins);
        Assert.Equal(coins, SaveData.Load<SaveRecord>("gameData")!.Coins); // and again, once the backup was checked

        _ = new HeadlessHost(); // what the second run leaves behind is what it read
        DataFolder.Use(_dir);
        Assert.Equal(pref, Preferences.GetInt("minLevelShowAd"));
        // Compares two booleans: with spoilt backups exactly two must have been set aside, one for
        // each key; in the other rows the count only has to differ from two.
        Assert.Equal(spoil == "bak", Directory.GetFiles(_dir, "*.bak.corrupt-*.json").Length == 2);
    }
}
