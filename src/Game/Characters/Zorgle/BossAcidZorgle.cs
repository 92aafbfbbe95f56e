using Characters.Gangster;
using Platform;

namespace Characters.Zorgle;

/// <summary>
/// The acid boss: the fat boss's spit and teleports in a huge Zorgle that shows a random idle variant whenever it rests
/// and sheds half of its props (rounded down) at every hit, counted or not.
/// </summary>
public class BossAcidZorgle : BossFatMan
{
    [NonSerialized] public EnemyProperties.Zorgle? _zorgle;

    protected override void OnCreate()
    {
        base.OnCreate();
        _zorgle = GetComponent<EnemyProperties.Zorgle>();
        _zorgle?.SetEnemy(this);
    }

    public override void PlayIdleAnimation()
    {
        if (_zorgle != null) _zorgle.PlayRandomAnimations();
        else base.PlayIdleAnimation();
    }

    public override void AddDamage()
    {
        base.AddDamage();
        if (_zorgle != null) _zorgle.DismemberedRandomProps(_zorgle.GetPropsCount() / 2);
    }
}
