namespace Platform.Save;

/// <summary>The stored form of the preference store: one table per value kind.</summary>
internal sealed class PreferencesFile
{
    public Dictionary<string, int> ints = new();
    public Dictionary<string, float> floats = new();
    public Dictionary<string, string> strings = new();
}
