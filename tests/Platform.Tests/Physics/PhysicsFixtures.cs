/*
 * Builds scene objects with one collider each in the z = 0 plane, and adds a rigidbody as a
 * separate step, so a box or ball that skips that step has a collider only. Tests nest the calls
 * and set anything further on the returned object.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small scene builders for the physics tests.</summary>
internal static class PhysicsFixtures
{
    public static SceneObject Box(string name, Vector2 pos, Vector2 size, string layer = "Default", bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { LayerName = layer };
        o.Transform.Position = new Vector3(pos, 0);
        var c = o.AddComponent<BoxCollider>();
        c.size = new Vector3(size, 1);
        c.isTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector2 pos, float radius, string layer = "Default", bool trigger = false)
    {
        var o = new SceneObject(name) { LayerName = layer };
        o.Transform.Position = new Vector3(pos, 0);
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return o;
    }

    public static Rigidbody Body(SceneObject o, bool gravity = true, bool kinematic = false)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.useGravity = gravity;
        rb.isKinematic = kinematic;
        // Without angular drag a spin does not decay, so a test can work out the angle turned; one
        // that wants damping sets it afterwards.
        rb.angularDrag = 0;
        return rb;
    }
}
