using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A ripple that distorts the whole picture around a screen point. Radius, amplitude and wave size
/// are fractions of the picture height; speed is picture heights per second (real time, so slow
/// motion does not stall it). The ring grows from 0 to <see cref="maxRadius"/> while its strength
/// falls from <see cref="maxAmplitude"/> to 0; <see cref="reverse"/> plays it shrinking from the
/// largest radius to the centre with the strength rising.
/// </summary>
public sealed class ShockWave : Component
{
    public float speed = 1.5f;
    public float maxRadius = 0.6f;
    public float maxAmplitude = 0.03f;
    public float waveSize = 0.08f;
    public bool reverse;

    /// <summary>True while a wave runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Centre of the running wave in picture pixels (y up).</summary>
    public Vector2 Center { get; private set; }

    /// <summary>Current ring radius (fraction of the picture height).</summary>
    public float Radius { get; private set; }

    /// <summary>Current strength (fraction of the picture height).</summary>
    public float Amplitude { get; private set; }

    private float _elapsed;
    private bool _runningReverse;
    private float _runSpeed, _runMaxRadius, _runMaxAmplitude, _runWaveSize;

    /// <summary>Starts a wave at <paramref name="screenPoint"/> (pixels, y up) with this component's values.</summary>
    public void Play(Vector2 screenPoint) => Play(screenPoint, speed, maxRadius, maxAmplitude, waveSize, reverse);

    public void Play(Vector2 screenPoint, float speed, float maxRadius, float maxAmplitude, float waveSize, bool reverse)
    {
        Center = screenPoint;
        _runSpeed = MathF.Max(1e-3f, speed);
        _runMaxRadius = MathF.Max(1e-3f, maxRadius);
        _runMaxAmplitude = maxAmplitude;
        _runWaveSize = MathF.Max(1e-3f, waveSize);
        _runningReverse = reverse;
        _elapsed = 0f;
        IsPlaying = true;
        Apply();
        RenderWorld.Current.AddShockWave(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Amplitude = 0f;
    }

    /// <summary>Ring thickness of the running wave (fraction of the picture height).</summary>
    public float WaveSize => _runWaveSize;

    protected internal override void OnDisable() => Stop();

    internal void Step(float realDelta)
    {
        if (!IsPlaying) return;
        _elapsed += realDelta;
        Apply();
        if (_elapsed * _runSpeed >= _runMaxRadius) Stop();
    }

    private void Apply()
    {
        var progress = Math.Clamp(_elapsed * _runSpeed / _runMaxRadius, 0f, 1f);
        var k = _runningReverse ? 1f - progress : progress;
        Radius = k * _runMaxRadius;
        Amplitude = _runMaxAmplitude * (_runningReverse ? progress : 1f - progress);
    }
}
