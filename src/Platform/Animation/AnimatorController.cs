namespace Platform.Animation;

/// <summary>
/// A figure's set of animation states. Every clip is a state of the same name, so a state is addressed
/// and waited on by its clip's name. Shared by every animator that uses it (an asset: never copied).
/// </summary>
public sealed class AnimatorController : Asset
{
    public List<AnimationClip> clips = new();

    private Dictionary<string, AnimationClip>? _byName;
    private int _indexedCount = -1;

    public AnimatorController() { }

    public AnimatorController(string name, IEnumerable<AnimationClip> clips)
    {
        this.name = name;
        this.clips.AddRange(clips);
    }

    /// <summary>The clip with exactly this name (case-sensitive), or null.</summary>
    public AnimationClip? GetClip(string clipName)
    {
        if (_byName == null || _indexedCount != clips.Count)
        {
            _byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            foreach (var c in clips) _byName.TryAdd(c.name, c); // the first of a repeated name wins
            _indexedCount = clips.Count;
        }
        return _byName.TryGetValue(clipName, out var clip) ? clip : null;
    }

    /// <summary>Length in seconds of the clip with exactly this name, or 0 when there is none.</summary>
    public float GetClipLength(string clipName) => GetClip(clipName)?.length ?? 0f;

    /// <summary>Every clip whose name contains <paramref name="stem"/> (ordinal, case-sensitive), in controller order.</summary>
    public List<AnimationClip> FindClips(string stem)
    {
        var list = new List<AnimationClip>();
        foreach (var c in clips)
            if (c.name.Contains(stem, StringComparison.Ordinal)) list.Add(c);
        return list;
    }

    /// <summary>Every bone name keyed by any clip, in first-seen order.</summary>
    public List<string> BoneNames()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<string>();
        foreach (var c in clips)
            foreach (var t in c.tracks)
                if (seen.Add(t.bone)) list.Add(t.bone);
        return list;
    }
}
