namespace Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in picture pixels; the canvas fills the picture.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the world like any object (a countdown ring over a boss) and projected by the main camera.</summary>
    WorldSpace,
}
