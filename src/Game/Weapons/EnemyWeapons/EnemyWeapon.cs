using Characters;
using Platform;
using Platform.Physics;

namespace Weapons.EnemyWeapons;

/// <summary>
/// What an enemy holds (a weapon, missile, shield or prop). Here only what the enemy base needs: the owner,
/// the body that explosions push and the drop on death (the prop falls free on layer "Dead").
/// </summary>
public class EnemyWeapon : Component
{
    /// <summary>The enemy holding this, set when the enemy is created.</summary>
    [NonSerialized] public Enemy? Enemy;

    public Rigidbody? Rigidbody => GetComponent<Rigidbody>();

    /// <summary>The weapon falls free of its owner.</summary>
    public virtual void Drop()
    {
        if (!this.Exists()) return;
        if (Enemy.Exists()) Transform.SetParent(Enemy!.Transform.Parent);
        SceneObject.LayerName = Layer.Dead;
        var body = Rigidbody;
        if (body != null) body.isKinematic = false;
        var col = GetComponent<Collider>();
        if (col != null)
        {
            col.isTrigger = false;
            col.Enabled = true;
        }
    }
}
