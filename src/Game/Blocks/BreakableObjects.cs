using System.Numerics;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;

namespace Blocks;

/// <summary>
/// A group of pieces that an explosion, the hero walking in or the hero's weapon breaks apart: the pieces are pushed
/// from the point of contact, drop to layer "Dead" and shrink away after 5 s (they stay switched on).
/// </summary>
public class BreakableObjects : Component, Utils.ILevelDataCheck
{
    public const float BreakForce = 15f;
    public const float BreakRadius = 5f;
    public const float Spin = 90f;
    public const float PieceLifetime = 5f;
    public const float ShrinkTime = 0.5f;

    public AudioClip[] audioClips = Array.Empty<AudioClip>();

    private Collider? _collider;
    private Rigidbody[] _childRigidBodies = Array.Empty<Rigidbody>();
    private Collider[] _childColliders = Array.Empty<Collider>();
    private bool _isBreak;

    public bool Broken => _isBreak;

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider>();
        _childRigidBodies = GetComponentsInChildren<Rigidbody>(true);
        _childColliders = GetComponentsInChildren<Collider>(true).Where(c => c.Transform != Transform).ToArray();
    }

    /// <summary>Breaks the group once, from <paramref name="collisionPoint"/>.</summary>
    public virtual void Break(Vector3 collisionPoint)
    {
        if (_isBreak) return;
        _isBreak = true;
        if (_collider.Exists()) _collider.Enabled = false;
        SoundManager.Instance?.PlaySfx(audioClips, 1f);
        BreakPieces.Scatter(_childRigidBodies, collisionPoint, BreakForce, BreakRadius, Spin);
        BreakPieces.Drop(_childColliders, PieceLifetime, DestroyDelay);
    }

    /// <summary>After <paramref name="delay"/> seconds the piece shrinks to nothing over half a second (it stays on).</summary>
    public async Task DestroyDelay(Transform t, float delay)
    {
        await Async.Delay(delay);
        if (!t.Exists()) return;
        t.TweenScale(0f, ShrinkTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_isBreak) return;
        if (!other.SceneObject.CompareTag(HazardRules.PlayerTag) && !other.CompareTag(HazardRules.HeroWeaponTag)) return;
        Break(other.Bounds.ClosestPoint(other.Transform.Position));
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (!SceneObject.CompareTag("Breakable")) report.Problem(this, "tag", $"is \"{SceneObject.Tag}\", not \"Breakable\"; explosions cannot break it");
    }
}
