namespace Platform;

/// <summary>
/// An animated change of a value over time. A tween takes its start value when it first updates
/// (after its delay), runs in scaled time unless <see cref="SetUnscaled"/> is set, and lands exactly
/// on its end value. A tween of length 0 lands at the next tween update. A tween whose target object
/// or component was destroyed dies silently. <see cref="Kill"/> stops it without completing.
/// </summary>
public abstract class Tween
{
    private Ease _ease = Ease.Default;
    private Curve? _curve;
    private float _delay;
    private double _elapsed;
    private bool _captured;
    private Action? _onComplete;
    private Action? _onUpdate;

    protected Tween(float duration, object? target)
    {
        Duration = duration < 0f ? 0f : duration;
        Target = target;
        Tweens.Add(this);
    }

    public float Duration { get; }

    /// <summary>The object whose destruction ends the tween (a scene object, component or transform).</summary>
    public object? Target { get; private set; }

    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool Unscaled { get; private set; }

    /// <summary>True until completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases along a custom curve over [0, 1].</summary>
    public Tween SetEase(Curve curve)
    {
        _curve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = seconds;
        return this;
    }

    /// <summary>Repeats <paramref name="loops"/> times in all; -1 repeats for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs on the unscaled (real) clock.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first lands on its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete() => Kill(true);

    protected abstract void Capture();

    /// <summary>Applies progress <paramref name="t"/> (eased) within loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float t, int loop);

    internal bool TargetGone => Target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform tr => tr.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances the tween; false once it is over.</summary>
    internal bool Step()
    {
        if (!IsActive) return false;
        if (TargetGone)
        {
            IsActive = false;
            return false;
        }
        var dt = Unscaled ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return true;
            dt = -_delay;
            _delay = 0f;
        }
        if (!_captured)
        {
            _captured = true;
            Capture();
        }
        _elapsed += dt;
        if (Duration <= 0f)
        {
            Finish();
            return false;
        }
        var loop = (int)(_elapsed / Duration);
        if (Loops > 0 && loop >= Loops)
        {
            Finish();
            return false;
        }
        var t = (float)((_elapsed - loop * (double)Duration) / Duration);
        ApplyLooped(t, loop);
        _onUpdate?.Invoke();
        return IsActive;
    }

    private void ApplyLooped(float t, int loop)
    {
        switch (LoopType)
        {
            case LoopType.Yoyo:
                Apply(Eased((loop & 1) == 0 ? t : 1f - t), 0);
                break;
            case LoopType.Incremental:
                Apply(Eased(t), loop);
                break;
            default:
                Apply(Eased(t), 0);
                break;
        }
    }

    private float Eased(float t) => _curve != null ? _curve.Evaluate(t) : EaseFunctions.Evaluate(_ease, t);

    private void Finish()
    {
        if (!_captured)
        {
            _captured = true;
            Capture();
        }
        var lastLoop = Loops > 0 ? Loops - 1 : 0;
        switch (LoopType)
        {
            case LoopType.Yoyo:
                Apply(Eased((lastLoop & 1) == 0 ? 1f : 0f), 0);
                break;
            case LoopType.Incremental:
                Apply(Eased(1f), lastLoop);
                break;
            default:
                Apply(Eased(1f), 0);
                break;
        }
        IsActive = false;
        IsComplete = true;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }

    // ---- generic setters ----

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
        => new ValueTween<float>(getter, setter, end, duration, target, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration, object? target = null)
        => new ValueTween<System.Numerics.Vector3>(getter, setter, end, duration, target, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 end, float duration, object? target = null)
        => new ValueTween<System.Numerics.Vector2>(getter, setter, end, duration, target, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null)
        => new ValueTween<Color>(getter, setter, end, duration, target, static (a, b, t) => Color.LerpUnclamped(a, b, t));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (scaled) at the tween phase.</summary>
    public static Tween DelayedCall(float seconds, Action callback, object? target = null)
        => new ValueTween<float>(static () => 0f, static _ => { }, 0f, seconds, target, static (a, b, t) => a).OnComplete(callback);

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public static int KillAll(object target, bool complete = false) => Tweens.KillTarget(target, complete);
}
