namespace Platform.Variables;

/// <summary>
/// An event list without payload that a component holds as a field (a click, a finished step):
/// bound responses from the data plus listeners added by code; see <see cref="ResponseList{T}"/>.
/// </summary>
public class ResponseList : IAfterCopy, IBindingErrors
{
    public List<EventResponse> calls = new();

    private readonly BoundCalls<Action> _bound = new();
    private readonly Subscribers<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Bind() => _bound.Bind(calls, "calls", static (EventResponse r, out string? e) => r.Bind(out e));

    void IAfterCopy.AfterCopy() => Bind();

    public void CollectBindingErrors(List<(string field, string message)> errors)
    {
        if (!_bound.IsBound) Bind();
        _bound.CollectErrors(errors);
    }

    public void Invoke()
    {
        if (!_bound.IsBound) Bind();
        var bound = _bound.Calls;
        for (var i = 0; i < bound.Length; i++)
        {
            try
            {
                bound[i]();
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
                snapshot[i].Call();
            }
            catch (Exception e)
            {
                Log.Exception(e, "A response listener failed");
            }
        }
    }
}
