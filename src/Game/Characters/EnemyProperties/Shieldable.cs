using Platform;
using Weapons.EnemyWeapons;

namespace Characters.EnemyProperties;

/// <summary>A shield model and its blocking zone, which the owner lowers, raises and drops.</summary>
public class Shieldable : EnemyProperty<IShieldable>, Utils.ILevelDataCheck
{
    /// <summary>Push the dropped shield gets from the owner's chest.</summary>
    public const float DropForce = 10f;

    /// <summary>The droppable shield model; may be unset.</summary>
    public Shield? shield;

    /// <summary>The object whose collider blocks the hero's weapon in front of the owner.</summary>
    public ShieldZone? shieldZone;

    public override void OnAwake()
    {
        if (!enemy.Exists()) return;
        var body = enemy.Rigidbody;
        if (body != null) body.isKinematic = true;
        if (shield.Exists()) shield.Enemy = enemy;
    }

    public virtual void SetShieldActive(bool val)
    {
        if (shieldZone.Exists()) shieldZone.SceneObject.SetActive(val);
    }

    /// <summary>The zone goes down and the shield falls free with a push.</summary>
    public virtual void DropShield()
    {
        SetShieldActive(false);
        if (!shield.Exists()) return;
        shield.Drop();
        shield.AddAffect(DropForce);
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (!shieldZone.Exists()) report.Problem(this, "shieldZone", "missing; nothing blocks the hero's weapon");
    }
}
