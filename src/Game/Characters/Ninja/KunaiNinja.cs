using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Platform;

namespace Characters.Ninja;

/// <summary>
/// A ninja whose throw follows the direction: "Throw Up", "Throw" or "Throw Down", chosen from the direction the
/// ranged property kept from the previous throw (the first throw plays Up).
/// </summary>
public class KunaiNinja : RangerNinja, IRanger
{
    public new IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        Flip(FlipCondition());
        yield return new WaitForSeconds(FlipToThrowWait);
        var d = ranger != null ? ranger.attackDirection : Vector3.Zero;
        ChangeAnimationStateAcceptDuplicate(("Throw " + GetStringDirection(d)).Trim());
    }

    /// <summary>"Up" within 60° of straight up (and for a zero vector), "" up to 120°, "Down" beyond.</summary>
    public static string GetStringDirection(Vector3 direction)
    {
        var p = (float)Math.Sqrt(direction.LengthSquared() * Vector3.UnitY.LengthSquared());
        if (p < 1e-15f) return "Up";
        var angle = (float)Math.Acos(Math.Clamp(Vector3.Dot(direction, Vector3.UnitY) / p, -1f, 1f)) * 57.29578f;
        if (angle <= 60f) return "Up";
        if (angle <= 120f) return "";
        if (angle > 120f) return "Down";
        throw new ArgumentOutOfRangeException(nameof(direction), direction, "the direction gives no angle");
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Throw Up", "Throw", "Throw Down" };
}
