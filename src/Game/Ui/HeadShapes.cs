using System.Numerics;
using Characters.Figures;
using HeroSkins;
using Platform;
using Platform.Rendering;

namespace Ui;

/// <summary>
/// The flat front view of each head part of the hero model, read once from the hero figure's template: every
/// shape of the part with its centre and size in the part's own units (origin at the neck), its turn in the picture
/// plane, its colour and whether it is the part's main shape (the one a skin's head material recolours).
/// </summary>
public static class HeadShapes
{
    public readonly record struct Shape(Vector2 Centre, Vector2 Size, float Angle, Color Color, bool Round, bool Main, float Depth);

    private static readonly Dictionary<HeroHeadType, List<Shape>?> _cache = new();
    private static SceneObject? _template;

    /// <summary>The shapes of the head part of <paramref name="type"/>, back to front; null when the model has no such part.</summary>
    public static IReadOnlyList<Shape>? Of(HeroHeadType type)
    {
        var template = FigureLibrary.Get("Figures/Hero");
        if (template == null) return null;
        if (!ReferenceEquals(template, _template)) { _cache.Clear(); _template = template; }
        if (_cache.TryGetValue(type, out var known)) return known;
        List<Shape>? list = null;
        foreach (var head in template.GetComponentsInChildren<Head>(true))
        {
            if (head.type != type) continue;
            list = Read(head);
            break;
        }
        _cache[type] = list;
        return list;
    }

    private static List<Shape> Read(Head head)
    {
        var part = head.Transform;
        var list = new List<Shape>();
        foreach (var r in head.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
        {
            var t = r.Transform;
            var size = MeshRenderer.LocalSize(r.shape) * 0.5f;
            var c = part.InverseTransformPoint(t.Position);
            var ex = part.InverseTransformPoint(t.TransformPoint(new Vector3(size.X, 0f, 0f))) - c;
            var ey = part.InverseTransformPoint(t.TransformPoint(new Vector3(0f, size.Y, 0f))) - c;
            var ez = part.InverseTransformPoint(t.TransformPoint(new Vector3(0f, 0f, size.Z))) - c;
            Vector2 extent;
            float angle;
            var xy = new Vector2(ez.X, ez.Y).Length();
            if (xy < 0.2f * ez.Length() || ez.Length() < 1e-5f)
            {
                // turned only in the picture plane: a turned rectangle
                extent = new Vector2(new Vector2(ex.X, ex.Y).Length(), new Vector2(ey.X, ey.Y).Length()) * 2f;
                angle = MathF.Atan2(ex.Y, ex.X) * 180f / MathF.PI;
            }
            else
            {
                extent = new Vector2(MathF.Abs(ex.X) + MathF.Abs(ey.X) + MathF.Abs(ez.X), MathF.Abs(ex.Y) + MathF.Abs(ey.Y) + MathF.Abs(ez.Y)) * 2f;
                angle = 0f;
            }
            if (extent.X < 1e-3f || extent.Y < 1e-3f) continue;
            // a cylinder whose axis points at the viewer shows its round face
            var facing = r.shape == PrimitiveShape.Cylinder && new Vector2(ey.X, ey.Y).Length() < 0.5f * ey.Length();
            var round = r.shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule || facing;
            var color = r.sharedMaterial?.color ?? Color.White;
            list.Add(new Shape(new Vector2(c.X, c.Y), extent, angle, color, round, ReferenceEquals(r, head.itemRenderer), c.Z + MathF.Abs(ez.Z)));
        }
        list.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return list;
    }
}
