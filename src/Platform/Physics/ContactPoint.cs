using System.Numerics;

namespace Platform.Physics;

/// <summary>One point of a contact, in world space.</summary>
public struct ContactPoint
{
    /// <summary>The point where the two shapes touch (z = the receiving object's z).</summary>
    public Vector3 point;

    /// <summary>Unit normal pointing from the other collider toward the receiving one (z = 0).</summary>
    public Vector3 normal;

    /// <summary>Distance between the shapes at the point: always 0 here (touching points lie within the engine's slop).</summary>
    public float separation;

    /// <summary>The receiving collider.</summary>
    public Collider thisCollider;

    /// <summary>The collider touched.</summary>
    public Collider otherCollider;
}
