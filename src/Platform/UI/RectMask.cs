namespace Platform.UI;

/// <summary>Clips its children to its own rectangle, in drawing and in hits (a scroll list's visible area).</summary>
public sealed class RectMask : Component
{
}
