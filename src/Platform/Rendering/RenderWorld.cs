namespace Platform.Rendering;

/// <summary>
/// Everything there is to draw, kept up to date as renderers and cameras switch on and off, and
/// the per-frame simulation of effects (particles, trails, lightning, shock waves), run after the
/// late calls with or without a window. The window's renderer reads these lists after the frame.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<LightningBolt> _bolts = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<ShockWave> _shockWaves = new();
    private uint _seed = 0x2545F491u;

    /// <summary>The render world of the running engine (made on first use, dropped by a reset).</summary>
    public static RenderWorld Current => Engine.GetSystem<RenderWorld>();

    public int Order => 100;

    /// <summary>Every renderer switched on (all kinds), in the order they switched on.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Cameras switched on, in the order they switched on.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Shock waves started and still running.</summary>
    public IReadOnlyList<ShockWave> ShockWaves => _shockWaves;

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (c.SceneObject.Tag == Camera.MainCameraTag) return c;
                if (c.targetTexture == null && (best == null || c.depth < best.depth)) best = c;
            }
            return best;
        }
    }

    internal void Add(Renderer r)
    {
        _renderers.Add(r);
        switch (r)
        {
            case ParticleSystem p: _particles.Add(p); break;
            case TrailRenderer t: _trails.Add(t); break;
            case LightningBolt b: _bolts.Add(b); break;
        }
    }

    internal void Remove(Renderer r)
    {
        _renderers.Remove(r);
        switch (r)
        {
            case ParticleSystem p: _particles.Remove(p); break;
            case TrailRenderer t: _trails.Remove(t); break;
            case LightningBolt b: _bolts.Remove(b); break;
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void AddShockWave(ShockWave w)
    {
        if (!_shockWaves.Contains(w)) _shockWaves.Add(w);
    }

    /// <summary>A seed for an effect's own random stream (deterministic per run).</summary>
    internal uint NextParticleSeed()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return _seed | 1u;
    }

    public void AfterLateUpdate()
    {
        var dt = Time.FrameDeltaTime;
        var real = Time.UnscaledDeltaTime;
        for (var i = 0; i < _particles.Count; i++) _particles[i].Step(dt, real);
        var now = Time.ScaledTime;
        for (var i = 0; i < _trails.Count; i++) _trails[i].Step(now);
        for (var i = 0; i < _bolts.Count; i++) _bolts[i].Step(real);
        for (var i = _shockWaves.Count - 1; i >= 0; i--)
        {
            var w = _shockWaves[i];
            w.Step(real);
            if (!w.IsPlaying || w.IsDestroyed) _shockWaves.RemoveAt(i);
        }
    }

    public void Shutdown()
    {
        _renderers.Clear();
        _particles.Clear();
        _trails.Clear();
        _bolts.Clear();
        _cameras.Clear();
        _shockWaves.Clear();
    }
}
