namespace Platform;

/// <summary>Routine wait of scaled seconds; a wait of 0 or less lasts one frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
