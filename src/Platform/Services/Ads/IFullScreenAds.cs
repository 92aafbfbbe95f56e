namespace Platform.Services;

/// <summary>One full-screen ad format of the mediation service. Every callback carries the ad unit id.</summary>
public interface IFullScreenAds
{
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId);

    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdError, AdInfo>? DisplayFailed;

    /// <summary>The ad was closed.</summary>
    event Action<string, AdInfo>? Hidden;

    event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Rewarded ads only: the player earned the reward.</summary>
    event Action<string, AdInfo>? RewardReceived;
}
