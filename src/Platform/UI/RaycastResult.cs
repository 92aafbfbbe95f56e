namespace Platform.UI;

/// <summary>One UI graphic under a screen point.</summary>
public struct RaycastResult
{
    public Graphic? graphic;
    public Canvas? canvas;

    /// <summary>The canvas's sorting order (higher is in front).</summary>
    public int sortingOrder;

    /// <summary>Drawing position within its canvas (higher is drawn later, in front).</summary>
    public int depth;

    public System.Numerics.Vector2 screenPosition;

    public readonly SceneObject? gameObject => graphic?.SceneObject;

    public readonly bool IsValid => graphic != null;
}
