namespace Platform.Services;

/// <summary>
/// The simulated banner or medium rectangle: a placeholder at the bottom centre, loaded and refreshed with the knobs'
/// delays. A view loads only while it is on screen: a load that falls due while it is hidden waits for its next show,
/// so a hidden view neither loads nor pays. A failed load is tried again after the refresh time, for both formats
/// (the service's own automatic retry); a loaded one refreshes after it only with automatic refresh on.
/// </summary>
public sealed class SimulatedViewAds : IViewAds
{
    private readonly SimulatedMediationSdk _sdk;
    private readonly string _knobName;
    private readonly string _formatName;
    private readonly Dictionary<string, ViewPlaceholder> _views = new(StringComparer.Ordinal);
    private readonly HashSet<string> _autoRefresh = new(StringComparer.Ordinal);
    private readonly HashSet<string> _waitingForShow = new(StringComparer.Ordinal);
    private int _loads;

    internal SimulatedViewAds(SimulatedMediationSdk sdk, string knobName, string formatName)
    {
        _sdk = sdk;
        _knobName = knobName;
        _formatName = formatName;
    }

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>Whether the view of the unit is on screen.</summary>
    public bool IsVisible(string unit) => _views.TryGetValue(unit, out var v) && v.Visible;

    /// <summary>Any view of this format is on screen.</summary>
    public bool AnyVisible
    {
        get
        {
            foreach (var v in _views.Values)
                if (v.Visible) return true;
            return false;
        }
    }

    public bool IsCreated(string unit) => _views.ContainsKey(unit);

    /// <summary>Loads made (successful or not).</summary>
    public int Loads => _loads;

    public Color Background(string unit) => _views.TryGetValue(unit, out var v) ? v.Background : Color.Clear;

    public void Create(string adUnitId)
    {
        if (_views.ContainsKey(adUnitId)) return;
        var mrec = _knobName == "mrec";
        var scale = TestAdScreen.DpScale;
        var width = mrec ? 300f * scale : Screen.Width;
        var height = mrec ? 250f * scale : _sdk.AdaptiveBannerHeightDp * scale;
        _views[adUnitId] = new ViewPlaceholder(OutsideServices.Screen, mrec ? "TEST AD - medium rectangle" : "TEST AD - banner", adUnitId, width, height, 0f);
        LoadLater(adUnitId, _sdk.Knobs.loadDelay);
    }

    private void LoadLater(string unit, double delay)
    {
        _sdk.Loop.Post(delay, () =>
        {
            if (!_views.TryGetValue(unit, out var view)) return;
            if (!view.Visible)
            {
                _waitingForShow.Add(unit);
                return;
            }
            _loads++;
            AdError? error = null;
            if (_sdk.Knobs.Has(_sdk.Knobs.noFill, _knobName)) error = new AdError(AdErrorCode.NoFill, "No ad to show");
            else if (_loads <= _sdk.Knobs.loadFailures) error = new AdError(AdErrorCode.NetworkError, "Network error (simulated)");
            if (error != null)
            {
                LoadFailed?.Invoke(unit, error);
            }
            else
            {
                var info = new AdInfo(unit, SimulatedMediationSdk.Network, _formatName, string.Empty, _sdk.Knobs.revenue);
                Loaded?.Invoke(unit, info);
                RevenuePaid?.Invoke(unit, info);
            }
            if ((error != null || _autoRefresh.Contains(unit)) && _sdk.Knobs.bannerRefresh > 0) LoadLater(unit, _sdk.Knobs.bannerRefresh);
        });
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        if (_views.TryGetValue(adUnitId, out var v)) v.Background = color;
    }

    public void StartAutoRefresh(string adUnitId) => _autoRefresh.Add(adUnitId);

    public void Show(string adUnitId)
    {
        if (!_views.TryGetValue(adUnitId, out var v)) return;
        v.Visible = true;
        if (_waitingForShow.Remove(adUnitId)) LoadLater(adUnitId, _sdk.Knobs.loadDelay);
    }

    public void Hide(string adUnitId)
    {
        if (_views.TryGetValue(adUnitId, out var v)) v.Visible = false;
    }
}
