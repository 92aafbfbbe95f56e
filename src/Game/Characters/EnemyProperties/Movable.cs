using System.Collections;
using System.Numerics;
using Platform;

namespace Characters.EnemyProperties;

/// <summary>
/// The patrol: after <see cref="delay"/> the owner walks leg by leg between its points at <see cref="speed"/>, pauses
/// after each leg (1 s when <see cref="wait"/> is 1, else 1 to wait − 1 whole seconds) and wraps to the first point.
/// </summary>
public class Movable : EnemyProperty<IMovable>, Utils.ILevelDataCheck
{
    /// <summary>The facings given to an owner that has none: normal faces right (+x), flipped faces left.</summary>
    public static readonly Vector3[] DefaultFacings = { new(0f, 90f, 0f), new(0f, -90f, 0f) };

    /// <summary>A leg shorter than this (in seconds of walking) counts as reached.</summary>
    public const float ReachedTime = 0.01f;

    /// <summary>X coordinates of the patrol points.</summary>
    public float[] movingPoints = Array.Empty<float>();

    /// <summary>Units per second.</summary>
    public float speed = 0.5f;

    /// <summary>Seconds before the first move.</summary>
    public float delay = 2f;

    /// <summary>Pauses last 1 s when this is 1, else a whole number of seconds from 1 to wait − 1.</summary>
    public int wait = 5;

    /// <summary>The patrol points, built from <see cref="movingPoints"/> on the first move unless the owner filled it.</summary>
    [NonSerialized] public List<Vector3> movingPositions = new();

    [NonSerialized] public Vector3 targetPosition;

    [NonSerialized] public int nextPosIndex;

    private Tween? _moveTweener;
    private Routine? _moveRoutine;

    public Tween? moveTweener => _moveTweener;

    public Routine? moveRoutine => _moveRoutine;

    public override void OnAwake()
    {
        if (enemy.Exists() && enemy.faceRotations.Length == 0) enemy.faceRotations = (Vector3[])DefaultFacings.Clone();
    }

    protected override void Start() => CheckToMove();

    /// <summary>Starts the patrol when there are at least two points (a running patrol is not stopped: callers cancel first).</summary>
    public virtual void CheckToMove()
    {
        if (movingPoints.Length > 1 || movingPositions.Count > 1) _moveRoutine = StartRoutine(DoMoveRoutine());
    }

    /// <summary>Stops where it stands: the move tween is killed without its completion and the patrol routine ends.</summary>
    public virtual void CancelActions()
    {
        _moveTweener?.Kill();
        _moveTweener = null;
        if (_moveRoutine != null) StopRoutine(_moveRoutine);
        _moveRoutine = null;
    }

    public virtual IEnumerator DoMoveRoutine()
    {
        if (!enemy.Exists() || enemy.isDead) yield break;
        yield return new WaitForSeconds(delay);
        if (!enemy.Exists()) yield break;
        if (movingPositions.Count == 0)
        {
            var at = enemy.Transform.Position;
            foreach (var x in movingPoints) movingPositions.Add(new Vector3(x, at.Y, at.Z));
        }
        if (movingPositions.Count == 0 || !(speed > 0f)) yield break; // the load check names a patrol that cannot walk
        targetPosition = movingPositions[0];
        while (true)
        {
            if (!this.Exists() || !SceneObject.Exists() || !enemy.Exists() || enemy.isDead) yield break;
            var position = enemy.Transform.Position;
            var duration = Vector3.Distance(position, targetPosition) / speed;
            if (duration <= ReachedTime)
            {
                nextPosIndex++;
                if (nextPosIndex >= movingPositions.Count) nextPosIndex = 0;
                targetPosition = movingPositions[nextPosIndex];
                duration = Vector3.Distance(position, targetPosition) / speed;
            }
            enemy.Flip(targetPosition.X <= position.X);
            enemy.ChangeAnimationStateAcceptDuplicate("Walk");
            var owner = enemy;
            _moveTweener = enemy.Transform.TweenMove(targetPosition, duration).SetEase(Ease.Linear).OnComplete(() =>
            {
                owner.ChangeAnimationStateAcceptDuplicate("Idle");
                property?.OnMoveComplete();
            });
            var pause = wait <= 1 ? 1 : Rng.RangeInclusive(1, wait - 1);
            yield return new WaitForSeconds(duration + pause);
        }
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (wait < 1) report.Problem(this, "wait", $"must be at least 1 (is {wait}); pauses last 1 s");
        if (!(speed > 0f)) report.Problem(this, "speed", $"must be above 0 (is {speed}); it does not walk");
    }
}
