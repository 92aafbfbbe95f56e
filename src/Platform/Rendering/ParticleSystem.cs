using System.Globalization;
using System.Numerics;
using Platform.Variables;

namespace Platform.Rendering;

/// <summary>
/// Emits, moves and ages particles; simulated by the engine layer every frame (after the late
/// calls), with or without a window, so counts and playing state are the same headless.
/// <para>A cycle lasts <see cref="duration"/> seconds: bursts fire at their time, continuous emission
/// adds <see cref="rateOverTime"/> per second; at the end a looping system starts the next cycle,
/// a one-shot one stops emitting. <see cref="IsPlaying"/> stays true while emitting or while any
/// particle lives. Switching the object off clears the particles; switching it on plays again when
/// <see cref="playOnEnable"/> is set.</para>
/// <para>Rates, counts and lifetimes are bounded: a data file with a value out of bounds is refused
/// (naming the field), and whatever code sets, one system never holds more than
/// <see cref="MaxParticlesCap"/> particles nor emits more than that in one frame.</para>
/// </summary>
public sealed class ParticleSystem : Renderer, IBindingErrors
{
    /// <summary>The most particles one system holds, whatever <see cref="maxParticles"/> says.</summary>
    public const int MaxParticlesCap = 10000;

    /// <summary>The highest <see cref="rateOverTime"/> (particles per second).</summary>
    public const float MaxRate = 10000f;

    /// <summary>The longest cycle and particle life, in seconds.</summary>
    public const float MaxSeconds = 3600f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _emitting;
    private float _time;
    private float _rateAccumulator;
    private int _nextBurst;
    private EffectRandom _rng = new(1);

    public float duration = 1f;
    public bool loop = true;
    public bool playOnEnable = true;

    /// <summary>Seconds a particle lives; a random value up to <see cref="startLifetimeMax"/> when that is larger.</summary>
    public float startLifetime = 1f;
    public float startLifetimeMax;

    public float startSpeed = 5f;
    public float startSpeedMax;

    /// <summary>Diameter in world units.</summary>
    public float startSize = 0.2f;
    public float startSizeMax;

    public Color startColor = Color.White;

    /// <summary>Multiples of 9.81 m/s² pulling down (−y).</summary>
    public float gravityModifier;

    /// <summary>Speed lost per second as a fraction (0 = none, 2 = quickly slowed).</summary>
    public float drag;

    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public int maxParticles = 1000;

    public ParticleShape shape = ParticleShape.Sphere;
    public float shapeRadius;

    /// <summary>Spread of a cone in degrees from its axis.</summary>
    public float coneAngle = 25f;

    public ParticleSpace simulationSpace = ParticleSpace.World;

    /// <summary>Size factor over the particle's life (time 0..1); none = constant.</summary>
    public Curve? sizeOverLifetime;

    /// <summary>Colour factor over the particle's life (time 0..1); none = constant.</summary>
    public Gradient? colorOverLifetime;

    public ParticleLook look = ParticleLook.Circle;

    /// <summary>Runs on the real clock (unaffected by slow motion) when true.</summary>
    public bool useUnscaledTime;

    public int particleCount => _count;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsActiveAndEnabled && (_emitting || _count > 0);

    public bool IsEmitting => _emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting from the start of a cycle (no effect while already emitting); live particles stay.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _time = 0f;
        _rateAccumulator = 0f;
        _nextBurst = 0;
        _rng = new EffectRandom(RenderWorld.Current.NextParticleSeed());
        if (bursts.Count > 1) bursts.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>Stops emitting; live particles finish their lives (or vanish at once with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, Capacity - _count);
        for (var i = 0; i < count; i++) EmitOne();
    }

    private int Capacity => Math.Clamp(maxParticles, 0, MaxParticlesCap);

    /// <summary>Lists the fields out of their bounds (field, reason); a data file holding any is refused.</summary>
    public void CollectFieldErrors(List<(string field, string message)> errors)
    {
        Check(errors, nameof(duration), duration, 1e-3f, MaxSeconds);
        Check(errors, nameof(startLifetime), startLifetime, 0f, MaxSeconds);
        Check(errors, nameof(startLifetimeMax), startLifetimeMax, 0f, MaxSeconds);
        Check(errors, nameof(startSpeed), startSpeed, -1000f, 1000f);
        Check(errors, nameof(startSpeedMax), startSpeedMax, -1000f, 1000f);
        Check(errors, nameof(startSize), startSize, 0f, 1000f);
        Check(errors, nameof(startSizeMax), startSizeMax, 0f, 1000f);
        Check(errors, nameof(gravityModifier), gravityModifier, -100f, 100f);
        Check(errors, nameof(drag), drag, 0f, 100f);
        Check(errors, nameof(rateOverTime), rateOverTime, 0f, MaxRate);
        Check(errors, nameof(shapeRadius), shapeRadius, 0f, 1000f);
        Check(errors, nameof(coneAngle), coneAngle, 0f, 180f);
        if (maxParticles < 0 || maxParticles > MaxParticlesCap)
            errors.Add((nameof(maxParticles), $"{maxParticles} is out of bounds (0..{MaxParticlesCap})"));
        if (bursts == null) return;
        for (var i = 0; i < bursts.Count; i++)
        {
            Check(errors, $"bursts[{i}].time", bursts[i].time, 0f, MaxSeconds);
            if (bursts[i].count < 0 || bursts[i].count > MaxParticlesCap)
                errors.Add(($"bursts[{i}].count", $"{bursts[i].count} is out of bounds (0..{MaxParticlesCap})"));
        }
    }

    void IBindingErrors.CollectBindingErrors(List<(string field, string message)> errors) => CollectFieldErrors(errors);

    private static void Check(List<(string field, string message)> errors, string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return; // false for NaN
        errors.Add((field, string.Create(CultureInfo.InvariantCulture, $"{value} is out of bounds ({min}..{max})")));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnEnable)
        {
            _emitting = false;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _emitting = false;
        _count = 0;
    }

    /// <summary>Advances the system by the frame's delta (the render world calls it).</summary>
    internal void Step(float scaledDelta, float realDelta)
    {
        var dt = useUnscaledTime ? realDelta : scaledDelta;
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (!_emitting) return;
        var end = _time + dt;
        var cycle = MathF.Max(duration, 1e-3f);
        while (true)
        {
            var stop = MathF.Min(end, cycle);
            for (; _nextBurst < bursts.Count; _nextBurst++)
            {
                var b = bursts[_nextBurst];
                if (b.time > stop) break;
                Emit(b.count);
            }
            var rate = rateOverTime >= 0f ? MathF.Min(rateOverTime, MaxRate) : 0f; // NaN gives 0 too
            _rateAccumulator = MathF.Min(_rateAccumulator + rate * (stop - _time), MaxParticlesCap);
            var n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            Emit(n);
            _time = stop;
            if (end < cycle) break;
            if (!loop)
            {
                _emitting = false;
                _time = cycle;
                break;
            }
            end -= cycle;
            _time = 0f;
            _nextBurst = 0;
            if (end <= 0f) break;
        }
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        var keep = MathF.Max(0f, 1f - drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitOne()
    {
        var capacity = Capacity;
        if (_count >= capacity) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(capacity, _particles.Length * 2));
        Vector3 dir, offset;
        switch (shape)
        {
            case ParticleShape.Circle:
            {
                var a = _rng.Next() * MathF.Tau;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                offset = dir * (shapeRadius * MathF.Sqrt(_rng.Next()));
                break;
            }
            case ParticleShape.Cone:
            {
                var spread = (_rng.Next() * 2f - 1f) * coneAngle * MathUtil.Deg2Rad;
                var twist = _rng.Next() * MathF.Tau;
                var s = MathF.Sin(spread);
                dir = new Vector3(s * MathF.Cos(twist), MathF.Cos(spread), s * MathF.Sin(twist));
                var r = shapeRadius * MathF.Sqrt(_rng.Next());
                var b = _rng.Next() * MathF.Tau;
                offset = new Vector3(r * MathF.Cos(b), 0f, r * MathF.Sin(b));
                break;
            }
            case ParticleShape.Point:
                dir = Vector3.UnitY;
                offset = Vector3.Zero;
                break;
            default:
            {
                var z = _rng.Next() * 2f - 1f;
                var a = _rng.Next() * MathF.Tau;
                var rr = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                dir = new Vector3(rr * MathF.Cos(a), rr * MathF.Sin(a), z);
                offset = dir * (shapeRadius * MathF.Cbrt(_rng.Next()));
                break;
            }
        }
        var speed = Pick(startSpeed, startSpeedMax);
        ref var p = ref _particles[_count++];
        if (simulationSpace == ParticleSpace.World)
        {
            var t = Transform;
            p.Position = t.TransformPoint(offset);
            p.Velocity = t.TransformDirection(dir) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, Pick(startLifetime, startLifetimeMax));
        p.StartSize = Pick(startSize, startSizeMax);
        p.StartColor = startColor;
    }

    /// <summary>Diameter of a particle now.</summary>
    public float SizeOf(in Particle p) => sizeOverLifetime == null ? p.StartSize : p.StartSize * sizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime == null ? p.StartColor : p.StartColor * colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) => simulationSpace == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    private float Pick(float min, float max) => max > min ? min + (max - min) * _rng.Next() : min;


    public override RenderBounds bounds
    {
        get
        {
            var c = Transform.Position;
            var b = new RenderBounds(c, c);
            for (var i = 0; i < _count; i++) b = b.Encapsulate(WorldPositionOf(_particles[i]));
            var s = MathF.Max(startSize, startSizeMax);
            return new RenderBounds(b.Min - new Vector3(s), b.Max + new Vector3(s));
        }
    }
}
