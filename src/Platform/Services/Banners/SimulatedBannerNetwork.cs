namespace Platform.Services;

/// <summary>
/// The in-process second banner network. Views are placeholders at the bottom, stacked above the mediation
/// banner when that one is up; a collapsible view opens tall and collapses to banner height when clicked.
/// </summary>
public sealed class SimulatedBannerNetwork : IBannerAdNetwork
{
    public const string Network = "TestBannerNetwork";

    private readonly BannerKnobs _knobs;
    private readonly ServiceLoop _loop;
    private readonly List<SimulatedBannerView> _views = new();
    private int _loads;

    internal SimulatedBannerNetwork(BannerKnobs knobs, ServiceLoop loop)
    {
        _knobs = knobs;
        _loop = loop;
        loop.AddTicker(Stack);
    }

    internal BannerKnobs Knobs => _knobs;

    internal ServiceLoop Loop => _loop;

    public bool StartRequested { get; private set; }

    public bool Started { get; private set; }

    /// <summary>Views not yet destroyed, oldest first.</summary>
    public IReadOnlyList<SimulatedBannerView> Views => _views;

    /// <summary>Loads asked for, with the real time of each.</summary>
    public List<double> LoadTimes { get; } = new();

    public AdSize AnchoredAdaptiveLandscapeFullWidth => new(Screen.Width / TestAdScreen.DpScale, 50f);

    public void Initialize(Action onComplete)
    {
        if (StartRequested) return;
        StartRequested = true;
        if (_knobs.startNever) return;
        _loop.Post(_knobs.startDelay, () =>
        {
            Started = true;
            onComplete();
        });
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new SimulatedBannerView(this, adUnitId, size);
        _views.Add(view);
        return view;
    }

    internal void Forget(SimulatedBannerView view) => _views.Remove(view);

    /// <summary>Whether the next load fails (counts the load).</summary>
    internal bool NextLoadFails()
    {
        LoadTimes.Add(Time.RealTime);
        _loads++;
        return _knobs.noFill || _loads <= _knobs.loadFailures;
    }

    private void Stack()
    {
        var bottom = 0f;
        if (Engine.TryGetSystem<ServiceLoop>(out var loop) && loop.Mediation is { } m && m.SimulatedBanner.AnyVisible)
            bottom = m.AdaptiveBannerHeightDp * TestAdScreen.DpScale;
        foreach (var v in _views) v.PlaceAt(bottom);
    }
}
