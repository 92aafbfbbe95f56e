namespace Platform.Data;

/// <summary>
/// Run state of the data layer: named assets, cached templates and the preference store. It is
/// cleared at every engine reset (a new run, a new test host), as the first part of <see cref="Resettables"/>;
/// <see cref="Reset"/> clears it by hand.
/// </summary>
public static class PlatformData
{
    /// <summary>Forgets every asset instance and cached template (dirty preferences are written first).</summary>
    public static void Reset()
    {
        AssetRegistry.Clear();
        DataAssets.ClearIndex();
        Resources.ClearCache();
        Save.Preferences.Unload();
        Save.SaveData.ForgetRun(); // a new run checks each backup once again
    }
}
