namespace Platform;

/// <summary>Ease curves for tweens. <see cref="Default"/> is an out-quad ease.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}
