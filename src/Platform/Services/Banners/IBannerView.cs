namespace Platform.Services;

/// <summary>One banner view of the second network. Its callbacks may come off the main thread; the caller re-posts them.</summary>
public interface IBannerView
{
    void Show();

    void Hide();

    void Destroy();

    float GetHeightInPixels();

    void LoadAd(AdRequest request);

    event Action? Loaded;

    event Action<string>? LoadFailed;

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    /// <summary>One paid impression: value in micro-units and the ISO currency code.</summary>
    event Action<long, string>? Paid;
}
