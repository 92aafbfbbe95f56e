namespace Platform.Variables;

/// <summary>
/// Runs an action each time a shared bool flag turns on while it is watched (a flag written by anyone: a
/// purchase, a restore, a loaded record). A constant reference is never watched. A component starts the watch
/// when it is switched on and stops it when switched off.
/// </summary>
public sealed class FlagOnWatch
{
    private Action? _turnedOn;
    private Variable<bool>? _watched;

    public void Start(Reference<bool> flag, Action turnedOn)
    {
        Stop();
        _turnedOn = turnedOn;
        _watched = flag.UsesVariable ? flag.variable : null;
        if (_watched != null) _watched.Changed += OnChanged;
    }

    public void Stop()
    {
        if (_watched != null) _watched.Changed -= OnChanged;
        _watched = null;
        _turnedOn = null;
    }

    private void OnChanged(bool on)
    {
        if (on) _turnedOn?.Invoke();
    }
}
