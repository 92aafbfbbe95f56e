/*
 * Hands itself to its Shieldable on creation and has it drop the shield on death.
 */
using Platform;
using Characters.EnemyProperties;

namespace Characters.Gangster;

/// <summary>A gangster who only stands behind a shield. Its rig has bare bone names.</summary>
public class ShieldGangster : Enemy, IShieldable
{
    [NonSerialized] public Shieldable? _shieldable;

    protected override void OnCreate()
    {
        base.OnCreate();
        _shieldable = GetComponent<Shieldable>();
        _shieldable?.SetEnemy(this);
    }

    public override List<string> BodyPartNames => new() { "Shoulder_L", "Shoulder_R", "Head_M", "Hip_L", "Hip_R" };

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        // Comes after the common death steps; the check above stops calls on a dead or destroyed
        // enemy from getting here.
        _shieldable?.DropShield();
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle" };
}
