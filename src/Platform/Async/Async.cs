namespace Platform;

/// <summary>
/// Awaitable waits for game code on the main thread. Waits are counted on the per-frame update
/// (scaled time unless real time is asked for) and end at the awaitable phase of a frame; a wait
/// of 0 or less lasts one frame. At that phase, finished timers complete first (in the order they
/// were made), then queued continuations run in the order they were queued. A cancelled wait throws
/// <see cref="OperationCanceledException"/>, which <see cref="AsyncExtensions.Forget"/> swallows
/// silently; any other exception of a fire-and-forget task is logged.
/// </summary>
public static class Async
{
    private sealed class Timer
    {
        public double Remaining;
        public bool Realtime;
        public Func<bool>? Condition;
        public int StartFrame;
        public required TaskCompletionSource Source;
        public CancellationTokenRegistration Registration;
    }

    private static readonly List<Timer> _timers = new();

    public static int PendingTimers => _timers.Count;

    internal static void Reset()
    {
        foreach (var t in _timers) t.Registration.Dispose();
        _timers.Clear();
    }

    /// <summary>Waits <paramref name="seconds"/> of scaled time.</summary>
    public static Task Delay(float seconds, CancellationToken token = default) => Add(seconds, false, null, token);

    public static Task Delay(TimeSpan span, CancellationToken token = default) => Add(span.TotalSeconds, false, null, token);

    /// <summary>Waits <paramref name="seconds"/> of real time (unaffected by the time scale).</summary>
    public static Task DelayRealtime(float seconds, CancellationToken token = default) => Add(seconds, true, null, token);

    /// <summary>Waits until the next frame's awaitable phase.</summary>
    public static Task NextFrame(CancellationToken token = default) => Add(0, false, null, token);

    /// <summary>Waits until <paramref name="condition"/> holds; tested once per frame from the next frame on.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default) => Add(0, false, condition, token);

    /// <summary>Starts an async method fire-and-forget (cancellation silent, other errors logged).</summary>
    public static void Run(Func<Task> method)
    {
        Task t;
        try
        {
            t = method();
        }
        catch (Exception e)
        {
            if (e is not OperationCanceledException) Log.Exception(e, "Async task");
            return;
        }
        t.Forget();
    }

    private static Task Add(double seconds, bool realtime, Func<bool>? condition, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var timer = new Timer
        {
            Remaining = seconds,
            Realtime = realtime,
            Condition = condition,
            StartFrame = Time.FrameCount,
            Source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously),
        };
        if (token.CanBeCanceled)
        {
            timer.Registration = token.Register(static state =>
            {
                var (t, tok) = ((Timer, CancellationToken))state!;
                t.Source.TrySetCanceled(tok);
            }, (timer, token));
        }
        _timers.Add(timer);
        return timer.Source.Task;
    }

    internal static void Resume()
    {
        var frame = Time.FrameCount;
        var count = _timers.Count;
        var removed = false;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Source.Task.IsCompleted)
            {
                removed = true;
                continue;
            }
            if (t.StartFrame == frame) continue;
            bool done;
            if (t.Condition != null)
            {
                try
                {
                    done = t.Condition();
                }
                catch (Exception e)
                {
                    t.Source.TrySetException(e);
                    removed = true;
                    continue;
                }
            }
            else
            {
                t.Remaining -= t.Realtime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
                done = t.Remaining <= 1e-6;
            }
            if (done)
            {
                t.Registration.Dispose();
                t.Source.TrySetResult();
                removed = true;
            }
        }
        if (removed) _timers.RemoveAll(static t => t.Source.Task.IsCompleted);
        Engine.Context.Drain();
    }
}
