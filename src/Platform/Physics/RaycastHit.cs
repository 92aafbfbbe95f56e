/*
 * Holds a ray's hit as plain values, looking up body and transform through the collider on each
 * access.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>What a ray hit.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider?.AttachedRigidbody;
    /// <summary>
    /// Needs a non-null collider; on a default hit only rigidbody can be read, giving null.
    /// </summary>
    public readonly Transform transform => collider.Transform;
}
