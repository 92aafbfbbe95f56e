using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using PColor = Platform.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Camera-facing strips through points in view space (lines, trails and lightning share it): widths and
/// colours run from start to end by length along the strip, and a texture repeats along it.
/// </summary>
internal sealed class StripPainter
{
    private readonly WorldRenderer _w;
    private float[] _t = new float[64];

    public StripPainter(WorldRenderer w) => _w = w;

    /// <summary>The strip's points in view space (filled by the caller, see <see cref="Ensure"/>).</summary>
    public Vector3[] Points { get; private set; } = new Vector3[64];

    public void Ensure(int n)
    {
        if (Points.Length >= n) return;
        Points = new Vector3[n * 2];
        _t = new float[n * 2];
    }

    /// <summary>A camera-facing strip through the first <paramref name="n"/> view points of the scratch buffer.</summary>
    public void Draw(in ViewTransform view, int n, float w0, float w1, PColor c0, PColor c1, Texture? texture, Material mat)
    {
        var total = 0f;
        _t[0] = 0f;
        for (var i = 1; i < n; i++)
        {
            total += new Vector2(Points[i].X - Points[i - 1].X, Points[i].Y - Points[i - 1].Y).Length();
            _t[i] = total;
        }
        if (total <= 1e-6f) return;
        for (var i = 0; i < n; i++) _t[i] /= total;
        // raylib keeps the last texture until told otherwise: untextured strips ask for the plain one
        Rlgl.SetTexture(texture != null ? _w.Textures.Get(texture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        Vector3 prevL = default, prevR = default;
        RColor prevC = default;
        var prevU = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = Points[Math.Max(0, i - 1)];
            var b = Points[Math.Min(n - 1, i + 1)];
            var dir = new Vector2(b.X - a.X, b.Y - a.Y);
            var len = dir.Length();
            dir = len > 1e-6f ? dir / len : Vector2.UnitX;
            var t = _t[i];
            var half = (w0 + (w1 - w0) * t) * 0.5f;
            var side = new Vector3(-dir.Y * half, dir.X * half, 0f);
            var l = view.ViewToNdc(Points[i] + side);
            var r = view.ViewToNdc(Points[i] - side);
            var c = Shading.ToRl(PColor.LerpUnclamped(c0, c1, t));
            var u = t * mat.mainTextureScale.X + mat.mainTextureOffset.X;
            if (i > 0)
            {
                float v0 = mat.mainTextureOffset.Y, v1 = mat.mainTextureScale.Y + mat.mainTextureOffset.Y;
                Sv(prevL, prevC, prevU, v1); Sv(prevR, prevC, prevU, v0); Sv(r, c, u, v0); Sv(l, c, u, v1);
                _w.Triangles += 2;
            }
            prevL = l;
            prevR = r;
            prevC = c;
            prevU = u;
        }
        Rlgl.End();
    }

    private static void Sv(Vector3 p, RColor c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
