using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Where a graphic lands on the picture: its unturned rectangle in pixels, the turn about its centre, and its scale.</summary>
public readonly struct UiQuad
{
    /// <summary>The rectangle before turning, centred where the element's centre lands (picture pixels, y up).</summary>
    public readonly Rect Rect;

    /// <summary>Degrees, counter-clockwise.</summary>
    public readonly float Rotation;

    /// <summary>Picture pixels per canvas unit along the element's width.</summary>
    public readonly float Scale;

    public UiQuad(Rect rect, float rotation, float scale)
    {
        Rect = rect;
        Rotation = rotation;
        Scale = scale;
    }

    public bool Turned => MathF.Abs(Rotation) > 0.01f;

    /// <summary>The quad from screen corners (lower-left, upper-left, upper-right, lower-right) and the element's width in canvas units.</summary>
    public static UiQuad FromCorners(ReadOnlySpan<Vector2> c, float canvasWidth)
    {
        var right = c[3] - c[0];
        var up = c[1] - c[0];
        var w = right.Length();
        var h = up.Length();
        var center = (c[0] + c[2]) * 0.5f;
        var rot = w > 1e-6f ? MathF.Atan2(right.Y, right.X) * MathUtil.Rad2Deg : 0f;
        var flipped = right.X * up.Y - right.Y * up.X < 0f;
        if (flipped) h = -h; // mirrored by a negative scale
        var scale = canvasWidth > 1e-6f ? w / canvasWidth : 1f;
        return new UiQuad(new Rect(center.X - w * 0.5f, center.Y - MathF.Abs(h) * 0.5f, w, MathF.Abs(h)), rot, scale);
    }
}
