namespace Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, every direction (3D).</summary>
    Sphere,

    /// <summary>From a disc in the local x-y plane, flying outward in that plane (flat bursts, rings).</summary>
    Circle,

    /// <summary>From a disc, flying along local +y, spread by the cone angle.</summary>
    Cone,

    /// <summary>From the centre, along local +y.</summary>
    Point,
}
