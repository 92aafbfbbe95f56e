namespace Platform.Variables;

/// <summary>
/// Scene listener of a <see cref="GameEvent{T}"/>; see <see cref="GameEventListener"/>. A response
/// with no constant argument passes the payload when its method takes it.
/// </summary>
public abstract class GameEventListener<T> : Component, IAfterCopy, IBindingErrors
{
    public GameEvent<T>? gameEvent;
    public List<EventResponse> responses = new();

    private Action<T>[] _calls = Array.Empty<Action<T>>();
    private List<(string field, string message)>? _errors;
    private bool _bound;
    private bool _errorsLogged;
    private string[] _callNames = Array.Empty<string>();
    private Action<T>? _handler;
    private GameEvent<T>? _registeredWith;

    public void Bind()
    {
        _bound = true;
        _errorsLogged = false;
        _errors = null;
        var names = new List<string>(responses.Count);
        var calls = new List<Action<T>>(responses.Count);
        for (var i = 0; i < responses.Count; i++)
        {
            var call = responses[i].Bind<T>(out var error);
            if (call == null)
            {
                (_errors ??= new()).Add(($"responses[{i}]", error!));
                continue;
            }
            calls.Add(call);
            names.Add(responses[i].ToString());
        }
        _calls = calls.ToArray();
        _callNames = names.ToArray();
    }

    void IAfterCopy.AfterCopy() => Bind();

    public void CollectBindingErrors(List<(string field, string message)> errors)
    {
        if (!_bound) Bind();
        if (_errors != null) errors.AddRange(_errors);
    }

    public void OnEventRaised(T value)
    {
        if (!_bound) Bind();
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Name}: response {_callNames[i]} to {gameEvent?.name} failed");
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (!_bound) Bind();
        if (_errors != null && !_errorsLogged)
        {
            _errorsLogged = true;
            foreach (var (field, message) in _errors) Log.Error($"{GetType().Name} on '{Name}': {field}: {message}");
        }
        if (gameEvent == null) return;
        _registeredWith = gameEvent;
        gameEvent.Register(_handler ??= OnEventRaised);
    }

    protected internal override void OnDisable()
    {
        if (_registeredWith != null && _handler != null) _registeredWith.Unregister(_handler);
        _registeredWith = null;
    }
}
