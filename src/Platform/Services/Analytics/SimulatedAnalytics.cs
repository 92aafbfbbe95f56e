using System.Text;
using System.Text.Json;
using Platform.Hosting;

namespace Platform.Services;

/// <summary>
/// The in-process analytics sink. Events are written as JSON lines to <see cref="FileName"/> in the data folder:
/// <c>{"frame":12,"time":0.2,"event":"level_start","params":{"level":1}}</c>; past 1 MB the file rolls over to
/// "analytics.jsonl.1". Only the latest events stay in memory (at most <see cref="MaxKeptEvents"/>). A line that
/// cannot be written is dropped, said once. The user id is held but written nowhere.
/// </summary>
public sealed class SimulatedAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest events stay in memory; past it the older half is forgotten.</summary>
    public const int MaxKeptEvents = 2000;

    private readonly AnalyticsKnobs _knobs;
    private readonly ServiceLoop _loop;
    private readonly List<AnalyticsEvent> _events = new();
    private RollingFile? _file;
    private bool _failSaid;

    internal SimulatedAnalytics(AnalyticsKnobs knobs, ServiceLoop loop)
    {
        _knobs = knobs;
        _loop = loop;
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public string? UserId { get; private set; }

    public Dictionary<string, string> UserProperties { get; } = new(StringComparer.Ordinal);

    public static string FilePath => Path.Combine(DataFolder.Path, FileName);

    public void CheckAndFixDependencies(Action<DependencyStatus> done)
        => _loop.Post(0, () => done(_knobs.checkFails ? DependencyStatus.UnavailableOther : DependencyStatus.Available));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var e = new AnalyticsEvent(name, parameters.ToArray());
        if (_events.Count >= MaxKeptEvents) _events.RemoveRange(0, MaxKeptEvents / 2);
        _events.Add(e);
        Write(e);
    }

    public void SetUserId(string userId) => UserId = userId;

    public void SetUserProperty(string key, string value) => UserProperties[key] = value;

    private void Write(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", Time.FrameCount);
            w.WriteNumber("time", Math.Round(Time.RealTime, 3));
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            foreach (var p in e.Parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsParameterKind.Long: w.WriteNumber(p.Name, p.LongValue); break;
                    case AnalyticsParameterKind.Double:
                        if (double.IsFinite(p.DoubleValue)) w.WriteNumber(p.Name, p.DoubleValue);
                        else w.WriteString(p.Name, p.DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString(p.Name, p.StringValue); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var path = FilePath;
        if (_file?.Path != path)
        {
            _file?.Dispose();
            _file = new RollingFile(path, keepOpen: false);
        }
        if (_file.TryAppend(Encoding.UTF8.GetString(buffer.ToArray()), out var error) || _failSaid) return;
        _failSaid = true;
        Log.Warning($"Analytics: {path} cannot be written ({error}); events that cannot be written are dropped");
    }
}
