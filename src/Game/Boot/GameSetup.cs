using System.Reflection;
using Blinkblade.Showcase;
using Characters.Figures;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Variables;
using Ui;

namespace Blinkblade;

/// <summary>
/// What the game hands the platform before anything runs: its name (window title, data folder, log file),
/// its layer list, the file that declares its shared variables and events, its collision table (the data file, kept as the table every engine reset returns to),
/// its figures and its tutorial films, and the game's parts of the engine's reset list. <see cref="ConfigurePlatform"/> may run more than once.
/// </summary>
public static class GameSetup
{
    public const string Name = "Blinkblade";
    public const string LogFileName = "blinkblade.log";

    /// <summary>The file a running copy holds in its data folder, so a second copy leaves the folder alone.</summary>
    public const string LockFileName = "blinkblade.lock";

    /// <summary>The data file that declares every shared variable and event content names.</summary>
    public const string SharedVariablesFile = "Data/SharedVariables.json";

    public static void ConfigurePlatform()
    {
        Layers.Define(Layer.All);
        SharedAssets.DeclarationFile = SharedVariablesFile;
        PhysicsSettings.LoadDefaultsFromFile(Path.Combine(Resources.ContentRoot, PhysicsSettings.ContentFile));
        FigureLibrary.RegisterAll(Resources.RegisterBuilder);
        HandHintVideos.RegisterAll();
        Utils.LevelForm.Register();
        Resettables.Add("game service instances", ResetServiceInstances);
        Resettables.Add("game figures", FigureLibrary.Clear);
        Resettables.Add("game sound library", SoundLibrary.Clear);
    }

    // every "public static T? Instance" field of a game component (the scene services), found once
    private static FieldInfo[]? _serviceFields;

    /// <summary>Forgets every scene service's <c>Instance</c> (their objects went with the old run).</summary>
    private static void ResetServiceInstances()
    {
        _serviceFields ??= typeof(GameSetup).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.ContainsGenericParameters)
            .Select(t => t.GetField("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f != null && !f.IsInitOnly && !f.IsLiteral && f.FieldType == f.DeclaringType)
            .ToArray()!;
        foreach (var f in _serviceFields) f.SetValue(null, null);
    }

    /// <summary>The look-at scenes, opened with --scene (scene builders are cleared by every engine reset).</summary>
    public static void RegisterShowcases()
    {
        SceneManager.Register(FiguresShowcase.SceneName, static _ => FiguresShowcase.Build());
        SceneManager.Register(RenderTestScene.Name, RenderTestScene.Build);
        SceneManager.Register(WardrobeShowcase.SceneName, static _ => WardrobeShowcase.Build());
        SceneManager.Register(WeaponRangeShowcase.SceneName, static _ => WeaponRangeShowcase.Build());
        SceneManager.Register(HazardsShowcase.SceneName, static _ => HazardsShowcase.Build());
        SceneManager.Register(EnemyWeaponsShowcase.SceneName, static _ => EnemyWeaponsShowcase.Build());
        SceneManager.Register(EnemiesShowcase.SceneName, static _ => EnemiesShowcase.Build());
        SceneManager.Register(ZorglesShowcase.SceneName, static _ => ZorglesShowcase.Build());
    }
}
