namespace Platform.Rendering;

/// <summary>How an <see cref="Outline"/> is drawn.</summary>
public enum OutlineMode
{
    /// <summary>Only where the outlined shapes are not covered by nearer shapes.</summary>
    OutlineVisible,

    /// <summary>Everywhere, over whatever covers it.</summary>
    OutlineAll,
}
