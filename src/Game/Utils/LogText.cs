using System.Text;

namespace Utils;

/// <summary>Outside text (ad and store messages, placements, remote values) made safe for one log line.</summary>
public static class LogText
{
    /// <summary>The text without control characters (line breaks become blanks); null becomes empty.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var clean = true;
        foreach (var c in text)
            if (char.IsControl(c)) { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is '\n' or '\r' or '\t') sb.Append(' ');
            else if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
