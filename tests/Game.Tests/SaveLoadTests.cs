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
    internal static SaveLoad NewSaveLoad(HeadlessHost host)
    {
        var obj = new SceneObject("SaveLoad");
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

    private const string FullRecord = """
        { "Coins": 1200, "DisableAds": true, "CurrentLevelId": 17, "SkinId": 102, "UnlockSkins": [1, 102],
          "WeaponId": "k_2", "UnlockWeaponIds": ["n_r", "k_2"], "MusicEnable": false, "SoundEnable": true,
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
        Assert.Equal("k_2", String("weapon_CurrentWeaponId").Value);
        Assert.Equal(new[] { "n_r", "k_2" }, Strings("weapon_UnlockWeaponIds").ToList());
        Assert.False(Bool("setting_MusicEnable").Value);
        Assert.False(Bool("setting_VibrateEnable").Value);
        Assert.True(Bool("game_Rated").Value);
        Assert.Equal(3, Int("skill_ShieldBuffCount").Value);
    }

    [Theory]
    // a record with a bad or missing value: what loads instead
    [InlineData("CurrentLevelId", "0", "1")]
    [InlineData("CurrentLevelId", "-5", "1")]
    [InlineData("UnlockSkins", "null", "1")]
    [InlineData("UnlockSkins", null, "1")]
    [InlineData("UnlockWeaponIds", "null", "n_r")]
    [InlineData("UnlockWeaponIds", null, "n_r")]
    [InlineData("WeaponId", "null", "n_r")]
    public void DamagedValuesAreRepairedWithAWarningAndTheRestIsKept(string field, string? json, string expected)
    {
        using var folder = new TempDataFolder();
        var record = JsonNode.Parse(FullRecord)!.AsObject();
        if (json == null) record.Remove(field);
        else record[field] = JsonNode.Parse(json);
        File.WriteAllText(folder.RecordFile, record.ToJsonString());
        var host = new HeadlessHost();
        using var log = TestHost.CaptureLog();
        NewSaveLoad(host);
        Assert.True(Log.ContainsFragment($"gameData.{field}"));
        var value = field switch
        {
            "CurrentLevelId" => Int("game_CurrentLevelId").Value.ToString(),
            "UnlockSkins" => string.Join(",", Ints("game_UnlockSkinIds").ToList()),
            "UnlockWeaponIds" => string.Join(",", Strings("weapon_UnlockWeaponIds").ToList()),
            _ => String("weapon_CurrentWeaponId").Value,
        };
        Assert.Equal(expected, value);
        Assert.Equal(1200, Int("game_Coins").Value);
        Assert.Equal(102, Int("game_CurrentSkinId").Value);
        if (field != "CurrentLevelId") Assert.Equal(17, Int("game_CurrentLevelId").Value);
    }

    [Fact]
    public void ADamagedRecordFallsBackToItsBackupAndWithoutOneStartsANewRecord()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, "{ \"Coins\": 12");
        File.WriteAllText(folder.RecordFile + ".bak", FullRecord);
        var host = new HeadlessHost();
        Log.Capture();
        NewSaveLoad(host);
        Assert.Equal(1200, Int("game_Coins").Value);
        Assert.False(Bool("var_IsFirstSession").Value);
        Assert.NotEmpty(Directory.GetFiles(folder.Path, "gameData.corrupt-*.json"));
        Log.StopCapture();

        using var bare = new TempDataFolder();
        File.WriteAllText(bare.RecordFile, "not json at all");
        host = new HeadlessHost();
        Log.Capture();
        NewSaveLoad(host);
        Assert.True(Log.Contains("Init gameData"));
        Assert.True(Bool("var_IsFirstSession").Value);
        Assert.NotEmpty(Directory.GetFiles(bare.Path, "gameData.corrupt-*.json")); // the damaged file is kept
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
        Assert.NotNull(stored.BossFightsUnlock);
        Assert.Empty(stored.BossFightsUnlock!);
        Assert.NotNull(stored.BossFightsComplete);
        Assert.Equal(new[] { 1, 102 }, stored.UnlockSkins);

        Ints("game_UnlockSkinIds").Add(5);
        Ints("game_BossFightsComplete").Add(12);
        Int("game_Coins").Value = 9;
        stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal(new[] { 1, 102 }, stored.UnlockSkins);
        Assert.Equal(1200, stored.Coins);

        s.Save();
        stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal(new[] { 1, 102, 5 }, stored.UnlockSkins);
        Assert.Equal(new[] { 12 }, stored.BossFightsComplete);
        Assert.Equal(9, stored.Coins);
        Assert.Equal("k_2", stored.WeaponId);
        Assert.Equal(3, stored.ShieldBuffCount);
    }

    [Fact]
    public void AServiceMadeWithoutItsSceneReferencesRefusesToOverwriteTheRecord()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.RecordFile, FullRecord);
        var host = new HeadlessHost();
        var s = SaveLoad.Instance; // made on demand: no references
        host.RunFrames(1);
        using var log = TestHost.CaptureLog();
        s.Save();
        Assert.True(Log.ContainsFragment("SaveLoad on \"SaveLoad\": not saved, missing references game_Coins, game_RemoveAds"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("game_UnlockSkinIds", StringComparison.Ordinal));
        Assert.False(Log.Contains("Save game data"));
        var stored = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Equal(new[] { 1, 102 }, stored.UnlockSkins);
        Assert.Equal(1200, stored.Coins);
    }
}
