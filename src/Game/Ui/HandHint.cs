using System.Numerics;
using Platform;

namespace Ui;

/// <summary>A hint's hand that moves by <see cref="offset"/> and back (a drag), or pulses when the offset is zero (a tap), while shown.</summary>
public class HandHint : Component
{
    public Vector3 offset;
    public float duration = 0.8f;
    private Vector3? _start;
    private Tween? _tween;

    protected override void OnEnable()
    {
        _start ??= Transform.LocalPosition;
        Transform.LocalPosition = _start.Value;
        Transform.LocalScale = Vector3.One;
        _tween = offset == Vector3.Zero
            ? Transform.TweenScale(0.8f, duration * 0.5f).SetLoops(-1, LoopType.Yoyo).SetUnscaled()
            : Transform.TweenLocalMove(_start.Value + offset, duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Restart).SetUnscaled();
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }
}
