/*
 * Builds a nine-bone figure in code, so that tests can work on a skeleton whose numbers they know.
 * The root bone goes in first, then a loop adds hip, knee, shoulder and wrist for the left and the
 * right side. Bones name their parent by string, and a parent is added to the list ahead of its
 * children.
 */
using System.Numerics;
using Platform.Figures;
using Platform.Rendering;

namespace Platform.Tests.Support;

/// <summary>A small rig of the tests' own: a body with a leg (hip, knee) and an arm (shoulder, wrist).</summary>
public static class TestRigs
{
    public static FigureRig Small()
    {
        var rig = new FigureRig { name = "Small", controllerName = "Small", height = 2f, bodyRadius = 0.3f };
        rig.bones.Add(new FigureBone("Root_M", "", new Vector3(0, 1.0f, 0), new Vector3(0, 0.4f, 0), 0.16f, 3f, 0, 0,
            new FigureShape(PrimitiveShape.Box, new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.5f, 0.24f), ColorRole.Top)));
        foreach (var (side, sx) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The knee's first vector repeats the hip's second, (0, -0.44, 0), and the wrist
            // repeats the shoulder's, (0, -0.3, 0); change them together or the joints no longer
            // meet. Shape centres sit halfway along the second vector, as -0.22 of -0.44.
            rig.bones.Add(new FigureBone($"Hip_{side}", "Root_M", new Vector3(sx * 0.11f, -0.06f, 0), new Vector3(0, -0.44f, 0), 0.08f, 2f, -100, 40,
                new FigureShape(PrimitiveShape.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.23f, 0.16f), ColorRole.Bottom)));
            rig.bones.Add(new FigureBone($"Knee_{side}", $"Hip_{side}", new Vector3(0, -0.44f, 0), new Vector3(0, -0.42f, 0), 0.07f, 1.5f, 0, 140,
                new FigureShape(PrimitiveShape.Capsule, new Vector3(0, -0.21f, 0), new Vector3(0.13f, 0.22f, 0.13f), ColorRole.Bottom)));
            rig.bones.Add(new FigureBone($"Shoulder_{side}", "Root_M", new Vector3(sx * 0.29f, 0.36f, 0), new Vector3(0, -0.3f, 0), 0.06f, 1f, -170, 60,
                new FigureShape(PrimitiveShape.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.12f, 0.16f, 0.12f), ColorRole.Top)));
            rig.bones.Add(new FigureBone($"Wrist_{side}", $"Shoulder_{side}", new Vector3(0, -0.3f, 0), new Vector3(0, -0.1f, 0), 0.05f, 0.3f, -40, 40,
                new FigureShape(PrimitiveShape.Sphere, new Vector3(0, -0.05f, 0), new Vector3(0.12f, 0.12f, 0.12f), ColorRole.Skin)));
        }
        return rig;
    }
}
