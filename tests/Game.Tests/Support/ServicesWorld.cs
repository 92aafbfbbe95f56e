using Blinkblade;
using Halvok.Ads;
using Halvok.IAP;
using Platform;
using Platform.Hosting;
using Platform.Services;
using Platform.Variables;

namespace Game.Tests.Support;

/// <summary>
/// The game booted as the program boots it, with the simulated services set by knobs, and a record of every
/// answer the ad and purchase layers raise. Dispose restores the knobs and the data folder.
/// </summary>
public sealed class ServicesWorld : IDisposable
{
    private readonly TempDataFolder? _folder;
    private readonly SimScope _sim;

    /// <param name="keepFolder">run on the data folder of an earlier world (a later start of the same install)</param>
    public ServicesWorld(Action<SimKnobs>? knobs = null, bool returning = false, Action? beforeBoot = null, string? keepFolder = null)
    {
        if (keepFolder == null) _folder = new TempDataFolder();
        else DataFolder.Use(keepFolder);
        Folder = keepFolder ?? _folder!.Path;
        _sim = new SimScope(knobs);
        if (returning)
        {
            // a record from an earlier run: not a first session
            Host = new HeadlessHost();
            Boot();
            Host.RunFrames(2);
        }
        Host = new HeadlessHost();
        beforeBoot?.Invoke();
        Boot();
        foreach (var name in AdResultEvents) Shared<AdResultGameEvent>(name).Register(r => Answers.Add((name, r)));
        foreach (var name in new[] { "e_Interstitial_Unavailable", "e_RewardedAd_Unavailable" }) Shared<StringGameEvent>(name).Register(p => Answers.Add((name, new AdResult { placement = p })));
        foreach (var name in new[] { "e_AdSdkReady", "e_AppOpen_Unavailable", "e_AppOpen_ShowReady" }) Shared<GameEvent>(name).Register(() => Answers.Add((name, new AdResult())));
        foreach (var name in new[] { "event_IapPurchaseSuccess", "event_IapPurchaseFailed" }) Shared<IAPResultGameEvent>(name).Register(r => Purchases.Add((name, r)));
    }

    public static readonly string[] AdResultEvents =
    {
        "e_AppOpen_LoadSuccess", "e_AppOpen_LoadFailed", "e_AppOpen_ShowSuccess", "e_AppOpen_ShowFailed",
        "e_Interstitial_LoadSuccess", "e_Interstitial_LoadFailed", "e_Interstitial_ShowSuccess", "e_Interstitial_ShowFailed",
        "e_RewardedAd_LoadSuccess", "e_RewardedAd_LoadFailed", "e_RewardedAd_ShowSuccess", "e_RewardedAd_ShowFailed", "e_RewardedAd_ReceivedReward",
        "e_Banner_LoadSuccess", "e_Banner_LoadFailed", "e_Mrec_LoadSuccess", "e_Mrec_LoadFailed", "e_AdRevenuePaid", "event_AdRevenuePaid",
    };

    public HeadlessHost Host { get; private set; }

    public string Folder { get; }

    /// <summary>Every ad answer in the order raised: event name and result (unavailable answers carry only the placement).</summary>
    public List<(string Event, AdResult Result)> Answers { get; } = new();

    public List<(string Event, IAPResult Result)> Purchases { get; } = new();

    public static T Shared<T>(string name) where T : Asset => SharedAssets.Get<T>(name);

    public MediationAdsManager Ads => MediationAdsManager.Instance;

    public SimulatedMediationSdk Sdk => OutsideServices.SimulatedMediation;

    public List<AdResult> Of(string name) => Answers.Where(a => a.Event == name).Select(a => a.Result).ToList();

    public void Request(string requestEvent, string placement) => Shared<StringGameEvent>(requestEvent).Raise(placement);

    public void Raise(string name) => Shared<GameEvent>(name).Raise();

    /// <summary>Runs until every full-screen format has loaded (or the limit passes).</summary>
    public bool RunUntilLoaded(int maxFrames = 240)
        => Host.RunUntil(() => Sdk.AppOpen.IsReady("sim-app-open") && Sdk.Interstitial.IsReady("sim-inter") && Sdk.Rewarded.IsReady("sim-rewarded"), maxFrames);

    private static void Boot()
    {
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        GameBoot.Boot(options);
    }

    public void Dispose()
    {
        _sim.Dispose();
        _folder?.Dispose();
    }
}
