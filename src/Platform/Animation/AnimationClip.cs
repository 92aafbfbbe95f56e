namespace Platform.Animation;

/// <summary>
/// A named motion: bone-local keyframes over <see cref="length"/> seconds. A looping clip wraps its time;
/// a non-looping clip holds its last pose once it has played through.
/// </summary>
public sealed class AnimationClip
{
    public string name = string.Empty;

    /// <summary>Length in seconds (the unit of a state's normalised time and of normalised transitions).</summary>
    public float length = 1f;

    public bool loop;

    public List<BoneTrack> tracks = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop, params BoneTrack[] tracks)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.tracks.AddRange(tracks);
    }

    public BoneTrack? FindTrack(string bone)
    {
        foreach (var t in tracks)
            if (t.bone == bone) return t;
        return null;
    }

    /// <summary>Clip-local sampling time for a state that has played <paramref name="elapsed"/> seconds.</summary>
    public float WrapTime(float elapsed)
    {
        if (length <= 1e-6f) return 0f;
        if (!loop) return Math.Clamp(elapsed, 0f, length);
        var t = elapsed % length;
        return t < 0f ? t + length : t;
    }

    public override string ToString() => $"AnimationClip '{name}' ({length:0.###} s{(loop ? ", loop" : "")})";
}
