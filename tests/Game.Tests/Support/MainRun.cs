using Blinkblade;
using Characters;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Variables;

namespace Game.Tests.Support;

/// <summary>
/// The game started as the program starts it and brought into "Main" with its progression level set up,
/// with the panel requests and level events recorded. Levels may be replaced in memory before the start.
/// </summary>
public sealed class MainRun : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Shown = new();
    public readonly List<string> Hidden = new();
    public readonly List<string> Activated = new();
    public readonly List<string> Interstitials = new();
    public readonly List<Halvok.StartLevel> Starts = new();
    public readonly List<Halvok.FinishLevel> Finishes = new();
    public readonly List<Halvok.FinishBossFightLevel> BossFinishes = new();
    public int Saves;
    public int NextLevels;

    /// <summary>The run's own data folder, or none when the caller hands one in (to start again on the same record).</summary>
    private readonly TempDataFolder? _folder;

    /// <summary>A small level: the hero on the left, enemies on the floor at the given x.</summary>
    public static string Room(params float[] enemyX)
    {
        var enemies = string.Join(",", enemyX.Select(x => $"{{\"t\": \"HarmLess\", \"at\": [{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}, -7]}}"));
        return "{\"form\": \"level\", \"bounds\": [-4.2, -7.5, 4.2, 7.5], \"walls\": [[0, -7.5, 8.4, 1]], "
            + "\"hero\": {\"at\": [-2.5, -7]}, \"place\": [" + enemies + "]}";
    }

    /// <param name="ads">keep the ad-mediation manager listening; without it no one answers an ad request and the flow goes on at once</param>
    /// <param name="dataFolder">a data folder the caller owns and keeps (a later run starts on its record); none: a fresh one of the run's own</param>
    public MainRun(int level = 1, Action? beforeBoot = null, bool interstitialListener = false, bool ads = false, TempDataFolder? dataFolder = null)
    {
        _folder = dataFolder == null ? new TempDataFolder() : null;
        if (dataFolder != null) Platform.Hosting.DataFolder.Use(dataFolder.Path);
        Host = new HeadlessHost();
        Log.Capture();
        Log.EchoToConsole = false;
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        beforeBoot?.Invoke();
        GameBoot.Boot(options);
        Host.RunFrames(1);
        if (!ads) Halvok.Ads.MediationAdsManager.Instance.SceneObject.SetActive(false);
        SharedAssets.Get<IntVariable>("game_CurrentLevelId").Value = level;
        SharedAssets.Get<StringGameEvent>("event_PanelShow").Register(Shown.Add);
        SharedAssets.Get<StringGameEvent>("event_PanelHide").Register(Hidden.Add);
        SharedAssets.Get<StringGameEvent>("event_PanelActive").Register(Activated.Add);
        if (interstitialListener) SharedAssets.Get<StringGameEvent>("event_InterstitialAdsShow").Register(Interstitials.Add);
        SharedAssets.Get<Halvok.StartLevelGameEvent>("event_StartLevel").Register(Starts.Add);
        SharedAssets.Get<Halvok.FinishLevelGameEvent>("event_FinishLevel").Register(Finishes.Add);
        SharedAssets.Get<Halvok.FinishBossFightLevelGameEvent>("event_FinishBossFightLevel").Register(BossFinishes.Add);
        SharedAssets.Get<GameEvent>("event_SaveData").Register(() => Saves++);
        SharedAssets.Get<IntGameEvent>("event_NextLevel").Register(_ => NextLevels++);
        LoadingManager.Instance.OnAdSdkReady();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == "Main", 120), "Main did not open");
        Host.RunUntil(() => Levels.levelLoaded || Levels.levelLoadFailed, 10);
        Host.RunFrames(1);
    }

    public GameManager Game => GameManager.Instance!;
    public LevelManager Levels => LevelManager.Instance!;
    public Hero Hero => Levels.currentHero!;
    public List<Enemy> Enemies => Levels.currentEnemies;

    public int Level => SharedAssets.Get<IntVariable>("game_CurrentLevelId").Value;
    public int LoseCount => SharedAssets.Get<IntVariable>("var_LoseCount").Value;

    public void KillAll()
    {
        foreach (var e in Enemies.ToList()) e.SetDead();
    }

    public void PressK()
    {
        Host.Input.PressKey(Platform.Key.K);
        Host.Step();
    }

    public void Dispose()
    {
        Resources.ClearTexts();
        Log.StopCapture();
        Log.EchoToConsole = true;
        _folder?.Dispose();
    }
}
