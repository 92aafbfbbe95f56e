using System.Numerics;

namespace Platform.Rendering;

/// <summary>A sprite drawn as a flat picture in the object's x-y plane, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;

    public override RenderBounds bounds
    {
        get
        {
            if (sprite == null) return new RenderBounds(Transform.Position, Transform.Position);
            var size = sprite.WorldSize;
            var center = new Vector3((0.5f - sprite.pivot.X) * size.X, (0.5f - sprite.pivot.Y) * size.Y, 0f);
            return RenderBounds.Transformed(Transform, center, new Vector3(size, 0f));
        }
    }
}
