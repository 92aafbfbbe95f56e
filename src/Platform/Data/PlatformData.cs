namespace Platform.Data;

/// <summary>
/// Run state of the data layer: named assets, cached templates and the preference store. It is
/// cleared at every engine reset (a new run, a new test host) through a small frame system that the
/// first use after a reset registers; <see cref="Reset"/> clears it by hand.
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
    }

    internal static void EnsureResetHook()
    {
        if (!Engine.TryGetSystem<DataResetSystem>(out _)) Engine.AddSystem(new DataResetSystem());
    }
}
