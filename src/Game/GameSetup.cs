using Blinkblade.Showcase;
using Characters.Figures;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Variables;
using Ui;

namespace Blinkblade;

/// <summary>
/// What the game hands the platform before anything runs: its name (window title, data folder, log file),
/// its layer list, the file that declares its shared variables and events, its collision table (the data file, kept as the table every engine reset returns to),
/// its figures and its tutorial films. <see cref="ConfigurePlatform"/> may run more than once.
/// </summary>
public static class GameSetup
{
    public const string Name = "Blinkblade";
    public const string LogFileName = "blinkblade.log";

    /// <summary>The data file that declares every shared variable and event content names.</summary>
    public const string SharedVariablesFile = "Data/SharedVariables.json";

    public static void ConfigurePlatform()
    {
        Layers.Define(Layer.All);
        SharedAssets.DeclarationFile = SharedVariablesFile;
        PhysicsSettings.LoadDefaultsFromFile(Path.Combine(Resources.ContentRoot, PhysicsSettings.ContentFile));
        FigureLibrary.RegisterAll(Resources.RegisterBuilder);
        HandHintVideos.RegisterAll();
    }

    /// <summary>The look-at scenes, opened with --scene (scene builders are cleared by every engine reset).</summary>
    public static void RegisterShowcases()
    {
        SceneManager.Register(FiguresShowcase.SceneName, static _ => FiguresShowcase.Build());
        SceneManager.Register(RenderTestScene.Name, RenderTestScene.Build);
        SceneManager.Register(HazardsShowcase.SceneName, static _ => HazardsShowcase.Build());
    }
}
