namespace Platform.Figures;

/// <summary>
/// A skeleton to build figures from: bones with bare names, the prefix every bone name gets in the built figure
/// (one per figure family, or none), and the animator controller its clips come from.
/// </summary>
public sealed class FigureRig
{
    public string name = string.Empty;
    public string prefix = string.Empty;
    public string controllerName = string.Empty;

    /// <summary>The state the figure's animator enters when created.</summary>
    public string defaultState = "Idle";
    public List<FigureBone> bones = new();

    /// <summary>Height of the standing figure in metres (the main capsule's height).</summary>
    public float height = 2f;

    public float bodyRadius = 0.3f;

    public FigureBone? Find(string bareName)
    {
        foreach (var b in bones)
            if (b.name == bareName) return b;
        return null;
    }

    public string FullName(string bareName) => prefix + bareName;
}
