namespace Platform;

/// <summary>Routine wait of real (unscaled) seconds; a wait of 0 or less lasts one frame.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
