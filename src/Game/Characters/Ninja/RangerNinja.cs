/*
 * Supplies the ninja's side of a ranged attack for the Ranger component it binds on creation. It
 * answers where to aim and where to check for the hero, both from the current hero's chest, and
 * gives the attack as three routines: the turn and throw animation, then the sound, then an empty
 * finish. Nothing here launches the blade.
 */
using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;

namespace Characters.Ninja;

/// <summary>A ninja that throws its blade at the hero's chest when it sees the hero.</summary>
public class RangerNinja : Enemy, IRanger
{
    public const float FlipToThrowWait = 0.25f;

    public AudioClip[] throwSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Ranger? ranger;

    protected override void OnCreate()
    {
        base.OnCreate();
        ranger = GetComponent<Ranger>();
        ranger?.SetEnemy(this);
    }

    public Vector3 GetAttackDirection()
    {
        var hero = EnemyAim.CurrentHero;
        // A zero vector means there is no hero to aim at, so users of this direction must accept
        // one that cannot be normalised.
        return hero == null ? Vector3.Zero : EnemyAim.FlatDirection(EnemyAim.ChestOf(this), EnemyAim.ChestOf(hero));
    }

    public Vector3 GetCheckPosition()
    {
        var hero = EnemyAim.CurrentHero;
        return hero == null ? EnemyAim.ChestOf(this) : EnemyAim.ChestOf(hero);
    }

    /// <summary>Face left (the flipped facing) when the hero's chest is at or left of this one's.</summary>
    public bool FlipCondition()
    {
        var hero = EnemyAim.CurrentHero;
        // Without a hero the present facing is returned, so the Flip in OnStartAttack keeps it.
        return hero == null ? isFlip : EnemyAim.ChestOf(hero).X <= EnemyAim.ChestOf(this).X;
    }

    public IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        Flip(FlipCondition());
        yield return new WaitForSeconds(FlipToThrowWait);
        ChangeAnimationStateAcceptDuplicate("Throw");
    }

    public IEnumerator OnDuringAttack()
    {
        if (!isDead) SoundManager.Instance?.PlaySfx(throwSfx, 1f);
        yield break;
    }

    public IEnumerator OnFinishAttack()
    {
        yield break;
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Throw" };
}
