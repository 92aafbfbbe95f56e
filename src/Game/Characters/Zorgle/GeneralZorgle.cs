using System.Numerics;
using Managers;
using Platform;

namespace Characters.Zorgle;

/// <summary>
/// The plain Zorgle: it idles in random variants of its stem and wears loose props that fall off when it dies. Every
/// member of the family builds on it.
/// </summary>
public class GeneralZorgle : Enemy
{
    /// <summary>Push a Zorgle's ragdoll gets from the weapon's point when the thrown weapon kills it.</summary>
    public const float KillForce = 12.5f;

    /// <summary>The Zorgle property on the same object, bound when the enemy is created.</summary>
    [NonSerialized] public EnemyProperties.Zorgle? zorgle;

    protected override void OnCreate()
    {
        base.OnCreate();
        zorgle = GetComponent<EnemyProperties.Zorgle>();
        zorgle?.SetEnemy(this);
    }

    public override List<string> BodyPartNames => new() { "vendaro_3D_rig:Head_M" };

    protected sealed override void OnStart() => StartStep();

    /// <summary>What the Zorgle does when it starts: the outline, then the idle loop (not awaited).</summary>
    protected virtual void StartStep()
    {
        EnableOutline();
        zorgle?.PlayAnimations().Forget();
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        zorgle?.OnDead();
        zorgle?.CancelActions();
    }

    public override void PlayDieSfx() => SoundManager.Instance?.PlaySfx(Sfx.ZorgleDead, 1f);

    public override void SetDeadAndDismemberedBody(Vector3 collisionPos)
    {
        SetDead();
        DismemberedBody(3);
        AddAffectToRagDollBody(KillForce, collisionPos, 1f);
    }

    protected override bool ChecksAnimator => true;

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (GetComponent<EnemyProperties.Zorgle>() == null) report.Problem(this, "zorgle", "no Zorgle property on its object; it shows no idle variants and drops no props");
    }
}
