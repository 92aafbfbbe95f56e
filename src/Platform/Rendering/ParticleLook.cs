namespace Platform.Rendering;

/// <summary>How one particle is drawn.</summary>
public enum ParticleLook
{
    /// <summary>A round dot.</summary>
    Circle,

    /// <summary>A square.</summary>
    Square,

    /// <summary>A thin streak along the particle's motion (sparks).</summary>
    Streak,

    /// <summary>A ring outline (shock rings, auras).</summary>
    Ring,
}
