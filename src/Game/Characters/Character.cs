using System.Numerics;
using Managers;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;

namespace Characters;

/// <summary>
/// Base of every animated figure (hero, enemies, the shop preview): the animator, the main body and main
/// collider, the outlines and the ragdoll. Death goes through <see cref="SetDead"/> (once: later calls and
/// calls on a destroyed figure do nothing), pushes on the dead figure through
/// <see cref="AddAffectToRagDollBody"/>, torn-off limbs through <see cref="DismemberedBody(int)"/>.
/// </summary>
public abstract class Character : Component
{
    /// <summary>The chest bone: blood on death, the hero's throw origin, skill effects.</summary>
    public Transform? chest;

    /// <summary>The figure's mesh renderers (skin dressing, enemy recolouring).</summary>
    public List<Renderer> renderers = new();

    /// <summary>The outline components switched on by <see cref="EnableOutline"/>.</summary>
    public List<Outline> outlines = new();

    /// <summary>The root of the ragdoll bones; may be absent.</summary>
    public SceneObject? ragDollRig;

    [NonSerialized] public List<Joint> joints = new();

    private bool _isDead;
    private Animator? _animator;
    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private string? _currentAnimationState;
    private bool _ragDollEnable;
    private readonly List<Collider> _ragDollColliders = new();
    private readonly List<Rigidbody> _ragDollRigidbodies = new();
    private readonly List<BodyPart> _bodyParts = new();

    public bool isDead => _isDead;

    public Animator? Animator => _animator;

    /// <summary>The rigid body on the figure's own object (main body).</summary>
    public Rigidbody? Rigidbody => _rigidbody.Exists() ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    /// <summary>The collider on the figure's own object (main collider, tagged "Player" or "Enemy").</summary>
    public Collider? Collider => _collider.Exists() ? _collider : _collider = GetComponent<Collider>();

    public string? CurrentAnimationState => _currentAnimationState;

    public bool RagDollEnable => _ragDollEnable;

    public IReadOnlyList<Collider> RagDollColliders => _ragDollColliders;

    public IReadOnlyList<Rigidbody> RagDollRigidbodies => _ragDollRigidbodies;

    public IReadOnlyList<BodyPart> BodyParts => _bodyParts;

    public Collider? GetCollider() => Collider;

    public Rigidbody? GetRigidBody() => Rigidbody;

    protected override void OnCreate()
    {
        _animator = GetComponentInChildren<Animator>(true);
        _rigidbody = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        InitRagDoll();
    }

    /// <summary>Takes the figure's animator and main body without building a ragdoll (the shop preview's own creation hook).</summary>
    protected void BindAnimatorAndBody()
    {
        _animator = GetComponentInChildren<Animator>(true);
        _rigidbody = GetComponent<Rigidbody>();
    }

    /// <summary>The five bones a kill may tear off, compared with the names of the objects that carry the joints.</summary>
    public virtual List<string> BodyPartNames => new()
    {
        "grimbolt_3D_rig:Shoulder_L", "grimbolt_3D_rig:Shoulder_R", "grimbolt_3D_rig:Head_M", "grimbolt_3D_rig:Hip_L", "grimbolt_3D_rig:Hip_R",
    };

    private bool ObjectExists => this.Exists() && SceneObject.Exists();

    // ---- animation states

    /// <summary>The blend of a state change unless a caller asks for another, in state lengths.</summary>
    public const float DefaultBlend = 0.25f;

    /// <summary>Cross-fades to <paramref name="newState"/> unless it is already the current state (transition: a fraction of the state's length).</summary>
    public void ChangeAnimationState(string newState, float transitionDuration = DefaultBlend)
    {
        if (newState == _currentAnimationState || _isDead || !ObjectExists || !_animator.Exists()) return;
        _animator.CrossFade(newState, transitionDuration);
        _currentAnimationState = newState;
    }

    /// <summary>Cross-fades to <paramref name="newState"/> from its first frame, even when it is the current state.</summary>
    public void ChangeAnimationStateAcceptDuplicate(string newState, float transitionDuration = DefaultBlend)
    {
        if (_isDead || !ObjectExists || !_animator.Exists()) return;
        _animator.CrossFade(newState, transitionDuration, 0, 0f);
        _currentAnimationState = newState;
    }

    /// <summary>The controller's clip of exactly that name, or none.</summary>
    public AnimationClip? GetAnimationClip(string clipName)
    {
        if (!ObjectExists || !_animator.Exists()) return null;
        return _animator.GetClip(clipName);
    }

    /// <summary>Changes the state, then waits the length of the clip of the same name in game time (at once without one).</summary>
    public virtual Task ChangeAndWaitAnimationState(string newState, float transitionDuration = DefaultBlend) =>
        ChangeAndWaitAnimationState(newState, CancellationToken.None, transitionDuration);

    /// <summary>As the other overload, the wait bound to <paramref name="cancellationToken"/>.</summary>
    public virtual async Task ChangeAndWaitAnimationState(string newState, CancellationToken cancellationToken, float transitionDuration = DefaultBlend)
    {
        ChangeAnimationState(newState, transitionDuration);
        var clip = GetAnimationClip(newState);
        if (clip != null) await Async.Delay(clip.length, cancellationToken);
    }

    // ---- outline

    public void EnableOutline()
    {
        foreach (var o in outlines)
        {
            if (!o.Exists()) continue;
            o.Enabled = true;
            o.mode = OutlineMode.OutlineVisible;
            o.color = new Color(0f, 0f, 0f, 1f);
            o.width = 0.75f;
        }
    }

    // ---- ragdoll

    public void InitRagDoll()
    {
        if (!ragDollRig.Exists()) return;
        _bodyParts.Clear();
        _ragDollColliders.Clear();
        _ragDollRigidbodies.Clear();
        ragDollRig.GetComponentsInChildren(_bodyParts, true);
        foreach (var part in _bodyParts)
        {
            var col = part.GetComponent<Collider>();
            var body = part.GetComponent<Rigidbody>();
            if (col != null) _ragDollColliders.Add(col);
            if (body != null) _ragDollRigidbodies.Add(body);
        }
        joints.Clear();
        ragDollRig.GetComponentsInChildren(joints, true);
        DisableRagDoll();
        // the physics engine's bones are made now, with the figure, and only switched on at its death
        foreach (var b in _ragDollRigidbodies) if (b.Exists()) b.Prebuild();
        foreach (var c in _ragDollColliders) if (c.Exists()) c.Prebuild();
        foreach (var j in joints) if (j.Exists()) j.Prebuild();
    }

    public void DisableRagDoll()
    {
        if (!ObjectExists) return;
        _ragDollEnable = false;
        foreach (var c in _ragDollColliders) if (c.Exists()) c.Enabled = false;
        foreach (var b in _ragDollRigidbodies)
        {
            if (!b.Exists()) continue;
            b.isKinematic = true;
            // while the ragdoll is off its bones only follow the animation and touch nothing (their colliders
            // are off), so they are left out of the physics world; this keeps a room of figures cheap to step
            b.Enabled = false;
        }
        if (_animator.Exists()) _animator.Enabled = true;
        if (Collider.Exists()) Collider.Enabled = true;
        if (Rigidbody.Exists()) Rigidbody.isKinematic = false;
    }

    public void EnableRagDoll()
    {
        _ragDollEnable = true;
        if (_animator.Exists()) _animator.Enabled = false;
        if (Collider.Exists()) Collider.Enabled = false;
        if (Rigidbody.Exists()) Rigidbody.isKinematic = true;
        // the bodies first, then the colliders: each collider joins its own bone's body once (with the fixtures
        // made with the figure) instead of being rebuilt for every body above it that comes on
        foreach (var b in _ragDollRigidbodies)
        {
            if (!b.Exists()) continue;
            b.Enabled = true;
            b.isKinematic = false;
        }
        foreach (var c in _ragDollColliders) if (c.Exists()) c.Enabled = true;
    }

    /// <summary>How long a dead figure's bones must all be nearly still before they are put to sleep.</summary>
    public const float RagDollRestTime = 0.75f;

    private const float RestSpeedSquared = 0.15f * 0.15f;
    private const float RestTurn = 0.8f;

    private bool _watchRest;
    private float _deadFor;

    /// <summary>Game seconds after a death at which the bones stiffen (angular drag), so a folded body stops jittering at its joint limits.</summary>
    public const float RagDollSettleTime = 1.5f;

    public const float RagDollSettledAngularDrag = 6f;

    // the dead figures whose bones are watched; corpses that touch keep waking each other, so every figure that
    // has been still long enough is put to sleep at the same moment
    private static readonly List<Character> _watched = new();
    private static int _watchFrame = -1;
    private float _stillFor;

    protected override void Update()
    {
        if (_watchRest) WatchRest();
    }

    protected override void OnDestroy() => _watchRest = false;

    // A ragdoll folded against its joint limits never passes the physics engine's own sleep test (its joint
    // positions never converge), so a resting body would be stepped for good. A dead figure whose awake bones
    // have all been nearly still for a moment is put to sleep, together with every other such figure; a hit or a
    // push wakes it as usual, and the watch goes on.
    private void WatchRest()
    {
        var frame = Time.FrameCount;
        if (frame == _watchFrame) return; // one check a frame for all of them
        if (frame < _watchFrame) _watched.Clear(); // a new run
        _watchFrame = frame;
        if (!_watched.Contains(this)) _watched.Add(this);
        var dt = Time.DeltaTime;
        var ready = false;
        for (var i = _watched.Count - 1; i >= 0; i--)
        {
            var c = _watched[i];
            if (!c._watchRest || !c.ObjectExists || !c._ragDollEnable)
            {
                c._watchRest = false;
                _watched.RemoveAt(i);
                continue;
            }
            var bodies = c._ragDollRigidbodies;
            if (c._deadFor < RagDollSettleTime)
            {
                // the fall and the torn limbs swing freely first
                c._deadFor += dt;
                if (c._deadFor >= RagDollSettleTime)
                    foreach (var body in bodies)
                        if (body.Exists()) body.angularDrag = MathF.Max(body.angularDrag, RagDollSettledAngularDrag);
            }
            var awake = false;
            var still = true;
            for (var k = 0; k < bodies.Count && still; k++)
            {
                var b = bodies[k];
                if (!b.Exists() || b.IsSleeping) continue;
                awake = true;
                if (b.velocity.LengthSquared() > RestSpeedSquared || MathF.Abs(b.angularVelocity.Z) > RestTurn) still = false;
            }
            if (!awake) continue;
            c._stillFor = still ? c._stillFor + dt : 0f;
            if (c._stillFor >= RagDollRestTime) ready = true;
        }
        if (!ready) return;
        foreach (var c in _watched)
        {
            if (c._stillFor < RagDollRestTime) continue;
            foreach (var b in c._ragDollRigidbodies)
                if (b.Exists()) b.Sleep();
        }
    }

    /// <summary>True while every bone of the ragdoll sleeps (tests, tools).</summary>
    public bool RagDollAsleep
    {
        get
        {
            foreach (var b in _ragDollRigidbodies) if (b.Exists() && !b.IsSleeping) return false;
            return true;
        }
    }

    // ---- death

    /// <summary>
    /// Kills the figure once: counted by the character manager, ragdoll on, bones to layer "Dead", blood at the
    /// chest. A second call, or one on a destroyed figure, does nothing.
    /// </summary>
    public virtual void SetDead()
    {
        if (_isDead || !ObjectExists) return;
        _isDead = true;
        var manager = CharacterManager.Instance;
        if (manager.Exists()) manager.OnKillCharacter(this);
        EnableRagDoll();
        foreach (var part in _bodyParts)
            if (part.Exists()) part.SceneObject.LayerName = Layer.Dead;
        var vfx = VfxManager.Instance;
        if (vfx.Exists()) vfx.AddEffect(chest.Exists() ? chest.Position : Transform.Position, EffectType.Blood);
        _watchRest = _ragDollRigidbodies.Count > 0;
        if (_watchRest && !_watched.Contains(this)) _watched.Add(this);
    }

    /// <summary>An explosion push on every ragdoll body while the ragdoll is on.</summary>
    public virtual void AddAffectToRagDollBody(float force, Vector3 pos, float radius)
    {
        if (!_ragDollEnable) return;
        foreach (var b in _ragDollRigidbodies)
            if (b.Exists()) b.AddExplosionForce(force, pos, radius, 0f, ForceMode.Impulse);
    }

    // ---- dismemberment

    /// <summary>Tears off <paramref name="slot"/> distinct random listed bones (all listed bones when the figure has no more joints than that).</summary>
    public void DismemberedBody(int slot)
    {
        if (!_ragDollEnable) return;
        var names = BodyPartNames;
        if (slot < joints.Count) names = GetSubArrayBySlot(slot, names);
        DestroyJointsNamed(names);
    }

    /// <summary>Tears off every listed bone.</summary>
    public void DismemberedBody()
    {
        if (!_ragDollEnable) return;
        DestroyJointsNamed(BodyPartNames);
    }

    private void DestroyJointsNamed(List<string> names)
    {
        foreach (var joint in joints)
        {
            if (!joint.Exists() || joint.IsDestroying) continue;
            if (names.Contains(joint.SceneObject.Name)) Destroy(joint);
        }
    }

    /// <summary><paramref name="slot"/> distinct names drawn at random from <paramref name="data"/> (all of it when it holds fewer).</summary>
    public List<string> GetSubArrayBySlot(int slot, List<string> data)
    {
        if (data.Count < slot || data.Count == 0) return data;
        var result = new List<string>(slot);
        do
        {
            var name = data[Rng.Range(0, data.Count)];
            if (!result.Contains(name)) result.Add(name);
        } while (result.Count < slot);
        return result.Count == 0 ? data : result;
    }

    /// <summary>Joints still attached (not destroyed nor being destroyed); for tests and tools.</summary>
    public int AttachedJointCount
    {
        get
        {
            var n = 0;
            foreach (var j in joints) if (j.Exists() && !j.IsDestroying) n++;
            return n;
        }
    }
}
