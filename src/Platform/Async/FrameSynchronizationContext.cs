using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// The main thread's context: every continuation posted to it runs at the awaitable phase of a
/// frame, in the order it was posted. Work posted during that phase runs on the next frame.
/// Posts from other threads (an outside callback) are queued the same way.
/// </summary>
internal sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call.</summary>
    public void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.callback(item.state);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Continuation");
            }
        }
    }

    public void Clear() => _queue.Clear();
}
