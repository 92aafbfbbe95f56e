/*
 * Animates a rope frame by frame: Shoot sets a target, and LateUpdate moves the rope's end toward
 * it and redraws the line, with a spring scaling the sideways wave. EndShoot aims the end back at
 * the root and schedules Clear, which empties the line and resets the state. SetEnemy must come
 * first, since nothing is drawn without a boss. Clear also drops onShootComplete, so the callback
 * has to be set again afterwards.
 */
using System.Numerics;
using Characters.Zorgle;
using Platform;
using Platform.Rendering;
using Utils;

namespace Weapons.EnemyWeapons.Boss;

/// <summary>
/// One tentacle of the tentacle boss: a rope drawn with a line renderer from the boss's tentacle root that shoots out to
/// a point, waves along its length with a damped spring, and retracts.
/// </summary>
public class Tentacle : Component, ILevelDataCheck
{
    public int quality = 24;
    public float damper = 14f;
    public float strength = 800f;
    public float velocity = 15f;
    public float waveCount = 3f;
    public float waveHeight = 0.6f;
    public Curve? affectCurve;

    /// <summary>Called once when the rope's end arrives.</summary>
    [NonSerialized] public Action? onShootComplete;

    private bool _isShooting;
    private Vector3 _grapplePoint;
    private readonly Spring _spring = new();
    private LineRenderer? _lineRenderer;
    private Vector3 _currentGrapplePosition;
    private BossSlenderMan? _bossSlenderMan;
    private float _shootSpeed = 1f;
    private bool _triggerOnShootComplete;
    private Action? _clearLater;
    private Vector3[] _points = Array.Empty<Vector3>();

    public bool IsShooting => _isShooting;

    public Vector3 GrapplePoint => _grapplePoint;

    public Vector3 CurrentGrapplePosition => _currentGrapplePosition;

    public LineRenderer? Line => _lineRenderer;

    protected override void OnCreate()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _spring.SetTarget(0f);
        if (_lineRenderer != null) _lineRenderer.positionCount = 0;
    }

    public void SetEnemy(BossSlenderMan e) => _bossSlenderMan = e;

    public void Shoot(Vector3 target, float shootSpeed)
    {
        _grapplePoint = target;
        _isShooting = true;
        _shootSpeed = shootSpeed;
    }

    public void Clear()
    {
        // Cancels the delayed call from EndShoot, which would otherwise wipe a shot started after
        // a direct Clear.
        if (_clearLater != null) CancelInvoke(_clearLater);
        _isShooting = false;
        _currentGrapplePosition = Root;
        _spring.SetVelocity(0f);
        _spring.SetValue(0f);
        if (_lineRenderer != null) _lineRenderer.positionCount = 0;
        onShootComplete = null;
        _triggerOnShootComplete = false;
    }

    /// <summary>Pulls the rope back to the root; it is cleared 0.25 s later.</summary>
    public void EndShoot()
    {
        _shootSpeed = 1f;
        _grapplePoint = Root;
        _isShooting = true;
        Invoke(_clearLater ??= Clear, 0.25f);
    }

    protected override void LateUpdate() => DrawRope();

    private Vector3 Root => _bossSlenderMan.Exists() ? _bossSlenderMan.GetTentaclePosition() : Transform.Position;

    private void DrawRope()
    {
        if (!_bossSlenderMan.Exists() || !_isShooting || _lineRenderer == null) return;
        var q = Math.Max(1, quality);
        // Zero points means nothing was drawn since Clear, so the spring is kicked once per rope
        // and not on each frame.
        if (_lineRenderer.positionCount == 0)
        {
            _spring.SetVelocity(velocity);
            _lineRenderer.positionCount = q + 1;
        }
        _spring.SetStrength(strength);
        _spring.SetDamper(damper);
        var dt = Time.DeltaTime;
        _spring.Update(dt);
        var root = Root;
        var look = _grapplePoint - root;
        // Sideways axis of the wave, at right angles to the aim. It is zero when the target lies
        // at the root, where normalizing would divide by zero.
        var up = look.Length() <= 1e-5f ? Vector3.Zero : Vector3.Transform(Vector3.UnitY, MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
        // Covers a share of the remaining gap: at 60 frames a second and speed 1 that is 0.5, so
        // 10 units shrink to under the 0.00001 arrival distance in about 20 frames.
        _currentGrapplePosition = Vector3.Lerp(_currentGrapplePosition, _grapplePoint, Math.Clamp(dt * 30f * _shootSpeed, 0f, 1f));
        if (!_triggerOnShootComplete && Vector3.DistanceSquared(_currentGrapplePosition, _grapplePoint) < 1e-10f)
        {
            _triggerOnShootComplete = true;
            onShootComplete?.Invoke();
        }
        if (_points.Length != q + 1) _points = new Vector3[q + 1];
        for (var k = 0; k <= q; k++)
        {
            var t = (float)k / q;
            var affect = affectCurve?.Evaluate(t) ?? 1f;
            // The sine is 0 at the root, and at the tip too when waveCount is whole: 3 gives three
            // half waves between fixed ends.
            var offset = up * (waveHeight * MathF.Sin(t * waveCount * MathF.PI) * _spring.Value * affect);
            _points[k] = Vector3.Lerp(root, _currentGrapplePosition, Math.Clamp(t, 0f, 1f)) + offset;
        }
        _lineRenderer.SetPositions(_points);
    }

    public void CheckLevelData(LevelDataReport report)
    {
        if (quality < 1) report.Problem(this, "quality", $"must be at least 1 (is {quality}); the rope is drawn with 2 points");
        if (SceneObject.GetComponent<LineRenderer>() == null) report.Problem(this, "lineRenderer", "no LineRenderer on the tentacle's object; it is not drawn");
    }
}
