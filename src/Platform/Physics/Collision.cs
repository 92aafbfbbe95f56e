namespace Platform.Physics;

/// <summary>A contact reported to collision calls (filled in by the physics layer).</summary>
public sealed class Collision
{
    /// <summary>The other collider of the contact.</summary>
    public Collider? Collider { get; internal set; }
}
