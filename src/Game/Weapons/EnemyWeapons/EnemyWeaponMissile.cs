using System.Numerics;
using Platform;
using Utils;

namespace Weapons.EnemyWeapons;

/// <summary>
/// A missile an enemy throws or shoots: aimed by a ray at the wall behind its target, it flies to the point the ray
/// found, straight at <see cref="speed"/> units a second or on an arc lasting 1 / <see cref="speed"/> seconds, ends its
/// flight on contact (<see cref="Destroy"/>) and is re-armed by <see cref="Prepare"/> (in the hand, or hidden).
/// </summary>
public class EnemyWeaponMissile : EnemyWeapon
{
    /// <summary>Look-ahead along the arc that gives the missile's facing.</summary>
    public const float ArcLookAhead = 0.001f;

    public const float RearmTime = 0.5f;

    public float speed = 2f;
    public ProjectileType projectileType = ProjectileType.Straight;
    public AttackType attackType = AttackType.Throw;

    [NonSerialized] public Platform.Physics.Collider? targetWallCollider;
    [NonSerialized] public Vector3 direction;

    protected Tween? moveTweener;
    protected Tween? scaleTweener;
    private Action? _destroyCall;

    private Vector3 _localPosition;
    private Vector3 _scale = Vector3.One;
    private Vector3 _localEulerAngles;
    private Transform? _initParent;
    protected float _timer;
    protected Vector3 _a;
    protected Vector3 _b;
    protected Vector3 _c;

    public bool isReady { get; protected set; } = true;
    public bool isRelease { get; protected set; }
    public bool isDestroy { get; protected set; }

    /// <summary>Height of the arc's control point above the midpoint of start and end.</summary>
    public virtual float height => 0.5f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (attackType != AttackType.Throw) return;
        _localPosition = Transform.LocalPosition;
        _scale = Transform.LocalScale;
        _localEulerAngles = Transform.LocalEulerAngles;
        _initParent = Transform.Parent;
    }

    protected override void Start()
    {
        base.Start();
        if (attackType == AttackType.Shoot) SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isRelease || isDestroy || projectileType != ProjectileType.Parabola) return;
        _timer += Time.DeltaTime * speed;
        var position = Evaluate(_timer);
        Transform.Position = position;
        var ahead = Evaluate(_timer + ArcLookAhead) - position;
        if (ahead.LengthSquared() > 1e-12f) Transform.Forward = ahead;
    }

    /// <summary>The point of the arc at <paramref name="t"/> (clamped to 0..1).</summary>
    public Vector3 Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(Vector3.Lerp(_a, _c, t), Vector3.Lerp(_c, _b, t), t);
    }

    /// <summary>
    /// Fires along <paramref name="dir"/>: a ray from <paramref name="checkPos"/> finds the wall behind the target, and
    /// the missile flies to the point it hit. No wall: nothing happens and the missile stays armed.
    /// </summary>
    public virtual void Shoot(Vector3 dir, Vector3 checkPos)
    {
        if (OwnerDead) return;
        direction = dir;
        var hit = Util.GetRaycastHit(checkPos, dir, Layer.Wall);
        if (hit is not { } wall) return;
        targetWallCollider = wall.collider;
        isReady = false;
        isRelease = true;
        if (attackType == AttackType.Throw && Transform.LocalScale != _scale)
        {
            scaleTweener?.Kill();
            Transform.LocalScale = _scale;
        }
        // it leaves the hand for the level's live part (the scene root when there is no level)
        var live = LivePart();
        if (Transform.Parent != live) Transform.SetParent(live);
        SceneObject.SetActive(true);
        if (Collider != null) Collider.Enabled = true;
        var body = Rigidbody;
        if (body != null)
        {
            body.isKinematic = false;
            body.velocity = Vector3.Zero;
        }
        Transform.Position = Flat(Transform.Position);
        if (projectileType == ProjectileType.Parabola)
        {
            CalculateParabola(wall.point);
        }
        else
        {
            var time = Vector3.Distance(Transform.Position, wall.point) / speed;
            moveTweener = Transform.TweenMove(wall.point, time).SetEase(Ease.Linear).OnComplete(_destroyCall ??= Destroy);
        }
    }

    /// <summary>The arc from here to <paramref name="endPos"/>, bent toward a point <see cref="height"/> above their midpoint.</summary>
    public virtual void CalculateParabola(Vector3 endPos)
    {
        _b = endPos;
        _a = Transform.Position;
        _c = (_a + _b) * 0.5f + Vector3.UnitY * height;
    }

    /// <summary>Ends the flight: the missile is switched off.</summary>
    public virtual void Destroy()
    {
        isDestroy = true;
        SceneObject.SetActive(false);
        moveTweener?.Kill();
        moveTweener = null;
    }

    /// <summary>Re-arms it: a thrown missile pops back into the hand, a shot one is hidden. Nothing once the owner is dead.</summary>
    public virtual void Prepare()
    {
        if (OwnerDead) return;
        _timer = 0f;
        isDestroy = false;
        isReady = true;
        isRelease = false;
        if (Collider != null) Collider.Enabled = false;
        if (Rigidbody != null) Rigidbody.isKinematic = true;
        if (attackType == AttackType.Shoot)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (_initParent.Exists()) Transform.SetParent(_initParent, false);
        Transform.LocalPosition = _localPosition;
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalEulerAngles = _localEulerAngles;
        scaleTweener?.Kill();
        scaleTweener = Transform.TweenScale(_scale, RearmTime).SetEase(Ease.OutBack);
    }

    /// <summary>An unfired missile falls with its dead owner; one in flight does not.</summary>
    public override void Drop()
    {
        if (isRelease) return;
        base.Drop();
    }

    protected static bool OnLayer(Platform.Physics.Collider col, string layer) => col.SceneObject.LayerName == layer;
}
