using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Blinkblade;

/// <summary>Registers the game's scenes and content and opens the first scene.</summary>
public static class GameBoot
{
    public const string LoadingScene = "Loading";

    public static bool QuitRequested { get; set; }

    public static void Boot(LaunchOptions options)
    {
        if (options.Seed is { } seed) Rng.Seed(seed);
        Platform.Physics.PhysicsSettings.LoadFromFile(Path.Combine(Platform.Data.Resources.ContentRoot, Platform.Physics.PhysicsSettings.ContentFile));
        Platform.Figures.FigureLibrary.RegisterAll(Platform.Data.Resources.RegisterBuilder);
        SoundLibrary.Register();
        Ui.UiSprites.Register();
        SceneAssets.Register(LoadingScene, "Scenes/Loading");
        SceneAssets.Register(LoadingManager.MainScene, "Scenes/Main");
        Ui.UiPreview.RegisterAll();
        SceneManager.Register(Platform.Figures.FiguresShowcase.SceneName, static _ => Platform.Figures.FiguresShowcase.Build());
        // a registered scene picked with --scene opens instead of the start-up flow (whose kept services would draw over it)
        SceneManager.LoadScene(options.Scene is { } picked && SceneManager.IsRegistered(picked) ? picked : LoadingScene);
    }
}
