namespace Platform.UI;

/// <summary>A list of listeners of a changing value (toggles, scrollbars), added in code and not copied with templates.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI listener");
            }
        }
    }
}
