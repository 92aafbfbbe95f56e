/*
 * Simulates the life of one format's ads, where each unit goes from no entry through Loading,
 * Loaded and Showing back to no entry. Load and Show change that state and post the outcome to the
 * sdk's loop, whose callbacks raise the events. One show uses an ad up, and a failed load or show
 * also clears the unit, so the caller has to call Load again each time. The Knobs decide the
 * delays and which steps fail.
 */
namespace Platform.Services;

/// <summary>One simulated full-screen format: loads one ad per unit, shows it as the test-ad overlay.</summary>
public sealed class SimulatedFullScreenAds : IFullScreenAds
{
    private enum State { Loading, Loaded, Showing }

    private readonly SimulatedMediationSdk _sdk;
    private readonly string _knobName;
    private readonly string _formatName;
    private readonly string _title;
    private readonly Dictionary<string, State> _units = new(StringComparer.Ordinal);

    internal SimulatedFullScreenAds(SimulatedMediationSdk sdk, string knobName, string formatName, string title)
    {
        _sdk = sdk;
        _knobName = knobName;
        _formatName = formatName;
        _title = title;
    }

    /// <summary>Loads asked for (retries included).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Real times at which loads were asked for.</summary>
    public List<double> LoadTimes { get; } = new();

    public int Shows { get; private set; }

    public bool Showing => _overlay != null;

    private FullScreenTestAd? _overlay;

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? RewardReceived;

    private AdInfo Info(string unit, double revenue = 0) => new(unit, SimulatedMediationSdk.Network, _formatName, string.Empty, revenue);

    public void Load(string adUnitId)
    {
        // A call before the service has started, or for a unit that is loading, loaded or showing,
        // is dropped without any event.
        if (!_sdk.IsInitialized || _units.ContainsKey(adUnitId)) return;
        LoadRequests++;
        LoadTimes.Add(Time.RealTime);
        _units[adUnitId] = State.Loading;
        // Fixes this load's own number, since LoadRequests may grow before the callback runs.
        // Numbers are shared by the format's units: with loadFailures at 2, requests 1 and 2 fail
        // and request 3 loads.
        var attempt = LoadRequests;
        _sdk.Loop.Post(_sdk.Knobs.loadDelay, () =>
        {
            AdError? error = null;
            if (_sdk.Knobs.Has(_sdk.Knobs.noFill, _knobName)) error = new AdError(AdErrorCode.NoFill, "No ad to show");
            else if (attempt <= _sdk.Knobs.loadFailures) error = new AdError(AdErrorCode.NetworkError, "Network error (simulated)");
            if (error != null)
            {
                // The entry goes before the event is raised, so a handler can retry at once; Load
                // would otherwise ignore the unit.
                _units.Remove(adUnitId);
                LoadFailed?.Invoke(adUnitId, error);
                return;
            }
            _units[adUnitId] = State.Loaded;
            Loaded?.Invoke(adUnitId, Info(adUnitId));
        });
    }

    public bool IsReady(string adUnitId) => _units.TryGetValue(adUnitId, out var s) && s == State.Loaded;

    public void Show(string adUnitId)
    {
        if (!IsReady(adUnitId) || _sdk.Knobs.Has(_sdk.Knobs.displayFailure, _knobName))
        {
            // The reason has to be worked out before the removal, after which IsReady is false in
            // both cases.
            var reason = IsReady(adUnitId) ? "The ad could not be displayed (simulated)" : "No ad is ready";
            _units.Remove(adUnitId);
            _sdk.Loop.Post(0, () => DisplayFailed?.Invoke(adUnitId, new AdError(AdErrorCode.DisplayFailed, reason), Info(adUnitId)));
            return;
        }
        Shows++;
        _units[adUnitId] = State.Showing;
        var rewarded = _knobName == "rewarded";
        _overlay = new FullScreenTestAd(OutsideServices.Screen, _title, adUnitId, rewarded, _sdk.Knobs.showSeconds);
        // Kept in a local so that the pause and its release match even if the knob changes while
        // the ad is up.
        var pause = _sdk.Knobs.pauseApp;
        if (pause) Engine.SetAppPaused(true);
        _sdk.Loop.Post(0, () => RevenuePaid?.Invoke(adUnitId, Info(adUnitId, _sdk.Knobs.revenue)));
        // Uses the same duration as the overlay's countdown, so the ad closes as the count runs
        // out.
        _sdk.Loop.Post(_sdk.Knobs.showSeconds, () =>
        {
            // The reward is reported while the overlay is still up and before Hidden, so a Hidden
            // handler can already know whether it was earned.
            if (rewarded && _sdk.Knobs.rewardCallback)
            {
                _overlay?.MarkRewarded();
                RewardReceived?.Invoke(adUnitId, Info(adUnitId));
            }
            _overlay?.Close();
            // Overlay and unit are cleared before Hidden is raised, so its handler sees Showing as
            // false and can load the next ad.
            _overlay = null;
            _units.Remove(adUnitId);
            // the app comes back from the ad before the ad service reports it closed
            if (pause) Engine.SetAppPaused(false);
            Hidden?.Invoke(adUnitId, Info(adUnitId));
        });
    }

    /// <summary>The overlay's countdown text (tests and screenshots); null when no ad is up.</summary>
    public string? OverlayCountdown => _overlay?.Countdown;
}
