namespace Platform.Services;

/// <summary>The banner or the medium rectangle of the mediation service.</summary>
public interface IViewAds
{
    /// <summary>Creates the view at the bottom centre and starts loading it; it stays hidden until <see cref="Show"/>.</summary>
    void Create(string adUnitId);

    void SetBackgroundColor(string adUnitId, Color color);

    void StartAutoRefresh(string adUnitId);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdInfo>? RevenuePaid;
}
