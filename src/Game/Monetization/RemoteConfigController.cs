/*
 * Moves one set of settings between the preference store, the remote service and the live objects
 * the game reads. Initialize loads the cache first, hands the resulting values to the service as
 * defaults and starts the fetch. FetchComplete then activates a successful answer,
 * ReflectProperties copies it into the live objects and SaveData caches what is now in force. Each
 * value is checked by itself, so one bad entry does not hold back the others.
 */
using System.Globalization;
using Halvok.Ads;
using Platform;
using Platform.Save;
using Platform.Services;
using Platform.Variables;
using Utils;

namespace Halvok.Tracking;

/// <summary>
/// Sets the interval between full-screen ads and five level thresholds from remote configuration. On start it
/// applies the values cached by the previous run, registers the current values as defaults and fetches fresh
/// ones once; a successful fetch is activated, applied and cached. Every value, remote or cached, is checked:
/// one that breaks a rule keeps the current value, with a warning naming the key.
/// </summary>
public class RemoteConfigController : SingletonComponent<RemoteConfigController>
{
    /// <summary>
    /// These names serve both as remote keys and as preference keys, so renaming one also loses the
    /// value cached under the old name.
    /// </summary>
    public const string IntervalBetweenAdsKey = "interstitialAd_Interval";
    public const string ShowRateLevelDataKey = "showRateLevelData";
    public const string MinLevelShowAdKey = "minLevelShowAd";
    public const string MinLevelShowBossFightKey = "minLevelShowBossFight";
    public const string MinLevelBuffShieldAvailableKey = "minLevelBuffShieldAvailable";
    public const string MinLevelShowCollapsibleBannerKey = "minLevelShowCollapsibleBanner";

    /// <summary>Largest accepted interval between full-screen ads, in seconds.</summary>
    public const float MaxInterval = 3600f;

    /// <summary>Longest accepted rate-us list text and most entries kept.</summary>
    public const int MaxListText = 1024, MaxListEntries = 100;

    /// <summary>Called with true after a fetch whose values were applied, with false after a failed or pending one.</summary>
    [NonSerialized] public Action<bool>? FetchCompleted;

    /// <summary>
    /// The accepted interval is written into this object; it reaches the ad blocks only if
    /// MediationAdsManager.config is the same object.
    /// </summary>
    public SOAdConfig? soAdConfig;
    public IntReference remoteConfig_MinLevelShowAds = new();
    /// <summary>
    /// May be null: the list is then neither read nor changed, and it is saved as an empty text.
    /// </summary>
    public IntCollection? remoteConfig_ShowRateLevels;
    public IntReference remoteConfig_MinLevelShowBossFight = new();
    public IntReference remoteConfig_MinLevelBuffShieldAvailable = new();
    public IntReference remoteConfig_MinLevelShowCollapsibleBanner = new();

    private static IRemoteConfigService Service => OutsideServices.RemoteConfig;

    /// <summary>
    /// The one table behind the defaults, the cache, the remote read and the save; a new
    /// whole-number setting needs only a row here. It is built on each read, so it holds the
    /// references now in the fields, and writing target.Value changes the live setting.
    /// </summary>
    private (string key, IntReference target)[] IntTargets => new[]
    {
        (MinLevelShowAdKey, remoteConfig_MinLevelShowAds),
        (MinLevelShowBossFightKey, remoteConfig_MinLevelShowBossFight),
        (MinLevelBuffShieldAvailableKey, remoteConfig_MinLevelBuffShieldAvailable),
        (MinLevelShowCollapsibleBannerKey, remoteConfig_MinLevelShowCollapsibleBanner),
    };

    private float Interval
    {
        // Without a config object the getter answers 30 and the setter drops the value, so 30 is
        // also what gets registered and cached.
        get => soAdConfig?.intervalBetweenAds ?? 30f;
        set
        {
            if (soAdConfig != null) soAdConfig.intervalBetweenAds = value;
        }
    }

    public void Initialize()
    {
        // Must run before the defaults are gathered, so that a key the service has no value for
        // falls back to the last cached setting.
        LoadData();
        var defaults = new Dictionary<string, object>
        {
            [IntervalBetweenAdsKey] = Interval,
            [ShowRateLevelDataKey] = JoinedRateLevels(),
        };
        foreach (var (key, target) in IntTargets) defaults[key] = target.Value;
        // the values the run starts with (the cached ones, else the declared ones), before any fetch answers
        Log.Info("RemoteConfig starting values: " + string.Join(", ", defaults.Select(d => $"{d.Key}={Convert.ToString(d.Value, CultureInfo.InvariantCulture)}")));
        Service.SetDefaults(defaults);
        Log.Info("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    public void LoadData()
    {
        if (Preferences.HasKey(IntervalBetweenAdsKey))
        {
            // NaN as the fallback cannot pass IntervalAllowed, so an entry that cannot be read as
            // a float is refused and not taken for a real interval.
            var cached = Preferences.GetFloat(IntervalBetweenAdsKey, float.NaN);
            if (IntervalAllowed(cached)) Interval = cached;
            else Refuse("cached", IntervalBetweenAdsKey, Show(cached), "a number of seconds from 0 to 3600", Show(Interval));
        }
        foreach (var (key, target) in IntTargets)
        {
            if (!Preferences.HasKey(key)) continue;
            // int.MinValue plays the same part here: it is negative and so refused, and the
            // warning can tell it from a stored negative such as -5, which is printed as it is.
            var cached = Preferences.GetInt(key, int.MinValue);
            if (cached >= 0) target.Value = cached;
            else Refuse("cached", key, cached == int.MinValue ? "a value of another kind" : Show(cached), "a whole number from 0 to 2147483647", Show(target.Value));
        }
        // nothing cached (a first run): the declared list stands until a fetch brings another
        if (Preferences.HasKey(ShowRateLevelDataKey)) GetShowRateLevels(Preferences.GetString(ShowRateLevelDataKey, string.Empty));
    }

    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        var task = Service.FetchAsync(TimeSpan.Zero);
        // OnCompleted runs its callback for a canceled or failed task too, and the result is not
        // asked for here, so a failed fetch throws nothing and still reaches FetchComplete.
        task.GetAwaiter().OnCompleted(() => FetchComplete(task));
    }

    public void FetchComplete(Task task)
    {
        // The answer can come after the component is destroyed; nothing may be applied or reported
        // then.
        if (!this.Exists()) return;
        // The order matters, because IsCompleted is also true for canceled and faulted tasks.
        // These tests only choose a log line; the service's own status below decides what happens.
        if (task.IsCanceled) Log.Info("Fetch canceled.");
        else if (task.IsFaulted) Log.Info("Fetch encountered an error.");
        else if (task.IsCompleted) Log.Info("Fetch completed successfully!");
        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending." + Time.FrameCount);
                FetchCompleted?.Invoke(false);
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("0.000", CultureInfo.InvariantCulture) + Time.FrameCount);
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    Log.Info("Fetch failed for unknown reason" + Time.FrameCount);
                FetchCompleted?.Invoke(false);
                break;
            case LastFetchStatus.Success:
                var activation = Service.ActivateAsync();
                Log.Info($"Remote data loaded and ready (last fetch time {info.FetchTime.ToString("0.000", CultureInfo.InvariantCulture)})." + Time.FrameCount);
                // The fetched values are read only once activation has finished. The component is
                // checked again because it may have been destroyed during this second wait.
                activation.GetAwaiter().OnCompleted(() =>
                {
                    if (!this.Exists()) return;
                    ReflectProperties();
                    FetchCompleted?.Invoke(true);
                });
                break;
        }
    }

    public void ReflectProperties()
    {
        var interval = Service.GetValue(IntervalBetweenAdsKey);
        if (interval.TryGetDouble(out var seconds) && IntervalAllowed(seconds)) Interval = (float)seconds;
        else Refuse("remote", IntervalBetweenAdsKey, Quote(interval.Text), "a number of seconds from 0 to 3600", Show(Interval));
        foreach (var (key, target) in IntTargets)
        {
            var v = Service.GetValue(key);
            // The range is tested on the long before the cast: 3000000000 would otherwise wrap to
            // -1294967296. A refused value leaves the target as it was.
            if (v.TryGetLong(out var n) && n is >= 0 and <= int.MaxValue) target.Value = (int)n;
            else Refuse("remote", key, Quote(v.Text), "a whole number from 0 to 2147483647", Show(target.Value));
        }
        var text = Service.GetValue(ShowRateLevelDataKey).StringValue;
        foreach (var (key, target) in IntTargets) Log.Warning($"RemoteConfigController: {key}={target.Value}");
        Log.Warning($"RemoteConfigController: {IntervalBetweenAdsKey}={Show(Interval)}");
        Log.Warning("RemoteConfigController: showRateLevelData=" + LogText.Clean(Cap(text)));
        GetShowRateLevels(text);
        // Comes last so the cache gets the values in force after checking; a refused remote value
        // is never stored, and a bad cached one is replaced.
        SaveData();
    }

    /// <summary>
    /// Rebuilds the rate-us list from its text: the pieces between bars that are whole numbers of 1 or more, in
    /// order; other pieces are skipped. Texts over 1024 characters keep the list as it is; at most 100 entries.
    /// </summary>
    public void GetShowRateLevels(string? showRateLevelData)
    {
        if (remoteConfig_ShowRateLevels == null) return;
        var text = showRateLevelData ?? string.Empty;
        if (text.Length > MaxListText)
        {
            Log.Warning($"RemoteConfigController: {ShowRateLevelDataKey} is {text.Length} characters long (at most {MaxListText}); keeping the current list");
            return;
        }
        // Cleared only after the length test, so an overlong text costs nothing. A text with no
        // usable piece, an empty one included, leaves the list empty.
        remoteConfig_ShowRateLevels.Clear();
        foreach (var piece in text.Split('|'))
        {
            // Spaces and a sign are accepted, other text is dropped without a warning: "3|x|0| 7"
            // gives 3 and 7, with a warning for the 0 alone.
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) continue;
            if (level < 1)
            {
                Log.Warning($"RemoteConfigController: {ShowRateLevelDataKey}: level {level} is below 1; skipped");
                continue;
            }
            // Tested after the piece has proved valid, so unusable pieces behind the hundredth
            // entry do not raise the warning.
            if (remoteConfig_ShowRateLevels.Count >= MaxListEntries)
            {
                Log.Warning($"RemoteConfigController: {ShowRateLevelDataKey}: more than {MaxListEntries} levels; the rest is skipped");
                break;
            }
            remoteConfig_ShowRateLevels.Add(level);
        }
    }

    public void SaveData()
    {
        Preferences.SetFloat(IntervalBetweenAdsKey, Interval);
        foreach (var (key, target) in IntTargets) Preferences.SetInt(key, target.Value);
        Preferences.SetString(ShowRateLevelDataKey, JoinedRateLevels());
        Preferences.Save();
    }

    /// <summary>
    /// Writes the form GetShowRateLevels reads, so the list survives a save and a load: 3 and 7
    /// become "3|7".
    /// </summary>
    private string JoinedRateLevels() => remoteConfig_ShowRateLevels == null ? string.Empty : string.Join("|", remoteConfig_ShowRateLevels.ToList());

    /// <summary>
    /// Both ends are allowed: 0 and 3600 pass, while 3600.5, -1, NaN and infinity do not.
    /// </summary>
    private static bool IntervalAllowed(double seconds) => double.IsFinite(seconds) && seconds >= 0 && seconds <= MaxInterval;

    /// <summary>
    /// Only writes the warning; the current value is kept because the caller assigns nothing on
    /// this path.
    /// </summary>
    private static void Refuse(string source, string key, string found, string rule, string kept)
        => Log.Warning($"RemoteConfigController: {source} value of \"{key}\" is {found}, not {rule}; keeping {kept}");

    /// <summary>
    /// The invariant culture keeps the decimal point the same in the log on every device language.
    /// </summary>
    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string text) => "\"" + LogText.Clean(Cap(text)) + "\"";

    /// <summary>
    /// Keeps a long remote text from flooding the log: 100 characters become the first 80 plus
    /// three dots.
    /// </summary>
    private static string Cap(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
