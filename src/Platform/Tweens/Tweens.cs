/*
 * Holds the list that every tween joins on construction, and steps it once per update. Killing
 * only marks a tween inactive; Update removes it after its loop, so indices stay valid while
 * callbacks kill or create tweens.
 */
namespace Platform;

/// <summary>Steps every live tween once per frame, in creation order, at the tween phase.</summary>
internal static class Tweens
{
    private static readonly List<Tween> _active = new();

    public static int Count => _active.Count;

    public static void Add(Tween t) => _active.Add(t);

    public static void Reset() => _active.Clear();

    public static void Update()
    {
        // Fixed before the loop, so a tween created by a callback gets its first step in the next
        // update.
        var count = _active.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            bool alive;
            try
            {
                alive = t.Step();
            }
            catch (Exception e)
            {
                // An exception ends only this tween, and is not logged if its target was
                // destroyed.
                if (!t.TargetGone) Log.Exception(e, "Tween");
                t.Kill();
                alive = false;
            }
            if (!alive) anyDone = true;
        }
        if (anyDone) _active.RemoveAll(static t => !t.IsActive);
    }

    public static int KillTarget(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }
}
