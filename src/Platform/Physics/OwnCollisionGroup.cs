namespace Platform.Physics;

/// <summary>
/// Gives every body on this object and below it one collision group of its own, so those bodies never touch each
/// other as solids while still touching everything else (the bones of one ragdoll). The group is handed out when
/// the object is created, so each copy of a template gets a fresh one and two copies still collide.
/// </summary>
public sealed class OwnCollisionGroup : Component
{
    /// <summary>The group given to the bodies (0 until the object is created).</summary>
    public int Group { get; private set; }

    protected internal override void OnCreate()
    {
        Group = PhysicsWorld.Instance.NewCollisionGroup();
        Apply();
    }

    /// <summary>Gives the group to every body below again (after bodies were added).</summary>
    public void Apply()
    {
        if (Group == 0) return;
        foreach (var rb in SceneObject.GetComponentsInChildren<Rigidbody>(true)) rb.collisionGroup = Group;
    }
}
