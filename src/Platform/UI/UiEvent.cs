namespace Platform.UI;

/// <summary>
/// A list of listeners added in code (button clicks). Listeners are not copied with a template: each copy
/// starts with none. A listener may add or remove listeners while the event runs; the change counts from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI listener");
            }
        }
    }
}
