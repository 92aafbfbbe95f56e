using System.Numerics;

namespace Platform.UI;

/// <summary>The pointer as the UI handlers see it: positions in picture pixels, y up.</summary>
public sealed class UiPointer
{
    public Vector2 position;

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;

    /// <summary>The object that took the press (its click handler), or null.</summary>
    public SceneObject? pressTarget;

    /// <summary>The object whose drag handler runs, or null.</summary>
    public SceneObject? dragTarget;

    public bool dragging;

    /// <summary>Whether a release on the pressed object still counts as a click (false once a drag began).</summary>
    public bool eligibleForClick;

    /// <summary>The front-most UI hit under the pointer when the event was sent.</summary>
    public RaycastResult hit;
}
