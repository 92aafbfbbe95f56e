using Platform;
using Platform.Audio;
using Platform.Data;

namespace Managers;

/// <summary>
/// The game's sound clips, synthesised from the recipes in Content/Sounds ("name" is Sounds/name.json).
/// Registered as the provider of audio clips, so data refers to a clip by its recipe's name.
/// A clip is made once per run of the program and then shared.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "Sounds";

    private static readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    /// <summary>Forgets every clip made (every engine reset does; the next use synthesises it again).</summary>
    public static void Clear() => _clips.Clear();

    /// <summary>Lets data files and scenes name clips by recipe.</summary>
    public static void Register() => DataAssets.RegisterProvider<AudioClip>(Get);

    /// <summary>The clip of the recipe <paramref name="name"/>: null when there is none, silent (logged) when the recipe is damaged.</summary>
    public static AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var known)) return known;
        AudioClip? clip = null;
        if (!IsPlainName(name))
        {
            Log.Error($"SoundLibrary: \"{Log.Clean(name)}\" is not a recipe name (letters, digits, '_' and '-' only)");
        }
        else
        {
            var file = Path.Combine(Resources.ContentRoot, Folder, name + ".json");
            if (!File.Exists(file)) return null; // not ours: another provider or the data files may know it
            try
            {
                var recipe = SoundRecipe.FromJson(File.ReadAllText(file), $"{Folder}/{name}.json");
                clip = AudioClip.Synthesize(recipe);
                clip.name = name;
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                // the clip stays silent, so whatever plays it still works
                Log.Error($"SoundLibrary: {e.Message}; the clip is silent");
                clip = new AudioClip(name, new float[1], 22050);
            }
        }
        _clips[name] = clip;
        return clip;
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length is 0 or > 64) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }
}
