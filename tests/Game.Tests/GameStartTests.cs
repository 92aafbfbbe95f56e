using Blinkblade;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Save;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The game started as the program starts it: loading scene, saved record, "Main".</summary>
public class GameStartTests
{
    private static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        GameBoot.Boot(options);
        return host;
    }

    [Fact]
    public void FirstStartWritesANewRecordAtOnceAndSecondStartReadsIt()
    {
        using var folder = new TempDataFolder();
        Log.Capture();
        var host = Boot();
        // values the shared assets held before loading are gone
        Ints("game_BossFightsUnlock").Add(42);
        Strings("weapon_UnlockWeaponIds").Add("stale");
        host.RunFrames(1);

        Assert.True(Log.Contains("Init gameData"));
        Assert.False(Log.Contains("Load gameData"));
        Assert.True(File.Exists(folder.RecordFile));
        Assert.True(Bool("var_IsFirstSession").Value);
        Assert.True(Bool("var_RunFromLoading").Value);
        Assert.Equal(1, Int("game_CurrentLevelId").Value);
        Assert.Equal(0, Int("game_Coins").Value);
        Assert.Equal(new[] { 1 }, Ints("game_UnlockSkinIds").ToList());
        Assert.Empty(Ints("game_BossFightsUnlock").ToList());
        Assert.Empty(Ints("game_BossFightsComplete").ToList());
        Assert.Equal(new[] { "n_r" }, Strings("weapon_UnlockWeaponIds").ToList());
        Assert.Equal("n_r", String("weapon_CurrentWeaponId").Value);
        Assert.True(Bool("setting_MusicEnable").Value && Bool("setting_SoundEnable").Value && Bool("setting_VibrateEnable").Value);
        Assert.Equal(1, Int("skill_ShieldBuffCount").Value);
        var written = SaveData.Load<GameData>(SaveLoad.GameDataKey)!;
        Assert.Null(written.BossFightsUnlock);

        // the first session waits for the ad service, at most ten seconds
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == "Main", 601));
        Assert.True(LoadingManager.Instance.Exists());
        Assert.True(SaveLoad.Instance.Exists());

        // progress made in the first session, saved on request
        Int("game_Coins").Value = 250;
        Int("game_CurrentLevelId").Value = 4;
        Ints("game_BossFightsUnlock").Add(6);
        Event("event_SaveData").Raise();
        SaveWriter.Shared.Flush(); // written off the frame: logged once on disk
        Assert.True(Log.Contains("Save game data"));
        Log.StopCapture();

        Log.Capture();
        host = Boot();
        host.RunFrames(1);
        Assert.True(Log.Contains("Load gameData"));
        Assert.False(Log.Contains("Init gameData"));
        Assert.False(Bool("var_IsFirstSession").Value);
        Assert.Equal(250, Int("game_Coins").Value);
        Assert.Equal(4, Int("game_CurrentLevelId").Value);
        Assert.Equal(new[] { 6 }, Ints("game_BossFightsUnlock").ToList());
        Assert.Empty(Ints("game_BossFightsComplete").ToList());
        // a returning player without remove-ads waits for the six-second bar only
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == "Main", 6 * 60 + 5));
        Assert.False(Log.Contains("Loading in first session or remove ads"));
        Log.StopCapture();
    }

    [Fact]
    public void TheLoadingScreenShowsTheBarAndTheAnimatedText()
    {
        using var folder = new TempDataFolder();
        // an ad service that never starts, so the bar runs its own course
        using var sim = new SimScope(k => k.ads.startNever = true);
        var host = Boot();
        host.RunFrames(30);
        var manager = LoadingManager.Instance;
        Assert.NotNull(manager.loadingBar);
        Assert.InRange(manager.BarValue, 0.06f, 0.08f); // half a second of the seven-second bar
        Assert.StartsWith("LOADING", manager.loadingText!.text);
        Assert.True(manager.panel!.ActiveInHierarchy);
        Assert.True(SceneManager.IsKeptAcrossLoads(manager.SceneObject));
    }
}
