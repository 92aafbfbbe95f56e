using System.Text;
using System.Text.Json;
using Platform.Hosting;

namespace Platform.Services;

/// <summary>
/// The in-process analytics sink. Events are kept in memory and written as JSON lines to
/// <see cref="FileName"/> in the data folder: <c>{"frame":12,"time":0.2,"event":"level_start","params":{"level":1}}</c>.
/// The user id is held but written nowhere.
/// </summary>
public sealed class SimulatedAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly AnalyticsKnobs _knobs;
    private readonly ServiceLoop _loop;
    private readonly List<AnalyticsEvent> _events = new();
    private bool _fileFailed;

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
        _events.Add(e);
        Write(e);
    }

    public void SetUserId(string userId) => UserId = userId;

    public void SetUserProperty(string key, string value) => UserProperties[key] = value;

    private void Write(AnalyticsEvent e)
    {
        if (_fileFailed) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", Time.FrameCount);
            w.WriteNumber("time", Math.Round(Time.AppTime, 3));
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
        try
        {
            Directory.CreateDirectory(DataFolder.Path);
            File.AppendAllText(FilePath, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            Log.Warning($"Analytics: {FilePath} cannot be written ({ex.Message}); events are kept in memory only");
        }
    }
}
