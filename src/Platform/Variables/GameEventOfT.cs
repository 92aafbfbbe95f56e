namespace Platform.Variables;

/// <summary>
/// A shared event with a payload of type <typeparamref name="T"/>. Raising follows the rules of
/// <see cref="GameEvent"/>; callers registered without a parameter hear the raise and not the payload.
/// </summary>
public abstract class GameEvent<T> : Asset, ISharedAsset
{
    private readonly Subscribers<Action<T>> _callers = new();
    private readonly List<(Action call, Action<T> wrapper)> _wrappers = new();

    public int ListenerCount => _callers.Count;

    public void Raise(T value)
    {
        var snapshot = _callers.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            var e = snapshot[i];
            if (e.Removed) continue;
            try
            {
                e.Call(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Event {name}: a listener failed");
            }
        }
    }

    public void Register(Action<T> call) => _callers.Add(call);

    public bool Unregister(Action<T> call) => _callers.Remove(call);

    /// <summary>Registers a caller that ignores the payload.</summary>
    public void Register(Action call)
    {
        Action<T> wrapper = _ => call();
        _wrappers.Add((call, wrapper));
        _callers.Add(wrapper);
    }

    public bool Unregister(Action call)
    {
        for (var i = 0; i < _wrappers.Count; i++)
        {
            if (!_wrappers[i].call.Equals(call)) continue;
            var wrapper = _wrappers[i].wrapper;
            _wrappers.RemoveAt(i);
            return _callers.Remove(wrapper);
        }
        return false;
    }

    public void UnregisterAll()
    {
        _callers.Clear();
        _wrappers.Clear();
    }
}
