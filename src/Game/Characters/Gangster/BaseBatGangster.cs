/*
 * Hands itself to its Movable on creation and cancels that component's actions on death.
 */
using Platform;
using Characters.EnemyProperties;

namespace Characters.Gangster;

/// <summary>A gangster with a bat who only patrols.</summary>
public class BaseBatGangster : Enemy, IMovable
{
    [NonSerialized] public Movable? _movable;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movable = GetComponent<Movable>();
        _movable?.SetEnemy(this);
    }

    public void OnMoveComplete()
    {
    }

    public override void SetDead()
    {
        // A call on a dead or destroyed enemy ends here, before anything is cancelled a second
        // time.
        if (isDead || !this.Exists()) return;
        base.SetDead();
        _movable?.CancelActions();
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Walk" };
}
