/*
 * Builds tweens that read and write one property of a transform or coloured object through
 * delegates. Constructing the tween also registers it for stepping, so no start call is needed,
 * and the returned tween can still be given an ease, delay or loops. The start value is read at
 * the first step after the delay, not here. The object itself is passed as the target, so killing
 * by target needs that same transform or graphic reference.
 */
using System.Numerics;

namespace Platform;

/// <summary>Tweens of transforms and coloured things.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Left unclamped so that back eases can overshoot: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    private static Vector3 Lerp3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Tween TweenMove(this Transform tr, Vector3 end, float duration)
        => new ValueTween<Vector3>(() => tr.Position, v => tr.Position = v, end, duration, tr, Lerp3);

    public static Tween TweenLocalMove(this Transform tr, Vector3 end, float duration)
        => new ValueTween<Vector3>(() => tr.LocalPosition, v => tr.LocalPosition = v, end, duration, tr, Lerp3);

    /// <summary>
    /// The setter rereads the position at each step and replaces only X, so a Y tween can run on
    /// the same transform.
    /// </summary>
    public static Tween TweenMoveX(this Transform tr, float x, float duration)
        => new ValueTween<float>(() => tr.Position.X, v => { var p = tr.Position; p.X = v; tr.Position = p; }, x, duration, tr, static (a, b, t) => a + (b - a) * t);

    public static Tween TweenMoveY(this Transform tr, float y, float duration)
        => new ValueTween<float>(() => tr.Position.Y, v => { var p = tr.Position; p.Y = v; tr.Position = p; }, y, duration, tr, static (a, b, t) => a + (b - a) * t);

    public static Tween TweenScale(this Transform tr, Vector3 end, float duration)
        => new ValueTween<Vector3>(() => tr.LocalScale, v => tr.LocalScale = v, end, duration, tr, Lerp3);

    public static Tween TweenScale(this Transform tr, float end, float duration) => tr.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to world Euler angles: the shortest way (<see cref="RotateMode.Fast"/>) or through the Euler values.</summary>
    public static Tween TweenRotate(this Transform tr, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.Fast
            ? new ValueTween<Quaternion>(() => tr.Rotation, q => tr.Rotation = q, MathUtil.Euler(endEuler), duration, tr, Quaternion.Slerp)
            : new ValueTween<Vector3>(() => tr.EulerAngles, e => tr.EulerAngles = e, endEuler, duration, tr, Lerp3);

    /// <summary>
    /// Fast blends quaternions, which drops whole turns; the other mode blends the angles
    /// themselves, so 0 to 720 degrees passes 360 halfway.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform tr, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
        => mode == RotateMode.Fast
            ? new ValueTween<Quaternion>(() => tr.LocalRotation, q => tr.LocalRotation = q, MathUtil.Euler(endEuler), duration, tr, Quaternion.Slerp)
            : new ValueTween<Vector3>(() => tr.LocalEulerAngles, e => tr.LocalEulerAngles = e, endEuler, duration, tr, Lerp3);

    /// <summary>
    /// Endless or counted turn about the local z axis by <paramref name="degrees"/> per loop, starting
    /// from the current local rotation (a loading icon, an aura).
    /// </summary>
    public static Tween TweenSpinZ(this Transform tr, float degrees, float duration)
    {
        // Shared by both delegates: the getter fills it once, when the tween captures its start,
        // and the setter turns from it at each step. The tweened number is only the angle,
        // starting at 0, so with incremental loops and linear ease, 90 degrees per loop gives 225
        // halfway through the third loop.
        var start = Quaternion.Identity;
        return new ValueTween<float>(() =>
        {
            start = tr.LocalRotation;
            return 0f;
        }, a => tr.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathUtil.Deg2Rad), degrees, duration, tr, static (a, b, t) => a + (b - a) * t);
    }

    public static Tween TweenColor(this IColored g, Color end, float duration)
        => new ValueTween<Color>(() => g.Color, c => g.Color = c, end, duration, g, static (a, b, t) => Color.LerpUnclamped(a, b, t));

    /// <summary>
    /// Takes the current colour at each step and changes only its alpha, so colour changes made
    /// meanwhile are kept.
    /// </summary>
    public static Tween TweenFade(this IColored g, float alpha, float duration)
        => new ValueTween<float>(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration, g, static (a, b, t) => a + (b - a) * t);
}
