namespace Platform.Rendering;

/// <summary>Whether live particles stay where they were emitted (World) or move with the emitter (Local).</summary>
public enum ParticleSpace
{
    World,
    Local,
}
