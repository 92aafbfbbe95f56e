using Characters.EnemyProperties;
using Platform;

namespace Characters.Zorgle;

/// <summary>A Zorgle behind an energy shield; the shield drops when it dies.</summary>
public class ShieldZorgle : GeneralZorgle, IShieldable
{
    [NonSerialized] public Shieldable? _shieldable;

    protected override void OnCreate()
    {
        base.OnCreate();
        _shieldable = GetComponent<Shieldable>();
        _shieldable?.SetEnemy(this);
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        _shieldable?.DropShield();
    }
}
