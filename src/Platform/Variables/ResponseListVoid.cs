namespace Platform.Variables;

/// <summary>
/// An event list without payload that a component holds as a field (a click, a finished step):
/// bound responses from the data plus listeners added by code; see <see cref="ResponseList{T}"/>.
/// </summary>
public class ResponseList : IAfterCopy, IBindingErrors
{
    public List<EventResponse> calls = new();

    private Action[] _bound = Array.Empty<Action>();
    private List<(string field, string message)>? _errors;
    private bool _isBound;
    private readonly Subscribers<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Bind()
    {
        _isBound = true;
        _errors = null;
        var list = new List<Action>(calls.Count);
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i].Bind(out var error);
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

    public void Invoke()
    {
        if (!_isBound) Bind();
        var bound = _bound;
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
