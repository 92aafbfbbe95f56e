namespace Platform.Variables;

/// <summary>
/// An event list that a component holds as a field: bound responses from the data (bound once at
/// load and after each copy) plus listeners added by code, all called by <see cref="Invoke"/> in order
/// (bound ones first).
/// </summary>
public class ResponseList<T> : IAfterCopy, IBindingErrors
{
    public List<EventResponse> calls = new();

    private Action<T>[] _bound = Array.Empty<Action<T>>();
    private List<(string field, string message)>? _errors;
    private bool _isBound;
    private readonly Subscribers<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Bind()
    {
        _isBound = true;
        _errors = null;
        var list = new List<Action<T>>(calls.Count);
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i].Bind<T>(out var error);
            if (call != null) list.Add(call);
            else (_errors ??= new()).Add(($"calls[{i}]", error!));
        }
        _bound = list.ToArray();
    }

    void IAfterCopy.AfterCopy() => Bind();

    public void CollectBindingErrors(List<(string field, string message)> errors)
    {
        if (!_isBound) Bind();
        if (_errors != null) errors.AddRange(_errors);
    }

    public void Invoke(T value)
    {
        if (!_isBound) Bind();
        var bound = _bound;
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
