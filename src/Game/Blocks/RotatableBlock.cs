using System.Numerics;
using Platform;

namespace Blocks;

/// <summary>Turns about its own forward axis at <see cref="speed"/> degrees a second.</summary>
public class RotatableBlock : Component
{
    public float speed = 10f;

    protected override void Update() => Transform.Rotate(Vector3.UnitZ, speed * Time.DeltaTime);
}
