using System.Collections;

namespace Platform;

/// <summary>
/// Runs routines. The first step runs inside <see cref="Start"/>. Later steps run once per frame
/// after the per-frame calls, in the order the routines were started; a routine started this frame
/// first resumes on the next one. A routine waiting on a nested routine goes on in the same pass in
/// which the nested one ends (on the next frame when the nested one ended inside its own first step).
/// Stopping a routine does not stop a nested routine it was waiting on. An owner switched off or
/// destroyed ends its routines.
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
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || owner._owner == null || !owner._owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' ({owner.GetType().Name}) is inactive.");
            return null;
        }
        var r = new Routine(owner, body);
        _running.Add(r);
        owner._routineCount++;
        Advance(r);
        return r;
    }

    public static void Stop(Routine? r)
    {
        if (r == null || r.IsDone) return;
        End(r);
    }

    public static void StopAll(Component owner)
    {
        if (owner._routineCount == 0) return;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.Owner == owner && !r.IsDone) End(r);
        }
    }

    private static void End(Routine r)
    {
        r.IsDone = true;
        r.Owner._routineCount--;
        _dirty = true;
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
            Step(r);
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
            End(r);
            return false;
        }
    }

    /// <summary>A resume in the frame pass: the step, then the waiting routines it ended.</summary>
    private static void Step(Routine r)
    {
        Advance(r);
        // a routine that ended here lets the routine waiting on it go on in this pass
        while (r.IsDone && r.Waiter is { } waiter)
        {
            r.Waiter = null;
            if (waiter.IsDone || waiter.Waiting != r || waiter.LastStepFrame == Time.FrameCount) break;
            Advance(waiter);
            r = waiter;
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
            End(r);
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
                var child = Start(r.Owner, nested);
                r.Waiting = child;
                if (child is { IsDone: false }) child.Waiter = r;
                break;
            case Routine other:
                r.Waiting = other;
                if (!other.IsDone && other.Waiter == null) other.Waiter = r;
                break;
            default:
                r.Waiting = y;
                break;
        }
    }
}
