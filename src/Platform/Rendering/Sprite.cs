using System.Numerics;

namespace Platform.Rendering;

/// <summary>A part of a texture with a pivot, drawn by sprite renderers and UI images.</summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string name = "")
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.name = name.Length > 0 ? name : texture.name;
    }

    public Texture texture;

    /// <summary>Texel rectangle of the sprite in its texture (y up from the bottom row).</summary>
    public Rect rect;

    /// <summary>Pivot as fractions of the rectangle (0.5, 0.5 = centre).</summary>
    public Vector2 pivot;

    /// <summary>Texels per world unit when drawn in the world.</summary>
    public float pixelsPerUnit;

    /// <summary>World size when drawn with scale 1.</summary>
    public Vector2 WorldSize => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
}
