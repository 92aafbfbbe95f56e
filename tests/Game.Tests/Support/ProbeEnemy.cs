using System.Numerics;
using Characters;

namespace Game.Tests.Support;

/// <summary>An ordinary enemy that records the explosion's push.</summary>
public sealed class ProbeEnemy : Enemy
{
    public float PushForce;
    public Vector3 PushFrom;
    public override void AddAffectToRagDollBody(float force, Vector3 position, float radius)
    {
        PushForce = force;
        PushFrom = position;
    }
}
