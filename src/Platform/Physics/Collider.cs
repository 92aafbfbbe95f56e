namespace Platform.Physics;

/// <summary>Base of every collider shape (filled in by the physics layer).</summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger: it reports overlaps and does not push.</summary>
    public bool isTrigger;
}
