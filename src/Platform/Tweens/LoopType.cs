namespace Platform;

/// <summary>How a looping tween repeats: from the start again, back and forth, or adding its change each loop.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
    Incremental,
}
