namespace Platform.Hosting;

/// <summary>The game's process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>An unexpected error stopped the game (it is in the log).</summary>
    public const int Crash = 1;

    /// <summary>Bad input: an unknown or malformed option, a bad replay file, an unknown scene, an unusable data folder, a record that cannot be read.</summary>
    public const int BadInput = 2;

    /// <summary>No window could be opened (no display).</summary>
    public const int NoWindow = 3;

    /// <summary>The screenshot could not be written.</summary>
    public const int ScreenshotFailed = 4;

    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int DataFolderInUse = 5;
}
