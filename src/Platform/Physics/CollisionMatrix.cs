namespace Platform.Physics;

/// <summary>
/// The collision table as data (Content/Data/Physics/CollisionMatrix.json, read by
/// <see cref="PhysicsSettings.LoadFromFile"/>). Each row names a layer and the layers it touches; the table is
/// symmetric, so a pair listed on either side is on, and every pair not listed is off. A table left out
/// (null) keeps the built-in one: without <see cref="triggers"/> every pair reports.
/// </summary>
public sealed class CollisionMatrix : Asset
{
    /// <summary>Solid contacts: bodies on these layers push each other and get collision calls.</summary>
    public List<LayerContacts>? solid;

    /// <summary>Trigger reports: pairs where at least one collider is a trigger.</summary>
    public List<LayerContacts>? triggers;
}
