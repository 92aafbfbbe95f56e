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

    private readonly BoundCalls<Action> _calls = new();
    private Action? _handler;
    private GameEvent? _registeredWith;

    /// <summary>Binds (again) every response to its target method.</summary>
    public void Bind() =>
        _calls.Bind(responses, "responses", static (EventResponse r, out string? e) => r.Bind(out e));

    void IAfterCopy.AfterCopy() => Bind();

    public void CollectBindingErrors(List<(string field, string message)> errors)
    {
        if (!_calls.IsBound) Bind();
        _calls.CollectErrors(errors);
    }

    /// <summary>Calls the bound responses (what a raise does).</summary>
    public void OnEventRaised()
    {
        if (!_calls.IsBound) Bind();
        var calls = _calls.Calls;
        var names = _calls.Names;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{Name}: response {names[i]} to {gameEvent?.name} failed");
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (!_calls.IsBound) Bind();
        _calls.LogErrorsOnce($"{GetType().Name} on '{Name}'");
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
