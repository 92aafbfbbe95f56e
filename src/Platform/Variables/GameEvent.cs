namespace Platform.Variables;

/// <summary>
/// A shared event without payload. <see cref="Raise"/> calls every registered caller (enabled
/// listeners and code registrations) synchronously, in registration order, before it returns.
/// A failing caller is logged and the others still run.
/// </summary>
public class GameEvent : Asset, ISharedAsset
{
    private readonly Subscribers<Action> _callers = new();

    /// <summary>Number of registered callers.</summary>
    public int ListenerCount => _callers.Count;

    public void Raise()
    {
        var snapshot = _callers.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            var e = snapshot[i];
            if (e.Removed) continue;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Event {name}: a listener failed");
            }
        }
    }

    public void Register(Action call) => _callers.Add(call);

    public bool Unregister(Action call) => _callers.Remove(call);

    /// <summary>Drops every caller (a new run).</summary>
    public void UnregisterAll() => _callers.Clear();
}
