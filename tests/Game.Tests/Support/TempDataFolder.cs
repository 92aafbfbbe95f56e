using Platform.Hosting;

namespace Game.Tests.Support;

/// <summary>A fresh data folder for one test; the previous folder comes back on dispose, after any pending write.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly string _previous = DataFolder.Path;

    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "blinkblade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        DataFolder.Use(Path);
    }

    public string Path { get; }

    public string RecordFile => System.IO.Path.Combine(Path, "gameData.json");

    public void Dispose()
    {
        // a record still being written off the frame lands before its folder goes (else it fails in a later test)
        Platform.Save.SaveWriter.Shared.Flush();
        DataFolder.Use(_previous);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
