namespace Platform.Services;

/// <summary>One remote value: its key and its text.</summary>
public sealed class RemoteConfigEntry
{
    public string key = string.Empty;
    public string value = string.Empty;
}
