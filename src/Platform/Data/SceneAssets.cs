namespace Platform.Data;

/// <summary>
/// Scenes made from JSON files ({"roots": [ ... ]}): at activation the file's roots are copied into
/// the scene, in order, as one copy (so references between roots hold); roots marked
/// "persistent": true are kept across scene loads.
/// </summary>
public static class SceneAssets
{
    /// <summary>Registers scene <paramref name="sceneName"/> to be built from the scene file at <paramref name="resourcePath"/> (e.g. "Scenes/Main").</summary>
    public static void Register(string sceneName, string resourcePath)
        => SceneManager.Register(sceneName, _ => Build(resourcePath));

    /// <summary>Copies the roots of the scene file into the active scene; false (logged) when the file does not load or holds no roots.</summary>
    public static bool Build(string resourcePath)
    {
        var template = Resources.Load(resourcePath);
        if (template == null)
        {
            Log.Error($"Scene file \"{resourcePath}\" could not be loaded; the scene stays empty");
            return false;
        }
        if (template.Transform.ChildCount == 0)
        {
            Log.Error(NoRoots(resourcePath) + "; the scene stays empty");
            return false;
        }
        var persistent = Resources.PersistentRootsOf(resourcePath);
        // the container is switched off, so nothing is created before the roots are in the scene
        var copy = SceneObject.Instantiate(template);
        var roots = new List<Transform>();
        for (var i = 0; i < copy.Transform.ChildCount; i++) roots.Add(copy.Transform.GetChild(i));
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].SetParent(null, worldPositionStays: false);
            if (persistent.Contains(i)) SceneManager.KeepAcrossLoads(roots[i].SceneObject);
        }
        SceneObject.DestroyImmediate(copy);
        return true;
    }

    /// <summary>Every problem of the scene file (as <see cref="Resources.TryLoad"/> gives them, or a scene without roots); empty when it is sound.</summary>
    public static List<string> Check(string resourcePath)
    {
        if (!Resources.TryLoad(resourcePath, out var template, out var errors)) return new List<string>(errors);
        return template!.Transform.ChildCount == 0 ? new List<string> { NoRoots(resourcePath) } : new List<string>();
    }

    private static string NoRoots(string resourcePath)
    {
        var file = resourcePath.EndsWith(".json", StringComparison.Ordinal) ? resourcePath : resourcePath + ".json";
        return $"{file}: $.roots: a scene needs a \"roots\" list with at least one object";
    }
}
