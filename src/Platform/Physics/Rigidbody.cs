using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// A moving body in the x-y plane. Dynamic bodies are moved by physics and write their object's x, y and
/// z turn after each physics step (the object's z and its tilt about x/y are kept). Kinematic bodies
/// follow their object's transform (or <see cref="MovePosition"/>) and push dynamic bodies without being
/// pushed. Setting the transform of a dynamic body teleports it (its velocity is kept).
/// The public fields may be changed at any time; the change applies at the next physics step or at the
/// next call on the body, whichever comes first.
/// Angular values are in radians per second about z (counter-clockwise positive).
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;

    /// <summary>Linear damping per second (0 = none).</summary>
    public float drag;

    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;

    /// <summary>Continuous collision against other moving bodies, for fast thrown objects.</summary>
    public bool isBullet;

    /// <summary>
    /// Bodies with the same group (1..<see cref="MaxCollisionGroup"/>) never touch each other as solids, whatever their
    /// layers; 0 (or a number out of range) is no group. Triggers and queries ignore groups. The bones of one figure
    /// share a group of their own (<see cref="OwnCollisionGroup"/>), so its limbs pass over its torso.
    /// </summary>
    public int collisionGroup;

    /// <summary>The highest collision group.</summary>
    public const int MaxCollisionGroup = 32767;

    /// <summary>The physics parts' own state for this body (engine body, sync bookkeeping).</summary>
    internal BodyState Sim { get; } = new();

    private bool _appliedKinematic, _appliedGravity, _appliedBullet, _appliedValid;
    private float _appliedDrag = float.NaN, _appliedAngularDrag = float.NaN, _appliedMass = float.NaN;
    private RigidbodyConstraints _appliedConstraints;
    private int _appliedGroup;

    /// <summary>Linear velocity in m/s (z is always 0).</summary>
    public Vector3 velocity
    {
        get
        {
            if (Sim.Body == null) return Vector3.Zero;
            var v = Sim.Body.LinearVelocity;
            return new Vector3(v.X, v.Y, 0f);
        }
        set
        {
            var b = Prepare();
            if (b == null || !float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            b.LinearVelocity = new AVec(value.X, value.Y);
            if (value.X != 0 || value.Y != 0) b.Awake = true;
        }
    }

    /// <summary>Angular velocity: z in radians per second (x and y are always 0).</summary>
    public Vector3 angularVelocity
    {
        get => Sim.Body == null ? Vector3.Zero : new Vector3(0f, 0f, Sim.Body.AngularVelocity);
        set
        {
            var b = Prepare();
            if (b == null || !float.IsFinite(value.Z)) return;
            b.AngularVelocity = value.Z;
            if (value.Z != 0) b.Awake = true;
        }
    }

    /// <summary>World position of the body (z = the object's z).</summary>
    public Vector3 position
    {
        get
        {
            if (Sim.Body == null || !Sim.InWorld) return Transform.Position;
            var p = Sim.Body.Position;
            return new Vector3(p.X, p.Y, Sim.Z);
        }
        set
        {
            Transform.Position = value;
            PhysicsWorld.Instance.SyncBodyNow(this);
        }
    }

    /// <summary>World rotation of the body: its z turn combined with the object's tilt.</summary>
    public Quaternion rotation
    {
        get => Sim.Body == null || !Sim.InWorld ? Transform.Rotation : PhysicsMath.AboutZ(Sim.Body.Rotation) * Sim.Tilt;
        set
        {
            Transform.Rotation = value;
            PhysicsWorld.Instance.SyncBodyNow(this);
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            if (Sim.Body == null || !Sim.InWorld) return Transform.Position;
            var c = Sim.Body.WorldCenter;
            return new Vector3(c.X, c.Y, Sim.Z);
        }
    }

    public bool IsSleeping => Sim.Body == null || !Sim.InWorld || !Sim.Body.Awake;

    public void WakeUp()
    {
        var b = Prepare();
        if (b != null) b.Awake = true;
    }

    public void Sleep()
    {
        var b = Prepare();
        if (b == null) return;
        b.LinearVelocity = AVec.Zero;
        b.AngularVelocity = 0;
        b.Awake = false;
    }

    /// <summary>Adds a force (or impulse, by <paramref name="mode"/>) at the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var b = Prepare();
        if (b == null || isKinematic) return;
        var f = new AVec(force.X, force.Y);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(f); break;
            case ForceMode.Acceleration: b.ApplyForce(f * b.Mass); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(f); break;
            case ForceMode.VelocityChange: b.ApplyLinearImpulse(f * b.Mass); break;
        }
        b.Awake = true;
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var b = Prepare();
        if (b == null || isKinematic) return;
        var f = new AVec(force.X, force.Y);
        var p = new AVec(position.X, position.Y);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(f, p); break;
            case ForceMode.Acceleration: b.ApplyForce(f * b.Mass, p); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(f, p); break;
            case ForceMode.VelocityChange: b.ApplyLinearImpulse(f * b.Mass, p); break;
        }
        b.Awake = true;
    }

    /// <summary>Adds a turning force. Only z turns exist in the plane: the x and y parts are ignored.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var b = Prepare();
        if (b == null || isKinematic || torque.Z == 0) return;
        switch (mode)
        {
            case ForceMode.Force: b.ApplyTorque(torque.Z); break;
            case ForceMode.Acceleration: b.ApplyTorque(torque.Z * b.Inertia); break;
            case ForceMode.Impulse: b.ApplyAngularImpulse(torque.Z); break;
            case ForceMode.VelocityChange: b.ApplyAngularImpulse(torque.Z * b.Inertia); break;
        }
        b.Awake = true;
    }

    /// <summary>
    /// Pushes the body away from an explosion. Strength falls off linearly from <paramref name="explosionForce"/>
    /// at the centre to zero at <paramref name="explosionRadius"/>, measured from the centre to the closest point
    /// of the body's colliders (to its centre of mass when it has none); beyond the radius nothing happens
    /// (a radius of 0 or less pushes at full strength at any distance). The push points from the centre,
    /// lowered by <paramref name="upwardsModifier"/>, to the centre of mass.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var b = Prepare();
        if (b == null || isKinematic) return;
        PhysicsWorld.Instance.SyncForQuery();
        var centre = new Vector2(explosionPosition.X, explosionPosition.Y);
        var com = new Vector2(b.WorldCenter.X, b.WorldCenter.Y);
        var distance = PhysicsWorld.Instance.DistanceToBody(this, centre);
        var scale = 1f;
        if (explosionRadius > 0)
        {
            if (distance > explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        var from = centre - new Vector2(0, upwardsModifier);
        var dir = com - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(dir);
        AddForce(new Vector3(dir * (explosionForce * scale), 0), mode);
    }

    /// <summary>Moves a kinematic body to a world position over the next physics step (pushing what is in the way). A dynamic body is teleported.</summary>
    public void MovePosition(Vector3 target)
    {
        var b = Prepare();
        if (b == null) return;
        if (!isKinematic)
        {
            position = target;
            return;
        }
        Sim.HasMoveTarget = true;
        Sim.MoveTarget = new Vector2(target.X, target.Y);
        Sim.Z = target.Z;
    }

    /// <summary>Turns a kinematic body to a rotation over the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        var b = Prepare();
        if (b == null) return;
        if (!isKinematic)
        {
            rotation = target;
            return;
        }
        PhysicsMath.Split(target, out var a, out var tilt);
        Sim.HasRotateTarget = true;
        Sim.RotateTarget = a;
        Sim.Tilt = tilt;
    }

    public void ResetInertiaTensor() => Sim.MassDirty = true;

    /// <summary>
    /// Makes the physics engine's body now, while this body is switched off, so that switching it on later makes
    /// nothing new (a ragdoll's bones are made with their figure, not at its death). Nothing happens once the body
    /// has been in the world. See also <see cref="Collider.Prebuild"/>.
    /// </summary>
    public void Prebuild() => PhysicsWorld.Instance.PrebuildBody(this);

    // ---- lifecycle ----

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddBody(this);

    protected internal override void OnDisable()
    {
        if (PhysicsWorld.TryGet(out var w)) w.RemoveBody(this);
    }

    protected internal override void OnDestroy()
    {
        if (PhysicsWorld.TryGet(out var w)) w.DestroyBody(this);
    }

    /// <summary>The live body with the current settings applied, or null when out of the world.</summary>
    private Body? Prepare()
    {
        if (Sim.Body == null || !Sim.InWorld) return null;
        ApplySettings();
        return Sim.Body;
    }

    /// <summary>Pushes changed field values to the body.</summary>
    internal void ApplySettings()
    {
        var b = Sim.Body!;
        if (_appliedValid && _appliedKinematic == isKinematic && _appliedGravity == useGravity && _appliedBullet == isBullet
            && _appliedDrag == drag && _appliedAngularDrag == angularDrag && _appliedMass == mass && _appliedConstraints == constraints && _appliedGroup == collisionGroup && !Sim.MassDirty)
            return;
        if (!_appliedValid || _appliedKinematic != isKinematic)
        {
            b.BodyType = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
            if (isKinematic)
            {
                b.LinearVelocity = AVec.Zero;
                b.AngularVelocity = 0;
            }
            b.Awake = true;
            Sim.MassDirty = true;
        }
        b.IgnoreGravity = !useGravity;
        b.IsBullet = isBullet;
        b.LinearDamping = Math.Max(0f, drag);
        b.AngularDamping = Math.Max(0f, angularDrag);
        if (!_appliedValid || _appliedConstraints != constraints)
        {
            b.FixedRotation = (constraints & RigidbodyConstraints.FreezeRotation) != 0;
            var p = b.Position;
            Sim.FrozenPosition = new Vector2(p.X, p.Y);
            b.Awake = true;
        }
        if (Sim.MassDirty || _appliedMass != mass) ApplyMass(b);
        if (_appliedGroup != collisionGroup)
        {
            _appliedGroup = collisionGroup;
            for (var i = 0; i < Sim.Colliders.Count; i++) PhysicsWorld.ApplyFilter(Sim.Colliders[i]);
        }
        _appliedValid = true;
        _appliedKinematic = isKinematic;
        _appliedGravity = useGravity;
        _appliedBullet = isBullet;
        _appliedDrag = drag;
        _appliedAngularDrag = angularDrag;
        _appliedMass = mass;
        _appliedConstraints = constraints;
    }

    /// <summary>Spreads the body's mass over its solid fixtures by area, so the total is exactly <see cref="mass"/>.</summary>
    private void ApplyMass(Body b)
    {
        Sim.MassDirty = false;
        if (b.BodyType != BodyType.Dynamic) return;
        var m = mass > 0 ? mass : 1e-4f;
        var area = 0f;
        foreach (var f in b.FixtureList)
            if (!f.IsSensor) area += f.Shape.MassData.Area;
        if (area > 1e-9f)
        {
            var density = m / area;
            foreach (var f in b.FixtureList) f.Shape.Density = f.IsSensor ? 0f : density;
            b.ResetMassData();
        }
        else
        {
            foreach (var f in b.FixtureList) f.Shape.Density = 0f;
            b.ResetMassData();
            b.Mass = m;
        }
        if (b.FixedRotation) b.FixedRotation = true;
    }

    internal void InvalidateSettings() => _appliedValid = false;

    /// <summary>The engine's group for this body's fixtures: negative (never collide) or 0.</summary>
    internal short EngineGroup => collisionGroup is > 0 and <= MaxCollisionGroup ? (short)-collisionGroup : (short)0;
}
