namespace Platform.Rendering;

/// <summary>
/// The unit shapes a <see cref="MeshRenderer"/> draws: box 1×1×1 centred; sphere of diameter 1;
/// capsule and cylinder of height 2 and radius 0.5 along local y; quad 1×1 in local x-y facing −z.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Quad,
}
