namespace Platform.Physics;

/// <summary>Motions a <see cref="Rigidbody"/> may not make. Play is in the x-y plane, so only x, y and the z turn exist.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePosition = FreezePositionX | FreezePositionY,
    /// <summary>No turning (the only turn in the plane is about z).</summary>
    FreezeRotation = 4,
    FreezeAll = FreezePosition | FreezeRotation,
}
