using System.Numerics;
using Platform;

namespace Blocks;

/// <summary>
/// Moves through its waypoints in a loop (0, 1, …, last, 0, …) at a constant speed, heading each frame for where the
/// waypoint is now and resting one frame on each. A block without waypoints stays where it is.
/// </summary>
public class MovableBlock : Component, Utils.ILevelDataCheck
{
    public Transform[] positions = Array.Empty<Transform>();
    public float speed = 1f;

    private int _nextPosIndex;
    private Transform? _nextPos;

    /// <summary>Index of the waypoint it is heading for.</summary>
    public int NextPosIndex => _nextPosIndex;

    protected override void Start()
    {
        _nextPosIndex = 0;
        _nextPos = positions.Length > 0 ? positions[0] : null;
    }

    protected override void Update() => Move();

    /// <summary>One frame of movement.</summary>
    public void Move()
    {
        if (!_nextPos.Exists()) return;
        var position = Transform.Position;
        var target = _nextPos.Position;
        if (Vector3.DistanceSquared(position, target) < 1e-10f)
        {
            _nextPosIndex = _nextPosIndex + 1 >= positions.Length ? 0 : _nextPosIndex + 1;
            _nextPos = positions[_nextPosIndex];
            return;
        }
        Transform.Position = MoveTowards(position, target, speed * Time.DeltaTime);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var length = d.Length();
        if (length <= maxDelta || length == 0f) return target;
        return current + d / length * maxDelta;
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        var count = positions?.Length ?? 0;
        if (count < 1) report.Problem(this, "positions", "needs at least 1 waypoint (has 0); the block stays where it is");
        else if (positions!.Any(p => !p.Exists())) report.Problem(this, "positions", "has an empty waypoint; the block stops when it gets there");
    }
}
