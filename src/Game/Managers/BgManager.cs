using Platform;
using Platform.Variables;

namespace Managers;

/// <summary>Shows the background of the loaded level asset: one background per map of six levels.</summary>
public class BgManager : Component
{
    public static BgManager? Instance;

    public IntReference var_ResourceLevelId = new();

    /// <summary>One background object per map, in map order.</summary>
    public SceneObject[] bgObjects = Array.Empty<SceneObject>();

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Index of the background for a level asset number (maps of <see cref="Constants.MapLevels"/>).</summary>
    public static int IndexFor(int resourceLevelId, int count)
    {
        var index = (resourceLevelId - 1) / Constants.MapLevels;
        return index < 0 || index >= count ? 0 : index;
    }

    public void SetBackground() => SetActiveByIndex(IndexFor(var_ResourceLevelId.Value, bgObjects.Length));

    public void SetActiveByIndex(int index)
    {
        for (var i = 0; i < bgObjects.Length; i++)
            if (bgObjects[i].Exists()) bgObjects[i].SetActive(i == index);
    }

    /// <summary>The background switched on now, or -1.</summary>
    public int ActiveIndex
    {
        get
        {
            for (var i = 0; i < bgObjects.Length; i++)
                if (bgObjects[i].Exists() && bgObjects[i].ActiveSelf) return i;
            return -1;
        }
    }
}
