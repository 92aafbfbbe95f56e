/*
 * Ties a patrolling Zorgle to its Movable component, replays a random idle variant when a leg
 * ends, and on death stops the patrol, with an optional break-up of the body.
 */
using System.Numerics;
using Characters.EnemyProperties;
using Platform;

namespace Characters.Zorgle;

/// <summary>An armoured Zorgle on patrol: a fresh idle variant at the start and after every leg.</summary>
public class ArmZorgle : GeneralZorgle, IMovable
{
    [NonSerialized] public Movable? _movable;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movable = GetComponent<Movable>();
        _movable?.SetEnemy(this);
    }

    public override List<string> BodyPartNames => new()
    {
        "vendaro_3D_rig:Head_M", "vendaro_3D_rig:Shoulder_L", "vendaro_3D_rig:Shoulder_R", "vendaro_3D_rig:Wrist_L", "vendaro_3D_rig:Wrist_R",
    };

    protected override void StartStep()
    {
        EnableOutline();
        zorgle?.PlayRandomAnimations();
    }

    public void OnMoveComplete() => zorgle?.PlayRandomAnimations();

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        _movable?.CancelActions();
    }

    public override void SetDeadAndDismemberedBody(Vector3 collisionPos)
    {
        // Death comes first because it turns on the ragdoll whose joints are then broken and
        // pushed. SetDead returns early on a body that is already dead, but the two calls below
        // still run.
        SetDead();
        DismemberedBody(5);
        AddAffectToRagDollBody(KillForce, collisionPos, 1f);
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Walk" };
}
