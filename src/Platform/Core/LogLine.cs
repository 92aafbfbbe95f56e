namespace Platform;

/// <summary>One captured log line: its level, text and the frame it was written on.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, int Frame)
{
    public override string ToString() => $"[{Level}] {Text}";
}
