using System.Numerics;
using Platform;

namespace Blinkblade.Showcase;

/// <summary>Moves its object on a circle and spins it, so trails and outlines have something to show.</summary>
public sealed class RenderTestMotion : Component
{
    public Vector3 center;
    public float radius = 1f;
    public float speed = 2f;
    public float spin = 180f;

    protected override void Update()
    {
        var a = (float)Time.ScaledTime * speed;
        Transform.Position = center + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        Transform.Rotate(new Vector3(0f, 0f, spin * Time.DeltaTime));
    }
}
