namespace Bench;

/// <summary>Finds a file of the repository from the bench's build output, walking up from it.</summary>
internal static class RepoFile
{
    /// <summary>The first <paramref name="relative"/> found in the output folder or a folder above it, or null.</summary>
    public static string? Find(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>A committed replay of tests/Replays by its file name, or null.</summary>
    public static string? Replay(string fileName) => Find(Path.Combine("tests", "Replays", fileName));
}
