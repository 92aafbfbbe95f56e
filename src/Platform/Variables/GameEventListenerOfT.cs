/*
 * Connects a payload event to the responses listed on a component. OnEnable binds them if nothing
 * has yet and registers OnEventRaised with the event, whose Raise then runs the bound delegates in
 * index order with the value. OnDisable withdraws that registration.
 */
namespace Platform.Variables;

/// <summary>
/// Scene listener of a <see cref="GameEvent{T}"/>; see <see cref="GameEventListener"/>. A response
/// with no constant argument passes the payload when its method takes it.
/// </summary>
public abstract class GameEventListener<T> : Component, IAfterCopy, IBindingErrors
{
    public GameEvent<T>? gameEvent;
    public List<EventResponse> responses = new();

    private readonly BoundCalls<Action<T>> _calls = new();
    private Action<T>? _handler;
    /// <summary>
    /// The event OnEnable registered with, kept apart from the public gameEvent so that OnDisable
    /// unregisters from the right one even if that field was reassigned meanwhile.
    /// </summary>
    private GameEvent<T>? _registeredWith;

    /// <summary>Binds (again) every response to its target method.</summary>
    public void Bind() =>
        _calls.Bind(responses, "responses", static (EventResponse r, out string? e) => r.Bind<T>(out e));

    void IAfterCopy.AfterCopy() => Bind();

    public void CollectBindingErrors(List<(string field, string message)> errors)
    {
        if (!_calls.IsBound) Bind();
        _calls.CollectErrors(errors);
    }

    public void OnEventRaised(T value)
    {
        if (!_calls.IsBound) Bind();
        var calls = _calls.Calls;
        var names = _calls.Names;
        for (var i = 0; i < calls.Length; i++)
        {
            // Caught per response, so one that throws is logged and the later ones still run.
            try
            {
                calls[i](value);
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
        // Caching the delegate spares an allocation on each later enable.
        gameEvent.Register(_handler ??= OnEventRaised);
    }

    protected internal override void OnDisable()
    {
        if (_registeredWith != null && _handler != null) _registeredWith.Unregister(_handler);
        _registeredWith = null;
    }
}
