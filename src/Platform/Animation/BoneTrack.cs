using System.Numerics;

namespace Platform.Animation;

/// <summary>The keyframes of one bone inside a clip, sorted by time.</summary>
public sealed class BoneTrack
{
    /// <summary>The bone's name without any rig prefix ("Head_M"); a bone named "prefix:Head_M" matches it too.</summary>
    public string bone = string.Empty;

    public List<BoneKey> keys = new();

    /// <summary>True when at least one key sets a position: then the track drives the bone's position too.</summary>
    public bool HasPosition
    {
        get
        {
            foreach (var k in keys)
                if (k.HasPosition) return true;
            return false;
        }
    }

    public BoneTrack() { }

    public BoneTrack(string bone, params BoneKey[] keys)
    {
        this.bone = bone;
        this.keys.AddRange(keys);
    }

    /// <summary>
    /// Samples the track at <paramref name="time"/> seconds: rotations slerp between neighbouring keys with a
    /// smooth (ease in-out) step, positions lerp the same way; before the first key and after the last the end keys hold.
    /// Keys without a position take <paramref name="restPosition"/>.
    /// </summary>
    public void Sample(float time, Vector3 restPosition, out Quaternion rotation, out Vector3 position)
    {
        var n = keys.Count;
        if (n == 0)
        {
            rotation = Quaternion.Identity;
            position = restPosition;
            return;
        }
        if (n == 1 || time <= keys[0].time)
        {
            rotation = keys[0].rotation;
            position = keys[0].HasPosition ? keys[0].position : restPosition;
            return;
        }
        if (time >= keys[n - 1].time)
        {
            rotation = keys[n - 1].rotation;
            position = keys[n - 1].HasPosition ? keys[n - 1].position : restPosition;
            return;
        }
        // binary search for the segment [i, i + 1] holding time
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.time - a.time;
        var t = span > 1e-6f ? (time - a.time) / span : 1f;
        t = t * t * (3f - 2f * t);
        rotation = Quaternion.Slerp(a.rotation, b.rotation, t);
        var pa = a.HasPosition ? a.position : restPosition;
        var pb = b.HasPosition ? b.position : restPosition;
        position = Vector3.Lerp(pa, pb, t);
    }
}
