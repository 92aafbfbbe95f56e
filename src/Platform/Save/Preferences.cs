using Platform.Hosting;

namespace Platform.Save;

/// <summary>
/// A key-value store of ints, floats and strings kept in "preferences.json" in the data folder,
/// written atomically with a backup like <see cref="SaveData"/>. Each key holds one kind: reading
/// it as another kind gives the default. Changes are in memory until <see cref="Save"/>; unsaved
/// changes are also written when the engine resets and when the program exits.
/// </summary>
public static class Preferences
{
    public const string Key = "preferences";
    public const string FileName = Key + ".json";

    private static PreferencesFile? _data;
    private static string? _loadedFrom;
    private static bool _dirty;
    private static bool _exitHooked;
    private static bool _unreadable;

    private static PreferencesFile Data
    {
        get
        {
            if (_data != null && _loadedFrom == DataFolder.Path) return _data;
            if (_data != null && _dirty) Save();
            if (!_exitHooked)
            {
                _exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => Unload(); // the window may close without an engine reset
            }
            _loadedFrom = DataFolder.Path;
            _dirty = false;
            _unreadable = false;
            try
            {
                _data = SaveData.Load<PreferencesFile>(Key) ?? new PreferencesFile();
            }
            catch (SaveDataAccessException)
            {
                // the store logged which file; keep the values in memory and never write over the unread file
                _unreadable = true;
                _data = new PreferencesFile();
                Log.Error($"Preferences: {FileName} cannot be read; preferences are kept in memory only and not saved this run");
            }
            _data.ints ??= new();
            _data.floats ??= new();
            _data.strings ??= new();
            return _data;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Data.ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Data.floats.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Data.strings.TryGetValue(key, out var v) && v != null ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        Remove(key);
        Data.ints[key] = value;
        _dirty = true;
    }

    public static void SetFloat(string key, float value)
    {
        Remove(key);
        Data.floats[key] = value;
        _dirty = true;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Remove(key);
        Data.strings[key] = value;
        _dirty = true;
    }

    public static bool HasKey(string key) => Data.ints.ContainsKey(key) || Data.floats.ContainsKey(key) || Data.strings.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Remove(key)) _dirty = true;
    }

    /// <summary>Writes the store now; false (logged) when the file cannot be written, or could not be read at first use.</summary>
    public static bool Save()
    {
        var data = _data;
        if (data == null) return true;
        if (_unreadable) return false;
        if (!SaveData.WriteAtomic(_loadedFrom ?? DataFolder.Path, Key, SaveData.ToBytes(data))) return false;
        _dirty = false;
        return true;
    }

    private static bool Remove(string key)
    {
        var d = Data;
        return d.ints.Remove(key) | d.floats.Remove(key) | d.strings.Remove(key);
    }

    /// <summary>Writes unsaved changes and forgets the store (it is read again on next use).</summary>
    internal static void Unload()
    {
        if (_data != null && _dirty) Save();
        _data = null;
        _loadedFrom = null;
        _dirty = false;
        _unreadable = false;
    }
}
