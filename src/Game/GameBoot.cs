using Platform;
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
        SceneManager.Register(LoadingScene, static _ => { });
        Platform.Figures.FigureLibrary.RegisterAll(Platform.Data.Resources.RegisterBuilder);
        SceneManager.Register(Platform.Figures.FiguresShowcase.SceneName, static _ => Platform.Figures.FiguresShowcase.Build());
        SceneManager.LoadScene(LoadingScene);
    }
}
