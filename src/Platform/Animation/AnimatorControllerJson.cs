/*
 * Turns controller JSON into an AnimatorController, checking each field as it is read, so a fault
 * stops the load before a controller is returned. Parse adds the clips of included controllers
 * first, then reads its own clips in file order, and that order decides what a clip can extend and
 * which clip of a repeated name stays. ParseClip builds one clip and hands each bone's key list to
 * ParseTrack. The remaining helpers check strings and number lists and word the error messages. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Platform.Animation;

/// <summary>
/// Reads an animator controller from its JSON text:
/// <code>
/// { "name": "Hero", "include": ["Humanoid"],
///   "clips": [
///     { "name": "Idle", "length": 2, "loop": true,
///       "bones": { "Spine1_M": [ { "t": 0, "rot": [0, 0, 2] }, { "t": 1, "rot": [0, 0, -2] } ],
///                  "Root_M":   [ { "t": 0, "rot": [0, 0, 0], "pos": [0, 1.02, 0] } ] } },
///     { "name": "Idle 2", "extends": "Idle", "bones": { "Head_M": [ { "t": 0, "quat": [0, 0, 0, 1] } ] } } ] }
/// </code>
/// "rot" is Euler degrees (z, then x, then y); "quat" a quaternion x, y, z, w; "pos" an optional local position.
/// "extends" starts a clip from an earlier clip's tracks (of this file or an included one) and replaces the bones it lists;
/// "include" adds the clips of other controllers first (a clip of the same name here replaces the included one).
/// Any fault throws a <see cref="FormatException"/> naming the source and the field.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// The source text appears in error messages and, without its folder and extension, names a
    /// controller whose JSON has no name: "rigs/Hero.json" gives "Hero". The include callback is
    /// needed only when the JSON lists includes; if it is null or returns null, the listed entry is
    /// a fault.
    /// </summary>
    public static AnimatorController Parse(string json, string source, Func<string, AnimatorController?>? include = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not valid JSON ({e.Message})", e);
        }
        // The elements read below are views into this document and end with it. The controller
        // outlives it because only strings, numbers and newly built objects are kept.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault(source, "(root)", "expected an object");
            var controller = new AnimatorController { name = OptString(root, "name", source, "name") ?? Path.GetFileNameWithoutExtension(source) };
            if (root.TryGetProperty("include", out var inc))
            {
                if (inc.ValueKind != JsonValueKind.Array) throw Fault(source, "include", "expected a list of controller names");
                var i = 0;
                foreach (var e in inc.EnumerateArray())
                {
                    var field = $"include[{i++}]";
                    if (e.ValueKind != JsonValueKind.String) throw Fault(source, field, "expected a controller name");
                    var name = e.GetString()!;
                    var other = include?.Invoke(name) ?? throw Fault(source, field, $"controller \"{name}\" not found");
                    // Included clips are added by reference, so both controllers hold the same
                    // clip objects. Where two includes share a clip name, the later one wins.
                    foreach (var c in other.clips) AddOrReplace(controller.clips, c);
                }
            }
            if (!root.TryGetProperty("clips", out var clips) || clips.ValueKind != JsonValueKind.Array)
                throw Fault(source, "clips", "missing or not a list");
            var index = 0;
            foreach (var c in clips.EnumerateArray())
            {
                // The controller built so far is passed in, so "extends" can reach included clips
                // and those listed earlier, but not ones further down.
                var clip = ParseClip(c, source, $"clips[{index++}]", controller);
                AddOrReplace(controller.clips, clip);
            }
            return controller;
        }
    }

    /// <summary>
    /// Keeps clip names unique within the list. A replacement takes the old clip's place instead of
    /// moving to the end: adding a new Idle to [Idle, Walk] gives [new Idle, Walk].
    /// </summary>
    private static void AddOrReplace(List<AnimationClip> list, AnimationClip clip)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].name != clip.name) continue;
            list[i] = clip;
            return;
        }
        list.Add(clip);
    }

    private static AnimationClip ParseClip(JsonElement e, string source, string path, AnimatorController sofar)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fault(source, path, "expected an object");
        var name = OptString(e, "name", source, path + ".name");
        if (string.IsNullOrEmpty(name)) throw Fault(source, path + ".name", "missing clip name");
        var clip = new AnimationClip { name = name };
        if (OptString(e, "extends", source, path + ".extends") is { } baseName)
        {
            var basis = sofar.GetClip(baseName) ?? throw Fault(source, path + ".extends", $"no earlier clip \"{baseName}\"");
            clip.length = basis.length;
            clip.loop = basis.loop;
            // The track objects are shared but the list is this clip's own, so swapping a bone's
            // track below leaves the base clip as it was.
            foreach (var t in basis.tracks) clip.tracks.Add(t); // tracks are never changed after loading, so sharing is safe
        }
        if (e.TryGetProperty("length", out var len))
        {
            // Writing the test as !(l > 0f) rejects NaN along with zero and negatives. The
            // infinity test catches numbers too large for a float, such as 1e999.
            if (len.ValueKind != JsonValueKind.Number || !len.TryGetSingle(out var l) || !(l > 0f) || float.IsInfinity(l))
                throw Fault(source, path + ".length", "expected a positive number of seconds");
            clip.length = l;
        }
        else if (!e.TryGetProperty("extends", out _))
            throw Fault(source, path + ".length", "missing");
        // When absent, the flag stays as the base clip set it, or false for a clip that extends
        // nothing.
        if (e.TryGetProperty("loop", out var loop))
        {
            if (loop.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(source, path + ".loop", "expected true or false");
            clip.loop = loop.GetBoolean();
        }
        if (e.TryGetProperty("bones", out var bones))
        {
            if (bones.ValueKind != JsonValueKind.Object) throw Fault(source, path + ".bones", "expected an object of bone name → keys");
            foreach (var b in bones.EnumerateObject())
            {
                var track = ParseTrack(b.Name, b.Value, source, $"{path}.bones.{b.Name}");
                var replaced = false;
                for (var i = 0; i < clip.tracks.Count; i++)
                {
                    // Matching by bone name leaves one track per bone, whether the earlier one was
                    // inherited or came from the same bone listed twice; the last one read is
                    // kept.
                    if (clip.tracks[i].bone != b.Name) continue;
                    clip.tracks[i] = track;
                    replaced = true;
                    break;
                }
                if (!replaced) clip.tracks.Add(track);
            }
        }
        return clip;
    }

    private static BoneTrack ParseTrack(string bone, JsonElement e, string source, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0) throw Fault(source, path, "expected a non-empty list of keys");
        var track = new BoneTrack { bone = bone };
        var i = 0;
        // Starts below any time so the first key passes the order check.
        var last = float.NegativeInfinity;
        foreach (var k in e.EnumerateArray())
        {
            var kp = $"{path}[{i++}]";
            if (k.ValueKind != JsonValueKind.Object) throw Fault(source, kp, "expected a key object");
            // A key without "t" counts as time 0, so it is accepted only while no earlier key has
            // a later time. Keys at 0, 1 and then one without a time fail, whereas equal times
            // pass.
            var t = 0f;
            if (k.TryGetProperty("t", out var te))
            {
                if (te.ValueKind != JsonValueKind.Number || !te.TryGetSingle(out t) || t < 0f) throw Fault(source, kp + ".t", "expected a time ≥ 0 in seconds");
            }
            if (t < last) throw Fault(source, kp + ".t", "keys must be in time order");
            last = t;
            Quaternion rot;
            // When a key has both forms, "quat" is used and "rot" is not read.
            if (k.TryGetProperty("quat", out var q))
            {
                var v = Numbers(q, 4, source, kp + ".quat");
                rot = new Quaternion(v[0], v[1], v[2], v[3]);
                // A quaternion shorter than about 0.0001 has no usable direction to normalise.
                // Longer ones are scaled to unit length, so [0, 0, 0, 2] becomes [0, 0, 0, 1].
                if (rot.LengthSquared() < 1e-8f) throw Fault(source, kp + ".quat", "zero quaternion");
                rot = Quaternion.Normalize(rot);
            }
            else if (k.TryGetProperty("rot", out var r))
            {
                var v = Numbers(r, 3, source, kp + ".rot");
                rot = MathUtil.Euler(v[0], v[1], v[2]);
            }
            else throw Fault(source, kp, "needs \"rot\" (Euler degrees) or \"quat\"");
            if (k.TryGetProperty("pos", out var p))
            {
                var v = Numbers(p, 3, source, kp + ".pos");
                track.keys.Add(new BoneKey(t, rot, new Vector3(v[0], v[1], v[2])));
            }
            else track.keys.Add(new BoneKey(t, rot));
        }
        return track;
    }

    /// <summary>
    /// Demands exactly the given count, so callers can index the result without checking. Values
    /// that overflow a float are refused too, and the fault names the whole list, not the single
    /// element.
    /// </summary>
    private static float[] Numbers(JsonElement e, int count, string source, string path)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Fault(source, path, $"expected {count} numbers");
        var v = new float[count];
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !x.TryGetSingle(out v[i]) || !float.IsFinite(v[i]))
                throw Fault(source, path, $"expected {count} numbers");
            i++;
        }
        return v;
    }

    /// <summary>
    /// Null means the property is absent. An explicit JSON null is a fault, like any other value
    /// that is not a string.
    /// </summary>
    private static string? OptString(JsonElement e, string name, string source, string path)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fault(source, path, "expected a string");
        return v.GetString();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, which lets callers write "?? throw
    /// Fault(...)". A message reads like "Hero.json: clips[0].length: missing".
    /// </summary>
    private static FormatException Fault(string source, string field, string what)
        => new(string.Create(CultureInfo.InvariantCulture, $"{source}: {field}: {what}"));
}
