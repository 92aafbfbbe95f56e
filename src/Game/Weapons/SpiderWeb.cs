/*
 * Simulates and draws a rope anew each frame while a shot is active. Shoot only records the target
 * and raises a flag; DrawRope, run from LateUpdate, kicks the spring on the first frame, advances
 * it, eases the far end to the target and places the line's points. Clear empties the line, and
 * that zero point count is what marks the next drawn frame as the start of a new rope.
 */
using System.Numerics;
using Characters;
using Platform;
using Platform.Rendering;
using Utils;

namespace Weapons;

/// <summary>
/// A rope from one of the hero's hands to a grapple point, drawn as a line whose wave (kicked when the rope
/// starts) dies out through a damped <see cref="Spring"/>; the far end eases out to the point within a few frames.
/// </summary>
public class SpiderWeb : Component
{
    public PositionType positionType;
    public int quality;
    public float damper;
    public float strength;
    public float velocity;
    public float waveCount;
    public float waveHeight;
    public Curve? affectCurve;

    private Hero? _hero;
    private bool _isShooting;
    private Vector3 _grapplePoint;
    private Spring _spring = new();
    private LineRenderer? _lineRenderer;
    private Vector3 _currentGrapplePosition;
    private bool _warned;

    public bool IsShooting => _isShooting;
    public Spring WaveSpring => _spring;
    public Vector3 CurrentGrapplePosition => _currentGrapplePosition;

    protected override void OnCreate()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _spring = new Spring();
        _spring.SetTarget(0f);
    }

    public void SetHero(Hero? hero) => _hero = hero;

    public void Shoot(Vector3 target)
    {
        _grapplePoint = target;
        _isShooting = true;
    }

    public void Clear()
    {
        _isShooting = false;
        // The far end goes back to the hand so that the next rope grows out from there.
        if (Hand() is { } hand) _currentGrapplePosition = hand.Position;
        _spring.SetVelocity(0f);
        _spring.SetValue(0f);
        if (_lineRenderer != null) _lineRenderer.positionCount = 0;
    }

    public async Task Clear(float delay)
    {
        await Async.Delay(delay);
        if (this.Exists()) Clear();
    }

    /// <summary>The hero whose hand the rope leaves from: the one handed over, else the hero the rope is part of.</summary>
    public Hero? Owner => _hero.Exists() ? _hero : (_hero = GetComponentInParent<Hero>());

    private Transform? Hand() => Owner is { } hero ? hero.GetHand(positionType) : null;

    protected override void LateUpdate() => DrawRope();

    public void DrawRope()
    {
        if (!_isShooting || Owner == null || _lineRenderer == null) return;
        // quality is the number of segments and the divisor of t below, so zero cannot be drawn;
        // the warning is logged once per component.
        if (quality < 1)
        {
            if (!_warned) Log.Warning($"SpiderWeb on '{Name}': quality must be at least 1 (it is {quality}); no rope is drawn");
            _warned = true;
            return;
        }
        // A Shoot while the line still has points moves the target without a new kick.
        if (_lineRenderer.positionCount == 0)
        {
            _spring.SetVelocity(velocity);
            _lineRenderer.positionCount = quality + 1;
        }
        _spring.SetStrength(strength);
        _spring.SetDamper(damper);
        _spring.Update(Time.DeltaTime);
        var handT = Hand();
        if (handT == null) return;
        var hand = handT.Position;
        var toPoint = _grapplePoint - hand;
        // Normalising a zero-length vector would give NaN, so a target at the hand gets no
        // direction and the wave falls back to world up.
        var dir = toPoint.Length() > 1e-5f ? Vector3.Normalize(toPoint) : Vector3.Zero;
        var up = dir == Vector3.Zero ? Vector3.UnitY : Vector3.Transform(Vector3.UnitY, MathUtil.LookRotation(dir));
        // At 0.01 s a frame the end covers half the remaining gap; from 0.02 s on the factor is 1
        // and it arrives at once.
        _currentGrapplePosition = Vector3.Lerp(_currentGrapplePosition, _grapplePoint, Math.Clamp(Time.DeltaTime * 50f, 0f, 1f));
        for (var i = 0; i <= quality; i++)
        {
            var t = (float)i / quality;
            var affect = affectCurve?.Evaluate(t) ?? 1f;
            // The sine is 0 at t = 0, which pins the rope to the hand. With waveCount 3, t = 0.5
            // gives sin(1.5π) = -1, a full swing against up, scaled by waveHeight, the spring and
            // affect.
            var offset = up * waveHeight * MathF.Sin(t * waveCount * MathF.PI) * _spring.Value * affect;
            _lineRenderer.SetPosition(i, hand + (_currentGrapplePosition - hand) * t + offset);
        }
    }
}
