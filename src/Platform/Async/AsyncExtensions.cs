namespace Platform;

public static class AsyncExtensions
{
    /// <summary>Lets a task run on unobserved: cancellation ends it silently, any other error is logged.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task t)
    {
        if (!t.IsFaulted) return;
        var e = t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception;
        if (e is OperationCanceledException) return;
        Log.Exception(e, "Async task");
    }

    /// <summary>True for a cancellation of any kind (so callers can end silently).</summary>
    public static bool IsCancellation(this Exception e) => e is OperationCanceledException;
}
