using System.Text.RegularExpressions;

namespace Platform.Services;

/// <summary>
/// Web pages opened from the game. An address is built only from a host name (from the shipped settings) and a
/// fixed path, must be an absolute https address on exactly that host, and is handed to the browser handler as
/// a single argument. Every refusal or failure is logged and reported as false.
/// </summary>
public static partial class WebLink
{
    /// <summary>Who opens the page; tests put a recorder here.</summary>
    public static IUrlLauncher Launcher { get; set; } = new OsUrlLauncher();

    [GeneratedRegex(@"^(?=.{1,253}$)([A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)(\.[A-Za-z0-9]([A-Za-z0-9-]{0,61}[A-Za-z0-9])?)+$")]
    private static partial Regex HostName();

    [GeneratedRegex(@"^(/[A-Za-z0-9._~-]+)+/?$")]
    private static partial Regex PlainPath();

    /// <summary>The https address of <paramref name="path"/> on <paramref name="host"/>, or null (logged) when either is not plain.</summary>
    public static Uri? BuildHttps(string? host, string path)
    {
        if (string.IsNullOrEmpty(host) || !HostName().IsMatch(host))
        {
            Log.Warning($"WebLink: \"{Clean(host)}\" is not a plain host name; no page is opened");
            return null;
        }
        if (!PlainPath().IsMatch(path))
        {
            Log.Warning($"WebLink: \"{Clean(path)}\" is not a plain path; no page is opened");
            return null;
        }
        if (!Uri.TryCreate("https://" + host + path, UriKind.Absolute, out var uri) || !IsSafe(uri, host))
        {
            Log.Warning($"WebLink: no safe https address from host \"{Clean(host)}\" and path \"{Clean(path)}\"");
            return null;
        }
        return uri;
    }

    /// <summary>Opens an absolute https address in the browser; false (logged) for anything else or when the browser fails.</summary>
    public static bool Open(Uri? uri)
    {
        if (uri == null || !uri.IsAbsoluteUri || uri.Scheme != Uri.UriSchemeHttps || uri.UserInfo.Length > 0)
        {
            Log.Warning($"WebLink: refused to open \"{Clean(uri?.OriginalString)}\" (only absolute https addresses)");
            return false;
        }
        try
        {
            Launcher.Launch(uri.AbsoluteUri);
            Log.Info($"WebLink: opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"WebLink: the browser could not be started for {uri.AbsoluteUri}: {Clean(e.Message)}");
            return false;
        }
    }

    private static bool IsSafe(Uri uri, string host)
        => uri.Scheme == Uri.UriSchemeHttps && uri.UserInfo.Length == 0 && uri.IsDefaultPort
           && string.Equals(uri.Host, host, StringComparison.OrdinalIgnoreCase) && uri.Query.Length == 0 && uri.Fragment.Length == 0;

    private static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.Where(c => !char.IsControl(c)).Take(200).ToArray();
        return new string(chars);
    }
}
