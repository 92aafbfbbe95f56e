using System.Numerics;
using Platform;
using Platform.Physics;

namespace Blocks;

/// <summary>What every breakable does with its pieces when it breaks: push them apart, then let them fall away as debris.</summary>
public static class BreakPieces
{
    /// <summary>Frees each body and throws it from <paramref name="from"/> with a random spin about the vertical axis.</summary>
    public static void Scatter(Rigidbody[] bodies, Vector3 from, float force, float radius, float spin)
    {
        foreach (var body in bodies)
        {
            if (!body.Exists()) continue;
            body.isKinematic = false;
            body.AddExplosionForce(force, from, radius, 0f, ForceMode.Impulse);
            body.AddTorque(new Vector3(0f, Rng.Range(-1f, 1f) * spin, 0f));
        }
    }

    /// <summary>Makes each piece solid debris on layer "Dead" and starts its <paramref name="fade"/> after <paramref name="lifetime"/> seconds.</summary>
    public static void Drop(Collider[] pieces, float lifetime, Func<Transform, float, Task> fade)
    {
        foreach (var col in pieces)
        {
            if (!col.Exists()) continue;
            col.Enabled = true;
            col.isTrigger = false;
            col.SceneObject.LayerName = Layer.Dead;
            fade(col.Transform, lifetime).Forget();
        }
    }
}
