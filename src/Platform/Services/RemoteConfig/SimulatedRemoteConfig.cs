/*
 * Serves configuration values in two steps: FetchAsync reads and parses the values file into
 * _fetched, and GetValue sees nothing of it until ActivateAsync copies _fetched to _active.
 * GetValue looks in _active, then in the defaults, and ends with empty text. Both tasks complete
 * from callbacks posted to the ServiceLoop, and Info records how the last fetch ended. A failed
 * fetch leaves _fetched as it was, so values fetched earlier can still be activated.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Data;

namespace Platform.Services;

/// <summary>
/// The in-process remote-configuration service. A fetch takes <see cref="RemoteConfigKnobs.fetchDelay"/> real seconds
/// and serves the values of <see cref="ShippedFile"/> under the content folder, or of the knobs' values file; the
/// knobs can make it fail, throttle, stay pending or never end. Values are served as text.
/// </summary>
public sealed class SimulatedRemoteConfig : IRemoteConfigService
{
    /// <summary>The remote values shipped with the game, relative to the content folder.</summary>
    public const string ShippedFile = "Data/RemoteValues.json";

    /// <summary>How long a throttle lasts, in seconds.</summary>
    public const double ThrottleSeconds = 3600;

    private readonly RemoteConfigKnobs _knobs;
    private readonly ServiceLoop _loop;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    internal SimulatedRemoteConfig(RemoteConfigKnobs knobs, ServiceLoop loop)
    {
        _knobs = knobs;
        _loop = loop;
    }

    /// <summary>
    /// FetchFailureReason.Invalid also accompanies a successful fetch, so the reason means
    /// something only when the status is Failure.
    /// </summary>
    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, 0, 0);

    public int Fetches { get; private set; }

    public IReadOnlyDictionary<string, string> Defaults => _defaults;

    public void SetDefaults(IDictionary<string, object> defaults)
    {
        // Merges into the earlier defaults: a repeated key is overwritten and no key is removed.
        // Numbers are written in the invariant culture because ConfigValue parses them that way,
        // so 0.5 is "0.5" under any locale. A bool is not IFormattable and becomes "True" through
        // ToString, while a JSON flag is served as "true".
        foreach (var (k, v) in defaults)
            _defaults[k] = v switch
            {
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                double d => d.ToString("R", CultureInfo.InvariantCulture),
                IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
                _ => v?.ToString() ?? string.Empty,
            };
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        var done = new TaskCompletionSource();
        // Only the status changes here; the reason and times of the previous fetch stay until the
        // callback replaces Info.
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        if (_knobs.fetch == "stall") return done.Task;
        _loop.Post(_knobs.fetchDelay, () =>
        {
            var now = Time.RealTime;
            // The knob is read again once the delay is over, so a change made meanwhile decides
            // the outcome. A value without a case goes on to read the file.
            switch (_knobs.fetch)
            {
                case "fail":
                    // FetchTime is carried over, so after a failure it still tells when the last
                    // successful fetch ended.
                    Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, 0, Info.FetchTime);
                    done.SetException(new IOException("The remote side cannot be reached (simulated)"));
                    return;
                case "throttle":
                    Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, now + ThrottleSeconds, Info.FetchTime);
                    // A throttled fetch ends its task without an exception, so the caller must
                    // look at Info to learn that it failed. A fetch ending at 10 s sets
                    // ThrottledEndTime to 3610.
                    done.SetResult();
                    return;
                case "pending":
                    done.SetResult();
                    return;
            }
            var values = ReadValues(out var error);
            if (values == null)
            {
                Log.Warning($"Sim remote config: {error}");
                Info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, 0, Info.FetchTime);
                done.SetException(new IOException(error));
                return;
            }
            // Values and Info are set before the task completes, because code awaiting it may run
            // inside SetResult and must find both up to date.
            _fetched = values;
            Info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, 0, now);
            done.SetResult();
        });
        return done.Task;
    }

    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>();
        _loop.Post(0, () =>
        {
            // Equal counts and a match for each fetched pair mean the two sets are the same. The
            // count catches a removed key: going from {a, b} to {a} finds no differing pair, but 1
            // != 2 reports a change.
            var changed = _fetched.Count != _active.Count || _fetched.Any(kv => !_active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            // The whole set is replaced, so a key gone from the fetched values falls back to its
            // default.
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            done.SetResult(changed);
        });
        return done.Task;
    }

    public ConfigValue GetValue(string key)
    {
        // A remote value that is empty text still counts as found and hides the default.
        if (_active.TryGetValue(key, out var v)) return new ConfigValue(v, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var d)) return new ConfigValue(d, ValueSource.DefaultValue);
        return new ConfigValue(string.Empty, ValueSource.StaticValue);
    }

    /// <summary>
    /// Reads the served values: <c>{"values": [{"key": "minLevelShowAd", "value": "3"}, ...]}</c>; a value may be
    /// text, a number or a flag. Null with the reason (file and field) when the file is damaged.
    /// </summary>
    public Dictionary<string, string>? ReadValues(out string error)
    {
        var file = _knobs.valuesFile ?? Path.Combine(Resources.ContentRoot, ShippedFile);
        error = string.Empty;
        // read like a saved record: a regular file under the size cap, never a device or a link to one
        if (!Save.BoundedFile.TryRead(file, out var text, out var why))
        {
            error = $"{file}: cannot be read ({why})";
            return null;
        }
        return Parse(text, file, out error);
    }

    /// <summary>
    /// All or nothing: one bad entry rejects the whole file with null and an error naming the
    /// place. An empty array is valid and gives an empty dictionary, which leaves only the defaults
    /// once activated. When a key is repeated, the last entry wins.
    /// </summary>
    public static Dictionary<string, string>? Parse(string text, string file, out string error)
    {
        error = string.Empty;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = $"{file}: $.values: expected an array of {{\"key\", \"value\"}} entries";
                return null;
            }
            var i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // Indexes in messages start at zero, so a fault in the third entry is reported at
                // $.values[2].
                var at = $"$.values[{i++}]";
                if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String)
                {
                    error = $"{file}: {at}.key: expected a text key";
                    return null;
                }
                if (!entry.TryGetProperty("value", out var v))
                {
                    error = $"{file}: {at}.value: missing";
                    return null;
                }
                // Numbers keep their text exactly as written: 1e3 is served as "1e3", which
                // TryGetDouble reads as 1000 but TryGetLong refuses. A null, object or array is
                // kept as its raw JSON text, so null becomes "null".
                result[k.GetString()!] = v.ValueKind switch
                {
                    JsonValueKind.String => v.GetString()!,
                    JsonValueKind.Number => v.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => v.GetRawText(),
                };
            }
        }
        catch (JsonException e)
        {
            error = $"{file}: line {(e.LineNumber ?? 0) + 1}: malformed JSON";
            return null;
        }
        return result;
    }
}
