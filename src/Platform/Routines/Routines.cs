using System.Collections;

namespace Platform;

/// <summary>
/// Runs routines. Resumes happen once per frame after the per-frame calls, in the order routines
/// were started; a routine started this frame first resumes on the next one. Stopping a routine does
/// not stop a nested routine it was waiting on. An owner switched off or destroyed ends its routines.
/// </summary>
internal static class Routines
{
    private static readonly List<Routine> _running = new();
    private static bool _dirty;

    public static int Count => _running.Count;

    public static void Reset()
    {
        foreach (var r in _running) r.IsDone = true;
        _running.Clear();
        _dirty = false;
    }

    public static Routine? Start(Component owner, IEnumerator body)
    {
        if (owner.IsDestroyed || owner._owner == null || !owner._owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' ({owner.GetType().Name}) is inactive.");
            return null;
        }
        var r = new Routine(owner, body);
        _running.Add(r);
        Advance(r);
        return r;
    }

    public static void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        r.IsDone = true;
        _dirty = true;
    }

    public static void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Owner == owner && !r.IsDone)
            {
                r.IsDone = true;
                _dirty = true;
            }
        }
    }

    public static void Resume()
    {
        var frame = Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (!Ready(r)) continue;
            Advance(r);
        }
        if (_dirty)
        {
            _running.RemoveAll(static r => r.IsDone);
            _dirty = false;
        }
    }

    private static bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                r.Remaining -= Time.FrameDeltaTime;
                return r.Remaining <= 1e-6;
            case WaitForSecondsRealtime:
                r.Remaining -= Time.UnscaledDeltaTime;
                return r.Remaining <= 1e-6;
            case WaitUntil wu:
                return Test(r, wu.Condition, true);
            case WaitWhile ww:
                return Test(r, ww.Condition, false);
            case Routine nested:
                return nested.IsDone;
            case IAsyncOperation op:
                return op.IsDone;
            case Task t:
                return t.IsCompleted;
            default:
                return true;
        }
    }

    private static bool Test(Routine r, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine condition on '{r.Owner.Name}'");
            r.IsDone = true;
            _dirty = true;
            return false;
        }
    }

    private static void Advance(Routine r)
    {
        r.LastStepFrame = Time.FrameCount;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine on '{r.Owner.Name}' ({r.Owner.GetType().Name})");
            more = false;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more)
        {
            r.IsDone = true;
            _dirty = true;
            return;
        }
        var y = r.Body.Current;
        switch (y)
        {
            case WaitForSeconds w:
                r.Waiting = w;
                r.Remaining = w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Waiting = w;
                r.Remaining = w.Seconds;
                break;
            case IEnumerator nested:
                r.Waiting = Start(r.Owner, nested);
                break;
            default:
                r.Waiting = y;
                break;
        }
    }
}
