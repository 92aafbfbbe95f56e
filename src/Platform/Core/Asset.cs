namespace Platform;

/// <summary>
/// Shared data that lives outside scenes (skins, configuration, shared variables and events).
/// A copied template keeps pointing at the same asset; assets are never copied.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name (unique per kind; data files refer to assets by it).</summary>
    public string name = string.Empty;

    public override string ToString() => $"{GetType().Name} '{name}'";
}
