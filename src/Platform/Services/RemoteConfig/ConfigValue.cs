using System.Globalization;

namespace Platform.Services;

/// <summary>A remote-configuration value, served as text and read as a number or text.</summary>
public readonly record struct ConfigValue(string Text, ValueSource Source)
{
    public string StringValue => Text;

    /// <summary>The value as a double; false when the text is not a number.</summary>
    public bool TryGetDouble(out double value)
        => double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>The value as a 64-bit integer; false when the text is not a whole number that fits.</summary>
    public bool TryGetLong(out long value)
        => long.TryParse(Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public double DoubleValue => TryGetDouble(out var v) ? v : 0d;

    public long LongValue => TryGetLong(out var v) ? v : 0L;
}
