namespace Platform.Services;

/// <summary>A banner load request with string extras (a collapsible banner asks with "collapsible" = "bottom").</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
