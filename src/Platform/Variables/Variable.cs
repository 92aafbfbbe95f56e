namespace Platform.Variables;

/// <summary>
/// A shared value held by a named asset. Every holder of the same name sees the same instance, so a
/// write by one component is read by all others. <see cref="Changed"/> is raised after each write
/// that changes the value (by <see cref="EqualityComparer{T}.Default"/>).
/// </summary>
public abstract class Variable<T> : Asset, ISharedAsset
{
    /// <summary>The value the variable starts each run with (authored in the data files).</summary>
    public T initialValue = default!;

    private T _value = default!;
    private bool _written;

    /// <summary>Raised after a write that changed the value, with the new value.</summary>
    public event Action<T>? Changed;

    public T Value
    {
        get => _written ? _value : initialValue;
        set
        {
            var old = Value;
            _value = value;
            _written = true;
            if (!EqualityComparer<T>.Default.Equals(old, value)) Changed?.Invoke(value);
        }
    }

    /// <summary>Forgets every write: the value is the initial value again. Listeners are kept.</summary>
    public void ResetToInitial()
    {
        _written = false;
        _value = default!;
    }

    public override string ToString() => $"{GetType().Name} '{name}' = {Value}";
}
