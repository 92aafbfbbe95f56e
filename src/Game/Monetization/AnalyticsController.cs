/*
 * Turns game, ad, purchase and currency results into named analytics events, and writes a matching
 * log line for each. Start asks the service to check its dependencies, and the answer arrives in
 * OnDependencies, which opens the readiness flag, starts remote configuration and then tells
 * listeners. Each event method checks that flag itself before building its parameters and handing
 * them to Send. Events go out with raw values, while the log lines carry text passed through the
 * cleaner. Nothing is queued, so whatever is reported before the flag opens is lost.
 */
using System.Globalization;
using Halvok.Ads;
using Halvok.IAP;
using Platform;
using Platform.Services;
using Utils;

namespace Halvok.Tracking;

/// <summary>
/// Talks to the analytics service. After its dependency check succeeds it starts remote configuration, sets the
/// user id (this install's random id) and sends the game's events; before that, and for the whole run when the
/// check fails, every event is dropped.
/// </summary>
public class AnalyticsController : SingletonComponent<AnalyticsController>
{
    /// <summary>
    /// Set in OnDependencies alone and not cleared again, so once events flow they keep flowing for
    /// the life of this component.
    /// </summary>
    private bool _analyticsIsReady;

    /// <summary>Called once when the controller becomes ready.</summary>
    [NonSerialized] public Action? AnalyticsReady;

    private static IAnalyticsService Service => OutsideServices.Analytics;

    public bool IsReady => _analyticsIsReady;

    protected override void Start()
    {
        Service.CheckAndFixDependencies(OnDependencies);
    }

    private void OnDependencies(DependencyStatus status)
    {
        // The answer comes through a callback, which can arrive after this component was
        // destroyed.
        if (!this.Exists()) return;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"AnalyticsController: could not resolve all dependencies of the analytics service: {status}");
            return;
        }
        // The flag has to be set before the next two calls: SetUserId inside InitRemoteConfig
        // would otherwise drop the id, and a listener of AnalyticsReady could not send events from
        // its handler.
        _analyticsIsReady = true;
        InitRemoteConfig();
        // Raised once and not replayed, so code that subscribes later must look at IsReady
        // instead.
        AnalyticsReady?.Invoke();
    }

    public void InitRemoteConfig()
    {
        var remote = RemoteConfigController.Instance;
        // The handler is assigned before Initialize so that a fetch ending early still finds it.
        // Plain assignment replaces a handler set earlier.
        remote.FetchCompleted = OnRemoteConfigFetched;
        remote.Initialize();
        SetUserId(InstallId.Get());
    }

    private void OnRemoteConfigFetched(bool success)
    {
    }

    /// <summary>
    /// An id passed before readiness is dropped, not remembered; InitRemoteConfig sets the install
    /// id once the flag is open.
    /// </summary>
    public void SetUserId(string userId)
    {
        if (_analyticsIsReady) Service.SetUserId(userId);
    }

    public void SetUserProperty(string key, string value)
    {
        if (_analyticsIsReady) Service.SetUserProperty(key, value);
    }

    /// <summary>
    /// Does not check readiness, so each caller must do so first. The parameters reach the service
    /// as given; the line is only for the log and is written at warning level.
    /// </summary>
    private void Send(string name, string line, params AnalyticsParameter[] parameters)
    {
        Service.LogEvent(name, parameters);
        Log.Warning(line);
    }

    private static string Text(string? s) => LogText.Clean(s);

    /// <summary>
    /// The invariant culture keeps the decimal point a point on every device, so 1.5 is not logged
    /// as "1,5".
    /// </summary>
    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    // a float widened through its shortest text, so 0.001f is sent as 0.001 and not 0.0010000000474974513
    private static double Wide(float v) => double.Parse(v.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public void LogEventLevelStarted(StartLevel e)
    {
        if (!_analyticsIsReady || e == null) return;
        Send("level_start", $"LogEventLevelStarted: level={e.levelId}", new AnalyticsParameter("level", e.levelId));
    }

    /// <summary>
    /// Wins and losses share one event name and differ in the "result" parameter, so a level's
    /// outcomes can be compared within a single event.
    /// </summary>
    public void LogEventLevelCompleted(FinishLevel e)
    {
        if (!_analyticsIsReady || e == null) return;
        var result = e.isWin ? "win" : "lose";
        Send("level_finish", $"LogEventLevelCompleted: level={e.levelId}, duration={e.timePlayed}, result={result}",
            new AnalyticsParameter("level", e.levelId), new AnalyticsParameter("duration", e.timePlayed), new AnalyticsParameter("result", result));
    }

    public void LogEventBossFightLevelStarted(StartBossFightLevel e)
    {
        if (!_analyticsIsReady || e == null) return;
        Send("boss_fight_start", $"LogEventBossFightLevelStarted: boss_level={e.bossLevelId}, current_level={e.currentLevelId}",
            new AnalyticsParameter("boss_level", e.bossLevelId), new AnalyticsParameter("current_level", e.currentLevelId));
    }

    /// <summary>
    /// Carries both the boss level and the level the player had reached, as the two ids are counted
    /// separately.
    /// </summary>
    public void LogEventBossFightLevelCompleted(FinishBossFightLevel e)
    {
        if (!_analyticsIsReady || e == null) return;
        var result = e.isWin ? "win" : "lose";
        Send("boss_fight_finish", $"LogEventBossFightLevelCompleted: boss_level={e.bossLevelId}, current_level={e.currentLevelId}, duration={e.timePlayed}, result={result}",
            new AnalyticsParameter("boss_level", e.bossLevelId), new AnalyticsParameter("current_level", e.currentLevelId),
            new AnalyticsParameter("duration", e.timePlayed), new AnalyticsParameter("result", result));
    }

    public void LogEventUseSkill(string skillName, int level)
    {
        if (!_analyticsIsReady) return;
        Send("use_skill", $"LogEventUseSkill: name={Text(skillName)}, level={level}", new AnalyticsParameter("name", skillName), new AnalyticsParameter("level", level));
    }

    /// <summary>
    /// Sends the same "ad_paid" event as LogEventAdsRevenue, but from an ad result whose revenue is
    /// a float, hence the widening for both the log and the event. The currency is sent but does
    /// not appear in the log line.
    /// </summary>
    public void LogAdRevenue(AdResult r)
    {
        if (!_analyticsIsReady || r == null) return;
        Send("ad_paid", $"LogEventAdsRevenue: position={Text(r.placement)}, ad_unit={Text(r.adUnitId)}, ad_format={Text(r.adFormat)}, ad_network={Text(r.networkName)}, value={Num(Wide(r.revenue))}",
            new AnalyticsParameter("position", r.placement), new AnalyticsParameter("ad_unit", r.adUnitId), new AnalyticsParameter("ad_format", r.adFormat),
            new AnalyticsParameter("ad_network", r.networkName), new AnalyticsParameter("currency", r.currency), new AnalyticsParameter("value", Wide(r.revenue)));
    }

    public void LogLoadAdsSuccess(AdResult r) => LogAd("ad_load", "LogLoadAdsSuccess", r, null);

    /// <summary>
    /// Load failures use the same event name as load successes. Passing a reason, even a blank one,
    /// is what makes LogAd report "failed".
    /// </summary>
    public void LogLoadAdsFailed(AdResult r) => LogAd("ad_load", "LogLoadAdsFailed", r, Reason(r));

    public void LogShowAdsSuccess(AdResult r) => LogAd("ad_show", "LogShowAdsSuccess", r, null);

    public void LogShowAdsFailed(AdResult r) => LogAd("ad_show", "LogShowAdsFailed", r, Reason(r));

    // a missing code or message counts as empty, so a failure without both gives a single blank
    private static string Reason(AdResult r) => (r?.errorCode ?? string.Empty) + " " + (r?.errorMessage ?? string.Empty);

    /// <summary>
    /// A null reason means success and any other string means failure. Reason() never returns null,
    /// so a failure without code or message is still sent as "failed", with a single blank as its
    /// reason. Because Reason() is evaluated before the null check below, it has to accept a null
    /// result itself.
    /// </summary>
    private void LogAd(string name, string op, AdResult r, string? reason)
    {
        if (!_analyticsIsReady || r == null) return;
        var line = op + ": adType=" + Text(r.adFormat) + ", adUnitId=" + Text(r.adUnitId) + ", position=" + Text(r.placement);
        var ps = new List<AnalyticsParameter>
        {
            new("ad_type", r.adFormat), new("ad_unit_id", r.adUnitId), new("position", r.placement), new("result", reason == null ? "success" : "failed"),
        };
        // Only failures get the extra parameter, so a successful event has four parameters and a
        // failed one five.
        if (reason != null)
        {
            ps.Add(new AnalyticsParameter("reason", reason));
            line += ", reason=" + Text(reason);
        }
        Send(name, line, ps.ToArray());
    }

    public void LogIapSuccess(IAPResult r)
    {
        if (!_analyticsIsReady || r == null) return;
        Send("product_buy", $"LogIapSuccess: name={Text(r.productId)}, price={Num(r.price)}, currency={Text(r.currency)}",
            new AnalyticsParameter("name", r.productId), new AnalyticsParameter("price", r.price), new AnalyticsParameter("currency", r.currency), new AnalyticsParameter("result", "success"));
    }

    /// <summary>
    /// Shares "product_buy" with LogIapSuccess; "result" tells the two apart, and only the failure
    /// adds a reason.
    /// </summary>
    public void LogIapFailed(IAPResult r)
    {
        if (!_analyticsIsReady || r == null) return;
        Send("product_buy", $"LogIapFailed: name={Text(r.productId)}, price={Num(r.price)}, currency={Text(r.currency)}, reason={Text(r.errorMessage)}",
            new AnalyticsParameter("name", r.productId), new AnalyticsParameter("price", r.price), new AnalyticsParameter("currency", r.currency),
            new AnalyticsParameter("result", "failed"), new AnalyticsParameter("reason", r.errorMessage));
    }

    /// <summary>
    /// The sign chooses the event name and the amount is sent without it: -50 becomes
    /// "currency_lose" with 50, and 0 becomes "currency_gain" with 0. The widening to long matters
    /// for int.MinValue, whose absolute value does not fit in an int and would make Math.Abs throw.
    /// </summary>
    public void LogResource(int amount, string reason)
    {
        if (!_analyticsIsReady) return;
        Send("currency_" + (amount >= 0 ? "gain" : "lose"), $"LogResource: amount={amount}, reason={Text(reason)}",
            new AnalyticsParameter("amount", Math.Abs((long)amount)), new AnalyticsParameter("name", "coin"), new AnalyticsParameter("reason", reason));
    }

    public void LogButtonClick(string buttonName, string screen, string source)
    {
        if (!_analyticsIsReady) return;
        Send("btn_click", "LogButtonClick: name=" + Text(buttonName) + ", screen=" + Text(screen) + ", source=" + Text(source),
            new AnalyticsParameter("name", buttonName), new AnalyticsParameter("screen", screen), new AnalyticsParameter("source", source));
    }

    /// <summary>
    /// Takes loose values instead of an AdResult; the revenue is already a double and needs no
    /// widening. The network comes before the format here, and since both are strings the compiler
    /// will not catch swapped arguments.
    /// </summary>
    public void LogEventAdsRevenue(string position, string ad_unit, string ad_network, string ad_format, double revenue, string currency)
    {
        if (!_analyticsIsReady) return;
        Send("ad_paid", string.Join("|", Text(position), Text(ad_unit), Text(ad_network), Text(ad_format), Num(revenue)),
            new AnalyticsParameter("position", position), new AnalyticsParameter("ad_unit", ad_unit), new AnalyticsParameter("ad_format", ad_format),
            new AnalyticsParameter("ad_network", ad_network), new AnalyticsParameter("currency", currency), new AnalyticsParameter("value", revenue));
    }
}
