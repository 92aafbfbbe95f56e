using System.Globalization;

namespace Platform.Services;

/// <summary>One typed parameter of an analytics event: a 64-bit integer, a double or a string.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsParameterKind Kind, long LongValue, double DoubleValue, string? StringValue)
{
    public AnalyticsParameter(string name, long value) : this(name, AnalyticsParameterKind.Long, value, 0, null) { }

    public AnalyticsParameter(string name, double value) : this(name, AnalyticsParameterKind.Double, 0, value, null) { }

    public AnalyticsParameter(string name, string? value) : this(name, AnalyticsParameterKind.String, 0, 0, value ?? string.Empty) { }

    /// <summary>The value as written in the event file.</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Long => LongValue,
        AnalyticsParameterKind.Double => DoubleValue,
        _ => StringValue ?? string.Empty,
    };

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Long => $"{Name}={LongValue.ToString(CultureInfo.InvariantCulture)}",
        AnalyticsParameterKind.Double => $"{Name}={DoubleValue.ToString(CultureInfo.InvariantCulture)}",
        _ => $"{Name}={StringValue}",
    };
}
