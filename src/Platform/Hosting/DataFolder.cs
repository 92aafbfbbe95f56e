namespace Platform.Hosting;

/// <summary>
/// The per-user folder for saves, preferences and logs: $XDG_DATA_HOME (or ~/.local/share) on Linux,
/// %APPDATA% on Windows, ~/Library/Application Support on macOS, each with a folder named by the program.
/// --data-dir overrides it.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The folder in use (set by the host at start). Until then (tests, tools) it is a temporary folder of this
    /// process's own, so runs side by side never share saved records or preferences.
    /// </summary>
    public static string Path { get; private set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"app-data-{Environment.ProcessId}");

    public static void Use(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// Like <see cref="Use"/>, but a folder that cannot be used (a file in its place, a path that cannot
    /// be created) gives false and one error naming it; the folder in use is then left as it was.
    /// </summary>
    public static bool TryUse(string path, out string? error)
    {
        error = null;
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            error = $"data folder \"{path}\" is not a usable path: {e.Message}";
            return false;
        }
        if (File.Exists(full))
        {
            error = $"data folder {full} is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"data folder {full} cannot be created: {e.Message}";
            return false;
        }
        Path = full;
        return true;
    }

    /// <summary>The per-user folder named <paramref name="folderName"/> (the program's own name).</summary>
    public static string DefaultPath(string folderName)
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        }
        else
        {
            root = XdgFolder("XDG_DATA_HOME", ".local", "share");
        }
        return System.IO.Path.Combine(root, folderName);
    }

    /// <summary>
    /// The per-user cache folder named <paramref name="folderName"/>: $XDG_CACHE_HOME (or ~/.cache) on Linux, the
    /// local application data folder on Windows and macOS. What is kept there may be lost at any time.
    /// </summary>
    public static string DefaultCachePath(string folderName)
    {
        var root = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : XdgFolder("XDG_CACHE_HOME", ".cache");
        return System.IO.Path.Combine(root, folderName);
    }

    // a base folder of the XDG layout: the variable when it holds an absolute path, else its usual place in the home folder
    private static string XdgFolder(string variable, params string[] underHome)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine([Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), .. underHome]);
    }
}
