using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// An orthographic camera looking along its object's forward (+z when unturned) with y up.
/// <see cref="orthographicSize"/> is half the view height in world units; the width follows the
/// picture's aspect. Cameras draw in <see cref="depth"/> order (lower first); one with a
/// <see cref="targetTexture"/> draws into that texture instead of the picture.
/// <para>Screen points are picture pixels with the origin at the bottom-left and y up, z = distance
/// in front of the camera; viewport points are the same in 0..1.</para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.55f, 0.75f, 0.9f);

    /// <summary>When false the camera draws over what is already there (no clearing).</summary>
    public bool clearBackground = true;

    public float depth;
    public RenderTexture? targetTexture;

    /// <summary>Layers drawn (bit i = layer i).</summary>
    public int cullingMask = ~0;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>
    /// The enabled camera tagged "MainCamera" (the first such), else the enabled camera drawing to
    /// the picture with the lowest depth; null when there is none.
    /// </summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Width of what the camera draws in pixels.</summary>
    public int PixelWidth => targetTexture?.Width ?? Screen.Width;

    public int PixelHeight => targetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>Half the view width in world units.</summary>
    public float HalfWidth => orthographicSize * Aspect;

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    // ---- conversions ----

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var t = Transform;
        var x = (viewport.X * 2f - 1f) * HalfWidth;
        var y = (viewport.Y * 2f - 1f) * orthographicSize;
        return t.Position + t.Right * x + t.Up * y + t.Forward * viewport.Z;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var x = Vector3.Dot(d, t.Right) / HalfWidth;
        var y = Vector3.Dot(d, t.Up) / orthographicSize;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, Vector3.Dot(d, t.Forward));
    }

    /// <summary>The world point under a picture pixel (y up), <c>z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The picture pixel (y up) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>
    /// True when the box meets the view volume (the six planes of the orthographic frustum, between
    /// the near and far planes), computed now.
    /// </summary>
    public bool IsVisible(RenderBounds box)
    {
        var t = Transform;
        var c = box.Center - t.Position;
        var e = box.Extents;
        var r = t.Right;
        var u = t.Up;
        var f = t.Forward;
        var rr = MathF.Abs(r.X) * e.X + MathF.Abs(r.Y) * e.Y + MathF.Abs(r.Z) * e.Z;
        var ru = MathF.Abs(u.X) * e.X + MathF.Abs(u.Y) * e.Y + MathF.Abs(u.Z) * e.Z;
        var rf = MathF.Abs(f.X) * e.X + MathF.Abs(f.Y) * e.Y + MathF.Abs(f.Z) * e.Z;
        if (MathF.Abs(Vector3.Dot(c, r)) > HalfWidth + rr) return false;
        if (MathF.Abs(Vector3.Dot(c, u)) > orthographicSize + ru) return false;
        var z = Vector3.Dot(c, f);
        return z + rf >= nearClipPlane && z - rf <= farClipPlane;
    }

    /// <summary>True when a collider's world box meets the view volume.</summary>
    public bool IsVisible(Platform.Physics.Bounds box) => IsVisible(new RenderBounds(box.min, box.max));

    /// <summary>The world rectangle the camera shows in the plane of its view (x-y extents).</summary>
    public RenderBounds ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var h = new Vector3(HalfWidth, orthographicSize, 0f);
            return new RenderBounds(p - h + new Vector3(0, 0, nearClipPlane), p + h + new Vector3(0, 0, farClipPlane));
        }
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        if (Engine.TryGetSystem<RenderWorld>(out var world)) world.Remove(this);
    }
}
