/*
 * Maps linear progress to eased progress by plain arithmetic, without clamping; a tween calls it
 * whenever it has no custom curve, and the curves run from 0 at t = 0 to 1 at t = 1.
 */
namespace Platform;

public static class EaseFunctions
{
    private const float Back = 1.70158f;

    /// <summary>Eased progress of <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.Default:
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            // Dips below zero first: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088, so
            // blends must accept progress outside [0, 1].
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
            {
                const float s = Back * 1.525f;
                // Doubling t gives each half its own unit run; the second is shifted to -1..0, and
                // both halves meet at 0.5.
                var u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            default: return t;
        }
    }
}
