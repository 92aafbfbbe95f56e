using System.Numerics;

namespace Characters;

/// <summary>Base of every enemy and boss.</summary>
public class Enemy : Character
{
    /// <summary>The hero's thrown weapon kills: death, three limbs torn off and a push from the hit point.</summary>
    public virtual void SetDeadAndDismemberedBody(Vector3 collisionPos)
    {
        SetDead();
        DismemberedBody(3);
        AddAffectToRagDollBody(20f, collisionPos, 1f);
    }
}
