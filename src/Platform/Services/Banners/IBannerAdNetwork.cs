namespace Platform.Services;

/// <summary>The second banner network: adaptive and collapsible banner views.</summary>
public interface IBannerAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> may be called off the main thread (re-post it).</summary>
    void Initialize(Action onComplete);

    /// <summary>The anchored adaptive banner size for landscape at full screen width.</summary>
    AdSize AnchoredAdaptiveLandscapeFullWidth { get; }

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
}
