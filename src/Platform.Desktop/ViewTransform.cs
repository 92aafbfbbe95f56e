using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// A camera's orthographic mapping from world points to normalised device coordinates
/// (x right and y up in −1..1, depth −1 at the near plane to 1 at the far plane).
/// </summary>
internal readonly struct ViewTransform
{
    public readonly Vector3 Origin, Right, Up, Forward;
    public readonly float HalfWidth, HalfHeight, Near, Far;

    /// <summary>Pixels of the target per world unit.</summary>
    public readonly float PixelsPerUnit;
    private readonly float _zScale;

    public ViewTransform(Camera cam, int pixelWidth, int pixelHeight)
    {
        var t = cam.Transform;
        Origin = t.Position;
        Right = t.Right;
        Up = t.Up;
        Forward = t.Forward;
        HalfHeight = MathF.Max(1e-4f, cam.orthographicSize);
        HalfWidth = HalfHeight * pixelWidth / MathF.Max(1f, pixelHeight);
        PixelsPerUnit = pixelHeight / (2f * HalfHeight);
        Near = cam.nearClipPlane;
        Far = MathF.Max(cam.farClipPlane, Near + 0.01f);
        _zScale = 2f / (Far - Near);
    }

    /// <summary>World units to x and y on the view plane, and distance in front of the camera.</summary>
    public Vector3 ToView(Vector3 world)
    {
        var d = world - Origin;
        return new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Forward));
    }

    /// <summary>View coordinates to device coordinates, pushed back by <paramref name="push"/> world units of depth.</summary>
    public Vector3 ViewToNdc(Vector3 v, float push = 0f)
        => new(v.X / HalfWidth, v.Y / HalfHeight, (v.Z + push - Near) * _zScale - 1f);

    public Vector3 ToNdc(Vector3 world, float push = 0f) => ViewToNdc(ToView(world), push);

    /// <summary>Segments for half a circle of this radius: enough that the edge looks round on screen, no more.</summary>
    public int HalfCircleSegments(float radius) => Math.Clamp((int)(radius * PixelsPerUnit * 0.45f) + 2, 3, 12);
}
