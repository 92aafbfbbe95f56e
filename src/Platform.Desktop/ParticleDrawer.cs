/*
 * Builds a particle system's shapes in view space, as camera-facing quads, fans or ring bands, and
 * sends them out at that system's turn. Draw works out each particle's colour, size and place,
 * then passes it to Quad, Disc or Ring, or to the round batch when its shader works. Shapes
 * collect in two batches reached through the world renderer, so Draw flushes both before it
 * returns.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using PColor = Platform.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

internal sealed class ParticleDrawer : IRendererDrawer
{
    private readonly WorldRenderer _w;

    public ParticleDrawer(WorldRenderer w) => _w = w;

    /// <summary>
    /// A particle system's particles in one indexed batch (one upload and one draw call per
    /// system, drawn at the system's place in the see-through order): discs and rings as fans
    /// sharing their corners, squares and streaks as quads.
    /// </summary>
    public void Draw(Renderer renderer, in ViewTransform view)
    {
        var ps = (ParticleSystem)renderer;
        var parts = ps.Particles;
        if (parts.Length == 0) return;
        var tint = ps.DrawMaterial.color;
        // One corner count serves the whole system, taken from its largest start size. A half
        // circle of 6 segments gives 12, cut to 10 for a disc and kept for a ring; small dots
        // still get 5.
        var segs = Math.Clamp(view.HalfCircleSegments(Math.Max(ps.startSize, ps.startSizeMax) * 0.5f) * 2, 5, ps.look == ParticleLook.Ring ? 16 : 10);
        var batch = _w.Fx;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var c = Shading.ToRl(ps.ColorOf(p) * tint);
            if (c.A == 0) continue;
            var size = ps.SizeOf(p);
            if (size <= 0f) continue;
            var v = view.ToView(ps.WorldPositionOf(p));
            var r = size * 0.5f;
            switch (ps.look)
            {
                case ParticleLook.Square:
                    Quad(batch, view, v, new Vector2(r, 0f), new Vector2(0f, r), c);
                    break;
                case ParticleLook.Streak:
                {
                    var vel = ps.simulationSpace == ParticleSpace.World ? p.Velocity : ps.Transform.TransformDirection(p.Velocity);
                    // Only the part of the motion across the view gives the streak its direction;
                    // a particle flying straight along the view has none and its streak lies along
                    // x.
                    var dir = new Vector2(Vector3.Dot(vel, view.Right), Vector3.Dot(vel, view.Up));
                    var len = dir.Length();
                    dir = len > 1e-5f ? dir / len : Vector2.UnitX;
                    // Speed lengthens the streak: size 0.2 at speed 10 gives a half length of 0.1
                    // + 0.3 = 0.4, while the half width stays 0.025.
                    var along = dir * (r + len * 0.03f);
                    Quad(batch, view, v, along, new Vector2(-dir.Y, dir.X) * (r * 0.25f), c);
                    break;
                }
                case ParticleLook.Ring:
                    Ring(batch, view, v, r, r * 0.7f, segs, c);
                    break;
                default:
                    if (_w.Round.Valid)
                    {
                        // an exactly round dot from one quad
                        var at = new Vector2(v.X, v.Y);
                        _w.Round.Add(view, at, at, r, v.Z, c, Vector3.Zero, false, default, 1f);
                        _w.Triangles += 2;
                    }
                    else
                    {
                        Disc(batch, view, v, r, segs, c);
                    }
                    break;
            }
        }
        // Drawn now, not left for later, or the particles would lose their place in the
        // see-through order.
        batch.Flush();
        _w.Round.Flush();
    }

    private void Quad(ShapeBatch batch, in ViewTransform view, Vector3 c, Vector2 ax, Vector2 ay, RColor color)
    {
        batch.Reserve(4, 2);
        var a = batch.Vertex(view.ViewToNdc(c + new Vector3(-ax - ay, 0f)), color);
        batch.Vertex(view.ViewToNdc(c + new Vector3(ax - ay, 0f)), color);
        batch.Vertex(view.ViewToNdc(c + new Vector3(ax + ay, 0f)), color);
        batch.Vertex(view.ViewToNdc(c + new Vector3(-ax + ay, 0f)), color);
        batch.Index(a, a + 1, a + 2);
        batch.Index(a, a + 2, a + 3);
        _w.Triangles += 2;
    }

    private void Disc(ShapeBatch batch, in ViewTransform view, Vector3 c, float r, int segs, RColor color)
    {
        batch.Reserve(segs + 1, segs);
        var centre = batch.Vertex(view.ViewToNdc(c), color);
        for (var k = 0; k < segs; k++)
        {
            var a = MathF.Tau * k / segs;
            batch.Vertex(view.ViewToNdc(c + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f)), color);
            // The next corner is named before it is written, and the remainder leads the last
            // triangle back to the first: with 5 segments, k = 4 joins corners 4 and 0.
            batch.Index(centre, centre + 1 + k, centre + 1 + (k + 1) % segs);
        }
        _w.Triangles += segs;
    }

    private void Ring(ShapeBatch batch, in ViewTransform view, Vector3 c, float outer, float inner, int segs, RColor color)
    {
        batch.Reserve(segs * 2, segs * 2);
        var first = -1;
        for (var k = 0; k < segs; k++)
        {
            var a = MathF.Tau * k / segs;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var o = batch.Vertex(view.ViewToNdc(c + dir * outer), color);
            batch.Vertex(view.ViewToNdc(c + dir * inner), color);
            if (first < 0) first = o;
        }
        for (var k = 0; k < segs; k++)
        {
            // Outer points sit at even offsets with their inner partners one after, so o0 + 1 is
            // the inner point. With 16 segments, k = 15 joins offsets 30 and 0, which closes the
            // ring.
            int o0 = first + 2 * k, o1 = first + 2 * ((k + 1) % segs);
            batch.Index(o0, o1, o1 + 1);
            batch.Index(o0, o1 + 1, o0 + 1);
        }
        _w.Triangles += segs * 2;
    }
}
