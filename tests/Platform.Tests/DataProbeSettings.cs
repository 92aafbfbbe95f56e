namespace Platform.Tests;

/// <summary>Plain data nested in <see cref="DataProbe"/>.</summary>
public class DataProbeSettings
{
    public float delay = 2f;
    public string name = string.Empty;
    public DataProbe? owner;
}
