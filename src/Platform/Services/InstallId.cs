using Platform.Save;

namespace Platform.Services;

/// <summary>
/// A random id made on the first run of this install and kept in the preference store; it stands in for the
/// device's unique identifier and is never written to the log. No hardware or system identifier is read.
/// </summary>
public static class InstallId
{
    public const string Key = "install_id";

    public static string Get()
    {
        var id = Preferences.GetString(Key, string.Empty);
        if (Guid.TryParseExact(id, "N", out _)) return id;
        // an id, not a game random draw: every install must differ, so the run's seeded source is not used
        id = Guid.NewGuid().ToString("N");
        Preferences.SetString(Key, id);
        Preferences.Save();
        return id;
    }
}
