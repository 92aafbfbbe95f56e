using Platform;
using Platform.Figures;

namespace Characters.Figures;

/// <summary>
/// The game's figures by resource path ("Figures/Hero", "Figures/Enemy", ...), each a template built on first use
/// and kept. The hero carries a head look-at solver (off), the others a right-arm aim solver (weight 0).
/// <see cref="RegisterAll"/> hands every path and its builder to a resource system.
/// </summary>
public static class FigureLibrary
{
    private static readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    /// <summary>The paths and how each figure is made.</summary>
    public static readonly IReadOnlyDictionary<string, Func<FigureRig>> Rigs = new Dictionary<string, Func<FigureRig>>(StringComparer.Ordinal)
    {
        ["Figures/Hero"] = FigureRigs.Hero,
        ["Figures/Enemy"] = FigureRigs.HumanEnemy,
        ["Figures/EnemyBare"] = () => FigureRigs.Humanoid("EnemyBare", "", "Enemy"),
        ["Figures/PhaseBoss"] = () =>
        {
            var r = FigureRigs.HumanEnemy();
            r.name = "PhaseBoss";
            r.controllerName = "PhaseBoss";
            return r;
        },
        ["Figures/Zorgle"] = () => FigureRigs.Zorgle(),
        ["Figures/ZorgleBare"] = () => FigureRigs.Zorgle(""),
        ["Figures/PoisonZorgle"] = () => FigureRigs.Zorgle("", tail: true),
        ["Figures/SlenderMan"] = FigureRigs.SlenderMan,
    };

    /// <summary>The game's body-part marker, added to every ragdoll bone of figures built from now on.</summary>
    public static Type? BodyPartType { get; set; } = typeof(BodyPart);

    /// <summary>Tags of the figure objects by path (the main collider's tag); others stay "Untagged".</summary>
    public static string TagFor(string path) => path == "Figures/Hero" ? "Player" : "Enemy";

    /// <summary>The template for a path, or null for an unknown path.</summary>
    public static SceneObject? Get(string path)
    {
        if (_built.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!Rigs.TryGetValue(path, out var make)) return null;
        var rig = make();
        var hero = path == "Figures/Hero";
        t = FigureBuilder.BuildTemplate(rig, new FigureOptions { tag = TagFor(path), bodyPartType = BodyPartType, lookAt = hero, aim = !hero });
        if (hero) HeroSkins.HeroModelParts.AddTo(t);
        _built[path] = t;
        return t;
    }

    /// <summary>Registers every figure path with a resource system (for example its builder registration).</summary>
    public static void RegisterAll(Action<string, Func<SceneObject>> register)
    {
        foreach (var path in Rigs.Keys)
        {
            var p = path;
            register(p, () => Get(p)!);
        }
    }

    /// <summary>Drops the built templates (after the body-part type changed).</summary>
    public static void Clear() => _built.Clear();
}
