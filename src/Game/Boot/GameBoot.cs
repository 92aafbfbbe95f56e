using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Blinkblade;

/// <summary>Registers the game's scenes and content and opens the first scene.</summary>
public static class GameBoot
{
    public const string LoadingScene = "Loading";

    /// <summary>The scene files the game is built from (scene name, resource path).</summary>
    public static readonly (string scene, string path)[] SceneFiles =
    {
        (LoadingScene, "Scenes/Loading"),
        (LoadingManager.MainScene, "Scenes/Main"),
        (Playground.SceneName, "Scenes/Playground"),
    };

    public static bool QuitRequested { get; set; }

    /// <summary>The process exit code asked for with <see cref="Stop"/> (0 otherwise).</summary>
    public static int ExitCode { get; private set; }

    /// <summary>Ends the run after the current frame with <paramref name="exitCode"/>.</summary>
    public static void Stop(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>Boots the game; false (logged, and the run stopped with exit code 2) when the content or the picked scene is unusable.</summary>
    public static bool Boot(LaunchOptions options)
    {
        QuitRequested = false;
        // the first kill, blood, popup and save would compile their code on their frame: compile it ahead, off the frame
        CodeWarmup.Start([typeof(GameBoot).Assembly], [typeof(Platform.Desktop.DesktopHost).Assembly]);
        ExitCode = ExitCodes.Ok;
        if (options.Seed is { } seed) Rng.Seed(seed);
        GameSetup.ConfigurePlatform();
        SoundLibrary.Register();
        Ui.UiSprites.Register();
        foreach (var (scene, path) in SceneFiles) SceneAssets.Register(scene, path);
        GameSetup.RegisterShowcases();
        Ui.UiPreview.RegisterAll();
        if (!ContentIsSound()) return false;
        if (options.Scene is { } picked && !SceneManager.IsRegistered(picked))
        {
            Log.Error($"--scene: no scene named \"{picked}\" (scenes: {string.Join(", ", SceneManager.RegisteredNames.Order(StringComparer.Ordinal))})");
            Stop(ExitCodes.BadInput);
            return false;
        }
        // a scene picked with --scene opens instead of the start-up flow (whose kept services would draw over it)
        SceneManager.LoadScene(options.Scene ?? LoadingScene);
        return true;
    }

    /// <summary>The files every run needs: the shared-variable declarations and the scene files, each with roots.</summary>
    private static bool ContentIsSound()
    {
        var errors = new List<string>();
        if (!Resources.Exists(GameSetup.SharedVariablesFile))
            errors.Add($"{GameSetup.SharedVariablesFile}: missing; it declares every shared variable and event and their starting values");
        else
        {
            // content that passed before (same bytes, same build) is not checked again: its scenes load it when built
            var key = ContentCheckCache.KeyOf(Resources.ContentRoot);
            if (key != null && ContentCheckCache.WasChecked(key)) return true;
            foreach (var (_, path) in SceneFiles) errors.AddRange(SceneAssets.Check(path));
            if (errors.Count == 0 && key != null) ContentCheckCache.Remember(key);
        }
        if (errors.Count == 0) return true;
        foreach (var e in errors) Log.Error(e);
        Log.Error($"{GameSetup.Name} cannot start: its content is damaged (see above)");
        Stop(ExitCodes.BadInput);
        return false;
    }
}
