/*
 * Checks how SaveLoad moves the stored game record into the shared variables and back. NewSaveLoad
 * wires a component to the variables and lets it load. Each test first makes a temporary data
 * folder and writes a record file, and only then starts a host, because loading happens on the
 * first frame. The variables are looked up by name and shared, so assertions read them directly
 * and not through the component. Covered are a full record, single damaged fields, an unreadable
 * file with and without a backup, repeated saves, and a component that lacks its references.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Save;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

public class SaveLoadTests
{
    /// <summary>
    /// Gives a SaveLoad that has already loaded: the record file must be in the data folder before
    /// this call, and the host must be the current one. The variables it fills are the same ones
    /// the tests read by name.
    /// </summary>
    internal static SaveLoad NewSaveLoad(HeadlessHost host)
    {
        var obj = new SceneObject("SaveLoad");
        // The object stays inactive while the references are assigned, so the component can't
        // start without them; line by line they tie each field of the component to the shared
        // variable of the same name.
        obj.SetActive(false);
        var s = obj.AddComponent<SaveLoad>();
        s.event_LoadData = Event("event_LoadData");
        s.var_IsFirstSession = Bool("var_IsFirstSession");
        s.game_Coins = Int("game_Coins");
        s.game_RemoveAds = Bool("game_RemoveAds");
        s.game_CurrentLevelId = Int("game_CurrentLevelId");
        s.game_CurrentSkinId = Int("game_CurrentSkinId");
        s.game_UnlockSkinIds = Ints("game_UnlockSkinIds");
        s.game_Rated = Bool("game_Rated");
        s.game_BossFightsUnlock = Ints("game_BossFightsUnlock");
        s.game_BossFightsComplete = Ints("game_BossFightsComplete");
        s.weapon_CurrentWeaponId = String("weapon_CurrentWeaponId");
        s.weapon_UnlockWeaponIds = Strings("weapon_UnlockWeaponIds");
        s.setting_MusicEnable = Bool("setting_MusicEnable");
        s.setting_SoundEnable = Bool("setting_SoundEnable");
        s.setting_VibrateEnable = Bool("setting_VibrateEnable");
        s.skill_ShieldBuffCount = Int("skill_ShieldBuffCount");
        obj.SetActive(true);
        host.RunFrames(1); // loads when it starts
        return s;
    }

    /// <summary>
    /// A record that needs no repair. The chosen skin and weapon are both in their unlock lists, so
    /// damaging a list also moves the choice: without UnlockSkins, skin 102 is no longer owned and
    /// skin 1 is loaded instead.
    /// </summary>
    private const string FullRecord = """
        { "Coins": 1200, "DisableAds": true, "CurrentLevelId": 17, "SkinId": 102, "UnlockSkins": [1, 102],
          "WeaponId": "kunai_gold", "UnlockWeaponIds": ["n_r", "kunai_gold"], "MusicEnable": false, "SoundEnable": true,
          "VibrateEnable": false, "Rated": true, "ShieldBuffCount": 3 }
        """;

    [Fact]
    public void AStoredRecordIsCopiedInOrderAndTheLoadIsAnnounced()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, FullRecord);
        var host = new HeadlessHost();
        var loads = 0;
        Event("event_LoadData").Register(() => loads++);
        // A leftover entry from before the load: the list must end as 1, 102, which shows that
        // loading replaces the contents and does not append to them.
        Ints("game_UnlockSkinIds").Add(77);
        using var log = TestHost.CaptureLog();
        NewSaveLoad(host);
        Assert.True(Log.Contains("Load gameData"));
        Assert.Equal(1, loads);
        Assert.False(Bool("var_IsFirstSession").Value);
        Assert.Equal(1200, Int("game_Coins").Value);
        Assert.True(Bool("game_RemoveAds").Value);
        Assert.Equal(17, Int("game_CurrentLevelId").Value);
        Assert.Equal(102, Int("game_CurrentSkinId").Value);
        Assert.Equal(new[] { 1, 102 }, Ints("game_UnlockSkinIds").ToList());
        Assert.Empty(Ints("game_BossFightsUnlock").ToList()); // the record has no boss lists
        Assert.Equal("kunai_gold", String("weapon_CurrentWeaponId").Value);
        Assert.Equal(new[] { "n_r", "kunai_gold" }, Strings("weapon_UnlockWeaponIds").ToList());
        Assert.False(Bool("setting_MusicEnable").Value);
        Assert.False(Bool("setting_VibrateEnable").Value);
        Assert.True(Bool("game_Rated").Value);
        Assert.Equal(3, Int("skill_ShieldBuffCount").Value);
    }

    // the loaded state in short, to compare a repaired record with the full one field by field
    private static Dictionary<string, string> State() => new()
    {
        ["level"] = Int("game_CurrentLevelId").Value.ToString(CultureInfo.InvariantCulture),
        ["coins"] = Int("game_Coins").Value.ToString(CultureInfo.InvariantCulture),
        ["skin"] = Int("game_CurrentSkinId").Value.ToString(CultureInfo.InvariantCulture),
        ["skins"] = string.Join(",", Ints("game_UnlockSkinIds").ToList()),
        ["weapon"] = String("weapon_CurrentWeaponId").Value,
        ["weapons"] = string.Join(",", Strings("weapon_UnlockWeaponIds").ToList()),
        ["shield"] = Int("skill_ShieldBuffCount").Value.ToString(CultureInfo.InvariantCulture),
        ["music"] = Bool("setting_MusicEnable").Value.ToString(),
        ["unlocked"] = string.Join(",", Ints("game_BossFightsUnlock").ToList()),
        ["complete"] = string.Join(",", Ints("game_BossFightsComplete").ToList()),
    };

    /// <summary>
    /// Numbers are pulled into range: coins of -5 become 0, and 3000000000 becomes 2147483647. A
    /// value of the wrong kind gives the field's default. Lists lose unknown and repeated entries
    /// and regain the starting item, so [102, 102, 9999] loads as 1,102. A value such as 17.0 loads
    /// as 17 but still counts as repaired. Rows ending in false hold values that must load without
    /// a warning.
    /// </summary>
    [Theory]
    // one bad, missing or out-of-range field: what loads instead ("key=value;..."), the warning naming it, and
    // every other field as in the full record
    [InlineData("CurrentLevelId", "0", "level=1")]
    [InlineData("CurrentLevelId", "-5", "level=1")]
    [InlineData("CurrentLevelId", "\"17\"", "level=1")]
    [InlineData("CurrentLevelId", "2147483647", "level=2147483647", false)]
    [InlineData("Coins", "-5", "coins=0")]
    [InlineData("Coins", "\"lots\"", "coins=0")]
    [InlineData("Coins", "1e12", "coins=2147483647")]
    [InlineData("Coins", "3000000000", "coins=2147483647")]
    [InlineData("Coins", "17.0", "coins=17")]
    [InlineData("CurrentLevelId", "2147483648", "level=2147483647")]
    [InlineData("CurrentLevelId", "17.0", "level=17")]
    [InlineData("Junk", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", "coins=1200", false)] // an unknown field 70 deep
    [InlineData("Coins", "2147483647", "coins=2147483647", false)]
    [InlineData("ShieldBuffCount", "-3", "shield=0")]
    [InlineData("MusicEnable", "1", "music=True")]
    [InlineData("UnlockSkins", "null", "skins=1;skin=1")]
    [InlineData("UnlockSkins", null, "skins=1;skin=1")]
    [InlineData("UnlockSkins", "[]", "skins=1;skin=1")]
    [InlineData("UnlockSkins", "[9999, -1]", "skins=1;skin=1")]
    [InlineData("UnlockSkins", "[102, 102, 9999]", "skins=1,102")]
    [InlineData("UnlockSkins", "{\"a\": 1}", "skins=1;skin=1")]
    [InlineData("UnlockSkins", "[1, 102, \"x\"]", "skins=1,102")]
    [InlineData("SkinId", "-1", "skin=1")]
    [InlineData("SkinId", "0", "skin=1")]
    [InlineData("SkinId", "9999", "skin=1")]
    [InlineData("SkinId", "5", "skin=1")] // a skin that exists but is not owned
    [InlineData("UnlockWeaponIds", "null", "weapons=n_r;weapon=n_r")]
    [InlineData("UnlockWeaponIds", null, "weapons=n_r;weapon=n_r")]
    [InlineData("UnlockWeaponIds", "[]", "weapons=n_r;weapon=n_r")]
    [InlineData("UnlockWeaponIds", "[\"nope\"]", "weapons=n_r;weapon=n_r")]
    [InlineData("UnlockWeaponIds", "[null]", "weapons=n_r;weapon=n_r")]
    [InlineData("UnlockWeaponIds", "[\"kunai_gold\", \"kunai_gold\"]", "weapons=n_r,kunai_gold")]
    [InlineData("UnlockWeaponIds", "[\"n_r\", \"kunai_gold\", 1]", "weapons=n_r,kunai_gold")]
    [InlineData("WeaponId", "null", "weapon=n_r")]
    [InlineData("WeaponId", "\"knife_ruby\"", "weapon=n_r")] // exists, not owned
    [InlineData("WeaponId", "7", "weapon=n_r")]
    [InlineData("BossFightsUnlock", "[6, 6, 999, -1]", "unlocked=6")]
    [InlineData("BossFightsComplete", "[6, 6, 12, 18, 24, 30, 36, 42, 48, 54, 60, 66]", "complete=6,12,18,24,30,36,42,48,54,60")]
    public void DamagedValuesAreRepairedWithAWarningAndTheRestIsKept(string field, string? json, string expected, bool warned = true)
    {
        // The undamaged record is loaded first, and its state becomes the expectation. Only the
        // keys listed in the row are then overwritten, so a repair that disturbs another compared
        // field fails the test.
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, FullRecord);
        var host = new HeadlessHost();
        NewSaveLoad(host);
        var want = State();
        // Each part is split at its first equals sign: "skins=1;skin=1" sets want["skins"] and
        // want["skin"] to "1". The keys must be those used by State.
        foreach (var pair in expected.Split(';'))
            want[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];

        using var damaged = new TempDataFolder();
        var record = JsonNode.Parse(FullRecord)!.AsObject();
        // A null argument removes the field, while the text "null" parses to a JSON null and
        // leaves the field present with no value. Both forms are tested. The raised depth limit is
        // for the row nested 70 deep, which the default of 64 would reject here, before SaveLoad
        // ever saw it.
        if (json == null) record.Remove(field);
        else record[field] = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { MaxDepth = 100 });
        // Writing has its own depth limit, so it must be raised as well.
        File.WriteAllText(damaged.RecordFile, record.ToJsonString(new JsonSerializerOptions { MaxDepth = 100 }));
        host = new HeadlessHost();
        using var log = TestHost.CaptureLog();
        NewSaveLoad(host);
        // Both dictionaries come from the same initialiser and replacing a value keeps its key in
        // place, so the joined texts can be compared directly.
        Assert.Equal(string.Join("; ", want), string.Join("; ", State()));
        Assert.False(Bool("var_IsFirstSession").Value); // repaired, not replaced by a new record
        // The warning may use either wording, and the two are counted together: a repaired field
        // must be reported once, not twice. The space after the name stops it from matching a
        // longer field name.
        Assert.Equal(warned ? 1 : 0, Log.Lines.Count(l => l.Level == LogLevel.Warning && (l.Text.Contains($"gameData.{field} ", StringComparison.Ordinal) || l.Text.Contains($"field {field} ", StringComparison.Ordinal))));
        // The "field ..." wording also decides whether a copy of the file is due. Values that were
        // only out of range are repaired without one, so the log and the folder must agree.
        var wrongKind = Log.ContainsFragment($"field {field} ");
        Assert.Equal(wrongKind, Directory.GetFiles(damaged.Path, "gameData.corrupt-*.json").Length == 1); // the original is kept for a look
        NewSaveLoad(new HeadlessHost()); // a later start meets the same file: no second copy of it
        Assert.Equal(wrongKind, Directory.GetFiles(damaged.Path, "gameData.corrupt-*.json").Length == 1);
    }

    [Fact]
    public void ADamagedRecordFallsBackToItsBackupAndWithoutOneStartsANewRecord()
    {
        using var folder = new TempDataFolder();
        // The record is cut off in the middle, so no part of it can be read. The backup beside it
        // is complete and must supply all values, without the start counting as a first session.
        File.WriteAllText(folder.RecordFile, "{ \"Coins\": 12");
        File.WriteAllText(folder.RecordFile + ".bak", FullRecord);
        var host = new HeadlessHost();
        Log.Capture();
        NewSaveLoad(host);
        Assert.Equal(1200, Int("game_Coins").Value);
        Assert.False(Bool("var_IsFirstSession").Value);
        Assert.NotEmpty(Directory.GetFiles(folder.Path, "gameData.corrupt-*.json"));
        Log.StopCapture();

        // The same kind of damage with no backup: now a new record is made and the session does
        // count as the first.
        using var bare = new TempDataFolder();
        File.WriteAllText(bare.RecordFile, "not json at all");
        host = new HeadlessHost();
        Log.Capture();
        NewSaveLoad(host);
        Assert.True(Log.Contains("Init gameData"));
        Assert.True(Bool("var_IsFirstSession").Value);
        Assert.NotEmpty(Directory.GetFiles(bare.Path, "gameData.corrupt-*.json")); // the damaged file is kept
        // The new record must also be readable from storage, with no coins, and not exist only in
        // the variables.
        Assert.Equal(0, SaveData.Load<GameData>(SaveLoad.GameDataKey)!.Coins);
        Log.StopCapture();
    }

    [Fact]
    public void EverySaveWritesTheWholeRecordAndLaterChangesWaitForTheNextSave()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, FullRecord);
        var host = new HeadlessHost();
        var s = NewSaveLoad(host);
        using var log = TestHost.CaptureLog();
        s.Save();
        SaveWriter.Shared.Flush(); // written off the frame: logged once on disk
        Assert.True(Log.Contains("Save game data"));
        var stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        // The loaded record had no boss lists, yet the saved one must hold empty lists and not
        // null.
        Assert.NotNull(stored.BossFightsUnlock);
        Assert.Empty(stored.BossFightsUnlock);
        Assert.NotNull(stored.BossFightsComplete);
        Assert.Equal(new[] { 1, 102 }, stored.UnlockSkins);

        // Two lists and a number are changed without saving. The stored record must not follow
        // them, which would happen if it shared its lists with the running game.
        Ints("game_UnlockSkinIds").Add(5);
        Ints("game_BossFightsComplete").Add(12);
        Int("game_Coins").Value = 9;
        stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal(new[] { 1, 102 }, stored.UnlockSkins);
        Assert.Equal(1200, stored.Coins);

        // The second save picks up all three changes, and fields nobody touched, such as the
        // weapon and the shield count, must still be written with their loaded values.
        s.Save();
        stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal(new[] { 1, 102, 5 }, stored.UnlockSkins);
        Assert.Equal(new[] { 12 }, stored.BossFightsComplete);
        Assert.Equal(9, stored.Coins);
        Assert.Equal("kunai_gold", stored.WeaponId);
        Assert.Equal(3, stored.ShieldBuffCount);
    }

    [Fact]
    public void AServiceMadeWithoutItsSceneReferencesRefusesToOverwriteTheRecord()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, FullRecord);
        var host = new HeadlessHost();
        // A host is running, but NewSaveLoad is not used, so none of the variables are assigned.
        var s = SaveLoad.Instance; // made on demand: no references
        host.RunFrames(1);
        // Capture starts after the first frame, so only messages from the save itself are
        // examined.
        using var log = TestHost.CaptureLog();
        s.Save();
        // The error has to name the missing references, so that the log tells which ones to
        // assign. Saving anyway would replace 1200 coins and the owned skins with empty values, so
        // the stored record is read back below.
        Assert.True(Log.ContainsFragment("SaveLoad on \"SaveLoad\": not saved, missing references game_Coins, game_RemoveAds"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("game_UnlockSkinIds", StringComparison.Ordinal));
        Assert.False(Log.Contains("Save game data"));
        var stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal(new[] { 1, 102 }, stored.UnlockSkins);
        Assert.Equal(1200, stored.Coins);
    }
}
