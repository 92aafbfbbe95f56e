/*
 * Places the sprite's rectangle around its pivot in local space, carries the four corners through
 * the world matrix to device coordinates, and sends them to raylib's immediate-mode batch as one
 * tinted quad. The texture comes from the renderer's shared cache, which uploads it when needed.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Draws a sprite renderer as one textured quad (flips swap its texture coordinates).</summary>
internal sealed class SpriteDrawer : IRendererDrawer
{
    private readonly WorldRenderer _w;

    public SpriteDrawer(WorldRenderer w) => _w = w;

    public void Draw(Renderer renderer, in ViewTransform view)
    {
        var s = (SpriteRenderer)renderer;
        if (s.sprite == null) return;
        var sp = s.sprite;
        var tex = _w.Textures.Get(sp.texture);
        var size = sp.WorldSize;
        var world = WorldRenderer.WorldMatrix(s.Transform);
        // The pivot is a fraction of the size: pivot (0.5, 0.5) with size (2, 1) puts the
        // lower-left corner at (-1, -0.5).
        var x0 = -sp.pivot.X * size.X;
        var y0 = -sp.pivot.Y * size.Y;
        var c = Shading.ToRl(s.color * s.DrawMaterial.color);
        // Pixels become fractions of the texture: a rect from 32 to 64 in a texture 128 wide gives
        // u from 0.25 to 0.5.
        float u0 = sp.rect.X / sp.texture.Width, u1 = sp.rect.XMax / sp.texture.Width;
        float v0 = sp.rect.Y / sp.texture.Height, v1 = sp.rect.YMax / sp.texture.Height;
        if (s.flipX) (u0, u1) = (u1, u0);
        if (s.flipY) (v0, v1) = (v1, v0);
        var a = view.ToNdc(Vector3.Transform(new Vector3(x0, y0, 0f), world));
        var b = view.ToNdc(Vector3.Transform(new Vector3(x0 + size.X, y0, 0f), world));
        var d = view.ToNdc(Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0f), world));
        var e = view.ToNdc(Vector3.Transform(new Vector3(x0, y0 + size.Y, 0f), world));
        Rlgl.SetTexture(tex.Id);
        // Makes room for all four corners before Begin, so the quad is not split by a full batch.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Tv(a, u0, v0); Tv(b, u1, v0); Tv(d, u1, v1); Tv(e, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        _w.Triangles += 2;
    }

    private static void Tv(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
