using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Platform;
using Platform.Audio;
using Platform.Variables;

namespace Characters;

/// <summary>
/// The attack cycle both jetpack laser bosses share: wait 0.25 s, countdown, "Aim", "Shoot" and the laser on, a
/// straight flight to the next x limit at the boss's height, 1 s of hover, laser off and 2 s of rest, then the
/// flight back to the current move point and the next attack. One cancellation source breaks off every pending wait.
/// </summary>
public sealed class JetpackSweep
{
    /// <summary>The aim pose's share of the countdown, seconds.</summary>
    public const float AimTime = 0.54f;

    public const float StartWait = 0.25f;
    public const float ShootWait = 0.1f;
    public const float HoverTime = 1f;
    public const float RestTime = 2f;

    private Enemy? _owner;
    private AudioSource? _audioSource;
    private Action? _laserOn;
    private Action? _laserOff;
    private Routine? _attackRoutine;
    private Tween? _moveTweener;
    private CancellationTokenSource? _tokenSource;
    private float _speed = 1f;

    public Boss? boss { get; private set; }

    /// <summary>Target of the last sweep, empty before the first.</summary>
    public Vector3? targetPosition { get; private set; }

    public bool IsLaserOn { get; private set; }

    public void Bind(Enemy owner, AudioSource? audioSource, Boss? bossProperty, Action laserOn, Action laserOff)
    {
        _owner = owner;
        _audioSource = audioSource;
        boss = bossProperty;
        _laserOn = laserOn;
        _laserOff = laserOff;
        boss?.SetEnemy(owner);
        if (boss != null) boss.OnMoveComplete = () => (owner as IJetpackBoss)?.Attack();
    }

    public void Start() => _tokenSource = new CancellationTokenSource();

    public void PlayJetpackSfx(BoolReference? soundEnable)
    {
        if (_audioSource.Exists()) _audioSource.Enabled = soundEnable?.Value ?? true;
    }

    public void Attack(float attackDelayTime, float speed, float minX, float maxX)
    {
        if (!_owner.Exists()) return;
        _speed = speed;
        if (_attackRoutine != null) _owner.StopRoutine(_attackRoutine);
        _attackRoutine = _owner.StartRoutine(DoAttack(attackDelayTime, minX, maxX));
    }

    /// <summary>The next target: minX first, then alternating while the height stays; maxX after a change of height.</summary>
    public Vector3 GetTarget(float minX, float maxX)
    {
        var y = _owner!.Transform.Position.Y;
        var atMax = new Vector3(maxX, y, 0f);
        if (targetPosition is { } last && Vector3.DistanceSquared(last, atMax) >= 1e-10f) return atMax;
        return new Vector3(minX, y, 0f);
    }

    public float GetMoveTime(Vector3 pos) => _speed > 0f ? Vector3.Distance(_owner!.Transform.Position, pos) / _speed : 0f;

    private IEnumerator DoAttack(float attackDelayTime, float minX, float maxX)
    {
        var owner = _owner!;
        if (owner.isDead) yield break;
        yield return new WaitForSeconds(StartWait);
        boss?.RunCountDown(attackDelayTime);
        yield return new WaitForSeconds(attackDelayTime - AimTime);
        owner.ChangeAnimationState("Aim");
        yield return new WaitForSeconds(AimTime);
        owner.ChangeAnimationState("Shoot");
        var target = GetTarget(minX, maxX);
        targetPosition = target;
        owner.Flip(target.X <= owner.Transform.Position.X);
        yield return new WaitForSeconds(ShootWait);
        SetLaser(true);
        _moveTweener?.Kill();
        _moveTweener = owner.Transform.TweenMove(target, GetMoveTime(target)).SetEase(Ease.Linear).SetTarget(owner.Transform)
            .OnComplete(() => OnMoveComplete().Forget());
    }

    private async Task OnMoveComplete()
    {
        var owner = _owner;
        var token = _tokenSource?.Token ?? CancellationToken.None;
        await Async.Delay(HoverTime, token);
        if (token.IsCancellationRequested || !owner.Exists() || owner.isDead) return;
        SetLaser(false);
        owner.ChangeAnimationState("Idle", 0.35f);
        await Async.Delay(RestTime, token);
        if (token.IsCancellationRequested || !owner.Exists() || owner.isDead) return;
        owner.ChangeAnimationState("Move");
        var p = boss?.GetCurrentMovePosition() ?? owner.Transform.Position;
        owner.Flip(p.X <= owner.Transform.Position.X);
        _moveTweener = owner.Transform.TweenMove(p, GetMoveTime(p)).SetEase(Ease.Linear).SetTarget(owner.Transform).OnComplete(() =>
        {
            if (!owner.Exists() || owner.isDead) return;
            owner.ChangeAnimationState("Idle", 0.35f);
            (owner as IJetpackBoss)?.Attack();
        });
    }

    public void CancelAttack()
    {
        if (_attackRoutine != null && _owner.Exists()) _owner.StopRoutine(_attackRoutine);
        _attackRoutine = null;
        _moveTweener?.Kill();
        _moveTweener = null;
        var old = _tokenSource;
        _tokenSource = new CancellationTokenSource();
        old?.Cancel(); // the waits of the old sweep end; the source itself is let go
        old?.Dispose();
    }

    public void AddDamage()
    {
        if (boss == null || boss.invulnerable) return;
        CancelAttack();
        boss.OnAddDamage();
        SetLaser(false);
    }

    private void SetLaser(bool on)
    {
        IsLaserOn = on;
        (on ? _laserOn : _laserOff)?.Invoke();
    }
}
