using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;

namespace Characters.Mafia;

/// <summary>A mobster that lobs a bomb from its hand at the hero's feet.</summary>
public class BombMafia : Enemy, IRanger
{
    public const float FlipToThrowWait = 0.25f;

    /// <summary>Where the throw leaves from.</summary>
    public Transform? hand;

    public AudioClip[] throwSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Ranger? _ranger;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ranger = GetComponent<Ranger>();
        _ranger?.SetEnemy(this);
    }

    public Vector3 GetAttackDirection()
    {
        var hero = EnemyAim.CurrentHero;
        if (hero == null) return Vector3.Zero;
        var from = hand.Exists() ? hand.Position : EnemyAim.ChestOf(this);
        return EnemyAim.FlatDirection(from, hero.Transform.Position);
    }

    public Vector3 GetCheckPosition()
    {
        var hero = EnemyAim.CurrentHero;
        return hero == null ? Transform.Position : hero.Transform.Position;
    }

    /// <summary>The flipped facing when the hero's chest is at or right of this one's (its facings are stored the other way round).</summary>
    public bool FlipCondition()
    {
        var hero = EnemyAim.CurrentHero;
        return hero == null ? isFlip : EnemyAim.ChestOf(hero).X >= EnemyAim.ChestOf(this).X;
    }

    public IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        Flip(FlipCondition());
        yield return new WaitForSeconds(FlipToThrowWait);
        ChangeAnimationStateAcceptDuplicate("Attack");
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

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Attack" };

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (!hand.Exists()) report.Problem(this, "hand", "missing; the throw leaves from the chest");
    }
}
