using System.Numerics;

namespace Platform.Rendering;

/// <summary>One live particle (positions in world space, or local to the emitter for local simulation).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
