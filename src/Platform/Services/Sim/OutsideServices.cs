namespace Platform.Services;

/// <summary>
/// The game's outside services. A desktop build has no ad network, store or analytics backend, so each is an
/// in-process simulator configured by <see cref="SimKnobs.Current"/>; one instance of each per run, made on
/// first use. Every callback reaches the game on the main thread at a frame boundary.
/// </summary>
public static class OutsideServices
{
    private static ServiceLoop Loop => Engine.GetSystem<ServiceLoop>();

    public static IAdMediationSdk Mediation => Loop.Mediation ??= new SimulatedMediationSdk(SimKnobs.Current.ads, Loop);

    public static IBannerAdNetwork BannerNetwork => Loop.Banners ??= new SimulatedBannerNetwork(SimKnobs.Current.banners, Loop);

    public static IPurchaseService Store => Loop.Store ??= new SimulatedStore(SimKnobs.Current.store, Loop);

    public static IAnalyticsService Analytics => Loop.Analytics ??= new SimulatedAnalytics(SimKnobs.Current.analytics, Loop);

    public static IRemoteConfigService RemoteConfig => Loop.RemoteConfig ??= new SimulatedRemoteConfig(SimKnobs.Current.remoteConfig, Loop);

    /// <summary>The simulators themselves (tests and tools look at their state).</summary>
    public static SimulatedMediationSdk SimulatedMediation => (SimulatedMediationSdk)Mediation;

    public static SimulatedBannerNetwork SimulatedBanners => (SimulatedBannerNetwork)BannerNetwork;

    public static SimulatedStore SimulatedStore => (SimulatedStore)Store;

    public static SimulatedAnalytics SimulatedAnalytics => (SimulatedAnalytics)Analytics;

    public static SimulatedRemoteConfig SimulatedRemoteConfig => (SimulatedRemoteConfig)RemoteConfig;

    /// <summary>Runs an action on the main thread at the next frame boundary (for callbacks that must be re-posted).</summary>
    public static void RunOnMainThreadNextFrame(Action action) => Loop.Post(0, action);

    /// <summary>True while a full-screen test ad or the store's confirm dialog is on screen.</summary>
    public static bool ModalShowing => Loop.Screen?.ModalShowing ?? false;

    internal static TestAdScreen Screen => Loop.Screen ??= new TestAdScreen();
}
