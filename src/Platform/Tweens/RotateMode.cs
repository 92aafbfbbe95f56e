namespace Platform;

/// <summary>How a rotation tween turns: the shortest way, or through the Euler values as given (beyond 360°).</summary>
public enum RotateMode
{
    Fast,
    FastBeyond360,
}
