namespace Platform.Variables;

/// <summary>
/// Scene listener of a <see cref="GameEvent"/>: while the component is enabled and its object is
/// active in the hierarchy, each raise calls its bound responses in order. Responses are bound once
/// at load and again after every copy, so a copied listener calls into the copy.
/// </summary>
public class GameEventListener : Component, IAfterCopy, IBindingErrors
{
    public GameEvent? gameEvent;
    public List<EventResponse> responses = new();

    private Action[] _calls = Array.Empty<Action>();
    private List<(string field, string message)>? _errors;
    private bool _bound;
    private bool _errorsLogged;
    private string[] _callNames = Array.Empty<string>();
    private Action? _handler;
    private GameEvent? _registeredWith;

    /// <summary>Binds (again) every response to its target method.</summary>
    public void Bind()
    {
        _bound = true;
        _errorsLogged = false;
        _errors = null;
        var names = new List<string>(responses.Count);
        var calls = new List<Action>(responses.Count);
        for (var i = 0; i < responses.Count; i++)
        {
            var call = responses[i].Bind(out var error);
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

    /// <summary>Calls the bound responses (what a raise does).</summary>
    public void OnEventRaised()
    {
        if (!_bound) Bind();
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i]();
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
