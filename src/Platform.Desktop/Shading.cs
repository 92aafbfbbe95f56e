using System.Numerics;
using Raylib_cs;
using PColor = Platform.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// The one shading rule of the world's shapes: a colour lit by one fixed light, 0.55 + 0.5 × the light's
/// share on the surface (unlit shapes take 1), plus the material's emission.
/// </summary>
internal static class Shading
{
    public static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));

    /// <summary>How bright a surface with this unit normal is (a zero normal gets the shadow's 0.55).</summary>
    public static float Brightness(Vector3 normal) => 0.55f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, LightDir));

    /// <summary>The colour <paramref name="c"/> at brightness <paramref name="b"/> with the emission <paramref name="e"/> added.</summary>
    public static RColor Shade(PColor c, PColor e, float b) => ToRl(new PColor(c.R * b + e.R, c.G * b + e.G, c.B * b + e.B, c.A));

    /// <summary>The light's direction across the view plane (right, up).</summary>
    public static Vector2 LightInView(in ViewTransform view) => new(Vector3.Dot(LightDir, view.Right), Vector3.Dot(LightDir, view.Up));

    public static RColor ToRl(PColor c) => new(TextureCache.ToByte(c.R), TextureCache.ToByte(c.G), TextureCache.ToByte(c.B), TextureCache.ToByte(c.A));

    public static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
