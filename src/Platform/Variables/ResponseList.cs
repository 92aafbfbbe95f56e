namespace Platform.Variables;

/// <summary>
/// An event list that a component holds as a field: bound responses from the data (bound once at
/// load and after each copy) plus listeners added by code, all called by <see cref="Invoke"/> in order
/// (bound ones first).
/// </summary>
public class ResponseList<T> : IAfterCopy, IBindingErrors
{
    public List<EventResponse> calls = new();

    private readonly BoundCalls<Action<T>> _bound = new();
    private readonly Subscribers<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Bind() => _bound.Bind(calls, "calls", static (EventResponse r, out string? e) => r.Bind<T>(out e));

    void IAfterCopy.AfterCopy() => Bind();

    public void CollectBindingErrors(List<(string field, string message)> errors)
    {
        if (!_bound.IsBound) Bind();
        _bound.CollectErrors(errors);
    }

    public void Invoke(T value)
    {
        if (!_bound.IsBound) Bind();
        var bound = _bound.Calls;
        for (var i = 0; i < bound.Length; i++)
        {
            try
            {
                bound[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A bound response failed");
            }
        }
        var snapshot = _listeners.Snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            if (snapshot[i].Removed) continue;
            try
            {
                snapshot[i].Call(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A response listener failed");
            }
        }
    }
}
