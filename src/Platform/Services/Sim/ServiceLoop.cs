namespace Platform.Services;

/// <summary>
/// The frame system behind the simulated outside services. Their callbacks are queued here with a due time in
/// real seconds and delivered on the main thread at the start of a frame's update phase (after input, before the
/// components' per-frame calls), in the order they were queued. It also steps the services' on-screen parts.
/// Its clock is the app's (<see cref="Time.RealTime"/>): the services go on while a full-screen ad holds game time.
/// Dropped, with every simulated service, when the engine resets.
/// </summary>
internal sealed class ServiceLoop : IFrameSystem
{
    private readonly List<(double due, long seq, Action action)> _queue = new();
    private readonly List<(double due, long seq, Action action)> _ready = new();
    private readonly List<Action> _tickers = new();
    private long _seq;
    private int _nextRequest;

    public int Order => -500;

    public bool RunsWhileHeld => true;

    public SimulatedMediationSdk? Mediation;
    public SimulatedBannerNetwork? Banners;
    public SimulatedStore? Store;
    public SimulatedAnalytics? Analytics;
    public SimulatedRemoteConfig? RemoteConfig;
    public TestAdScreen? Screen;

    /// <summary>Runs <paramref name="action"/> at the first frame boundary at least <paramref name="seconds"/> of real time from now.</summary>
    public void Post(double seconds, Action action) => _queue.Add((Time.RealTime + Math.Max(0, seconds), _seq++, action));

    /// <summary>Called once per frame while the services show something (countdowns).</summary>
    public void AddTicker(Action tick) => _tickers.Add(tick);

    public void RemoveTicker(Action tick) => _tickers.Remove(tick);

    public int Pending => _queue.Count;

    public void BeforeUpdate()
    {
        RunScriptedRequests();
        if (_queue.Count == 0) return;
        var now = Time.RealTime + 1e-6;
        _ready.Clear();
        for (var i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i].due > now) continue;
            _ready.Add(_queue[i]);
            _queue.RemoveAt(i);
        }
        if (_ready.Count == 0) return;
        _ready.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq));
        // a callback may post again (into the queue, never into this list), so walking the list itself is safe
        for (var i = 0; i < _ready.Count; i++)
        {
            var action = _ready[i].action;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Outside service callback");
            }
        }
        _ready.Clear();
    }

    public void AfterUpdate()
    {
        for (var i = _tickers.Count - 1; i >= 0; i--)
            if (i < _tickers.Count) _tickers[i]();
    }

    private void RunScriptedRequests()
    {
        var list = SimKnobs.Current.requests;
        while (_nextRequest < list.Count && list[_nextRequest].at <= Time.RealTime + 1e-6)
            ScriptedRequests.Raise(list[_nextRequest++]);
    }

    public void Shutdown()
    {
        _queue.Clear();
        _tickers.Clear();
    }
}
