namespace Platform;

/// <summary>A tween of a value read and written through delegates, blended by a lerp function.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, object? target, Func<T, T, float, T> lerp)
        : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    protected override void Capture() => _start = _getter();

    protected override void Apply(float t, int loop) => _setter(_lerp(_start, _end, t + loop));
}
