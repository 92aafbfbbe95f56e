using System.Diagnostics;

namespace Platform.Services;

/// <summary>
/// The desktop's default-browser handler ("xdg-open", "open" or "explorer.exe"), started directly with the
/// address as its one argument: no shell, no command string, nothing in the address is ever interpreted.
/// </summary>
public sealed class OsUrlLauncher : IUrlLauncher
{
    public void Launch(string url)
    {
        var handler = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(handler) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{handler} did not start");
    }
}
