/*
 * Builds the figures' skeletons in code, as lists of bones that each carry a parent name, an
 * offset, a tip and the coloured shapes drawn on them. Humanoid makes the common body, and the
 * other methods call it; Zorgle and SlenderMan then edit the result in place. Those edits find
 * bones by name and one head shape by its index, so a change to Humanoid's names, shape order or
 * lengths reaches them too. Each call builds a new rig, so editing one leaves the others alone.
 */
using System.Numerics;
using Platform;
using Platform.Figures;
using Platform.Rendering;

namespace Characters.Figures;

/// <summary>
/// The game's rigs. Every rig faces +z with y up; its left side is −x. Limbs hang along their bones' local −y, so a
/// negative x turn swings a limb forward and a positive one back. The bone names are those the game's code uses
/// ("Root_M", "Spine1_M", "Chest_M", "Neck_M", "Head_M", "Shoulder/Elbow/Wrist_L/R", "Hip/Knee/Ankle_L/R").
/// </summary>
public static class FigureRigs
{
    public const string EnemyPrefix = "grimbolt_3D_rig:";
    public const string ZorglePrefix = "vendaro_3D_rig:";

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A person: the hero (no prefix) or a human enemy (<see cref="EnemyPrefix"/>).</summary>
    public static FigureRig Humanoid(string name, string prefix, string controllerName, float headSize = 0.36f)
    {
        var rig = new FigureRig { name = name, prefix = prefix, controllerName = controllerName, height = 2.0f, bodyRadius = 0.3f };
        const PrimitiveShape Box = PrimitiveShape.Box, Sphere = PrimitiveShape.Sphere, Capsule = PrimitiveShape.Capsule, Cyl = PrimitiveShape.Cylinder;
        // Root height and leg lengths belong together: 1.0 − 0.06 (hip) − 0.44 (thigh) − 0.42
        // (shin) puts the ankle at 0.08, and the foot box, centred 0.04 lower and 0.08 high, then
        // has its sole at y = 0.
        rig.bones.Add(new FigureBone("Root_M", "", V(0, 1.0f, 0), V(0, 0.12f, 0), 0.16f, 3f, 0, 0,
            new FigureShape(Box, V(0, 0.0f, 0), V(0.38f, 0.2f, 0.24f), ColorRole.Bottom)));
        rig.bones.Add(new FigureBone("Spine1_M", "Root_M", V(0, 0.1f, 0), V(0, 0.28f, 0), 0.16f, 3f, -25, 25,
            new FigureShape(Box, V(0, 0.14f, 0), V(0.36f, 0.3f, 0.22f), ColorRole.Top)));
        // From here up the trunk, and down each limb, a bone's offset equals its parent's tip
        // (0.28 here), so the pieces meet. Change both together.
        rig.bones.Add(new FigureBone("Chest_M", "Spine1_M", V(0, 0.28f, 0), V(0, 0.3f, 0), 0.2f, 4f, -25, 25,
            new FigureShape(Box, V(0, 0.13f, 0), V(0.46f, 0.3f, 0.26f), ColorRole.Top),
            new FigureShape(Box, V(0, 0.13f, 0.135f), V(0.06f, 0.26f, 0.01f), ColorRole.Accent)));
        rig.bones.Add(new FigureBone("Neck_M", "Chest_M", V(0, 0.3f, 0), V(0, 0.08f, 0), 0.06f, 0.5f, -30, 30,
            new FigureShape(Cyl, V(0, 0.04f, 0), V(0.12f, 0.05f, 0.12f), ColorRole.Skin)));
        // The face and hair boxes are multiples of headSize, so they follow the head when it
        // grows. Their order matters: Zorgle removes the shape at index 2.
        rig.bones.Add(new FigureBone("Head_M", "Neck_M", V(0, 0.08f, 0), V(0, headSize, 0), headSize * 0.5f, 1.5f, -40, 40,
            new FigureShape(Sphere, V(0, headSize * 0.5f, 0), V(headSize, headSize * 1.05f, headSize), ColorRole.Skin),
            new FigureShape(Box, V(0, headSize * 0.58f, headSize * 0.42f), V(headSize * 0.62f, headSize * 0.14f, headSize * 0.2f), ColorRole.Dark),
            new FigureShape(Box, V(0, headSize * 0.9f, -0.02f), V(headSize * 0.9f, headSize * 0.28f, headSize * 0.9f), ColorRole.Dark)));
        // Only shoulders and hips use sx. The lower bones sit at x = 0 in their parent's space and
        // so inherit the side.
        foreach (var (side, sx) in new[] { ("L", -1f), ("R", 1f) })
        {
            rig.bones.Add(new FigureBone($"Shoulder_{side}", "Chest_M", V(sx * 0.29f, 0.26f, 0), V(0, -0.3f, 0), 0.06f, 1f, -170, 60,
                new FigureShape(Capsule, V(0, -0.15f, 0), V(0.12f, 0.16f, 0.12f), ColorRole.Top)));
            // The range −140 to 0 lets the elbow bend forward only; the knee's 0 to 140 is its
            // opposite, backward only.
            rig.bones.Add(new FigureBone($"Elbow_{side}", $"Shoulder_{side}", V(0, -0.3f, 0), V(0, -0.27f, 0), 0.05f, 0.8f, -140, 0,
                new FigureShape(Capsule, V(0, -0.13f, 0), V(0.1f, 0.14f, 0.1f), ColorRole.Skin)));
            rig.bones.Add(new FigureBone($"Wrist_{side}", $"Elbow_{side}", V(0, -0.27f, 0), V(0, -0.1f, 0), 0.05f, 0.3f, -40, 40,
                new FigureShape(Sphere, V(0, -0.05f, 0), V(0.12f, 0.12f, 0.12f), ColorRole.Skin)));
            rig.bones.Add(new FigureBone($"Hip_{side}", "Root_M", V(sx * 0.11f, -0.06f, 0), V(0, -0.44f, 0), 0.08f, 2f, -100, 40,
                new FigureShape(Capsule, V(0, -0.22f, 0), V(0.16f, 0.23f, 0.16f), ColorRole.Bottom)));
            rig.bones.Add(new FigureBone($"Knee_{side}", $"Hip_{side}", V(0, -0.44f, 0), V(0, -0.42f, 0), 0.07f, 1.5f, 0, 140,
                new FigureShape(Capsule, V(0, -0.21f, 0), V(0.13f, 0.22f, 0.13f), ColorRole.Bottom)));
            rig.bones.Add(new FigureBone($"Ankle_{side}", $"Knee_{side}", V(0, -0.42f, 0), V(0, -0.06f, 0.12f), 0.05f, 0.4f, -30, 30,
                new FigureShape(Box, V(0, -0.04f, 0.06f), V(0.13f, 0.08f, 0.27f), ColorRole.Shoes)));
        }
        return rig;
    }

    /// <summary>The hero: bare bone names, clips of the "Hero" controller.</summary>
    public static FigureRig Hero() => Humanoid("Hero", "", "Hero");

    /// <summary>A human enemy (mafia, ninja, gangster and their bosses): "grimbolt_3D_rig:" bones, the "Enemy" controller.</summary>
    public static FigureRig HumanEnemy() => Humanoid("Enemy", EnemyPrefix, "Enemy");

    /// <summary>A Zorgle: a big-headed alien with antennae; prefixed ("vendaro_3D_rig:") or bare bones.</summary>
    public static FigureRig Zorgle(string prefix = ZorglePrefix, bool tail = false)
    {
        // The tail changes the rig's name and adds a bone, but both variants play the same
        // controller.
        var rig = Humanoid(tail ? "PoisonZorgle" : "Zorgle", prefix, "Zorgle", headSize: 0.56f);
        rig.defaultState = "Idle"; // the Zorgle property draws "LookAround 1..3"; "Idle" is the plain stance
        // Humanoid stores bare bone names and keeps the prefix in its own field, so the bare name
        // is right here with or without a prefix.
        var head = rig.Find("Head_M")!;
        head.shapes.RemoveAt(2); // no hair
        // Fixed numbers matched to the head size of 0.56: y = 0.62 is just above the crown. The
        // opposite z turns lean the two antennae outward.
        head.shapes.Add(new FigureShape(PrimitiveShape.Capsule, new Vector3(-0.14f, 0.62f, 0), new Vector3(0.05f, 0.12f, 0.05f), ColorRole.Accent, new Vector3(0, 0, 25)));
        head.shapes.Add(new FigureShape(PrimitiveShape.Capsule, new Vector3(0.14f, 0.62f, 0), new Vector3(0.05f, 0.12f, 0.05f), ColorRole.Accent, new Vector3(0, 0, -25)));
        if (tail)
        {
            // Starts behind the pelvis and points mostly along −z, the figure's back; the capsule
            // is centred halfway to the tip.
            rig.bones.Add(new FigureBone("joint1_M", "Root_M", new Vector3(0, 0, -0.14f), new Vector3(0, -0.1f, -0.4f), 0.06f, 0.5f, -45, 45,
                new FigureShape(PrimitiveShape.Capsule, new Vector3(0, -0.05f, -0.2f), new Vector3(0.1f, 0.2f, 0.1f), ColorRole.Skin, new Vector3(-75, 0, 0))));
        }
        return rig;
    }

    /// <summary>The tentacle boss: a tall thin figure with two tentacles of 13 joints ("joint1_L" … "joint13_L", and _R) from its back.</summary>
    public static FigureRig SlenderMan()
    {
        var rig = Humanoid("SlenderMan", "", "Slender", headSize: 0.34f);
        // Only fields of existing bones change in this loop. Adding bones inside it would break
        // the enumeration, so the tentacles are added afterwards.
        foreach (var b in rig.bones)
        {
            if (b.name.StartsWith("Hip_", StringComparison.Ordinal) || b.name.StartsWith("Knee_", StringComparison.Ordinal)
                || b.name.StartsWith("Shoulder_", StringComparison.Ordinal) || b.name.StartsWith("Elbow_", StringComparison.Ordinal))
            {
                // The x factor of 1 keeps the shoulder and hip width. Stretching y keeps joints
                // closed: the elbow moves from −0.3 to −0.405, where the upper arm's stretched tip
                // also ends.
                b.position *= new Vector3(1, 1.35f, 1);
                b.tip *= 1.35f;
                foreach (var s in b.shapes)
                {
                    s.position *= 1.35f;
                    s.scale *= new Vector3(0.8f, 1.35f, 0.8f);
                }
            }
        }
        // Makes room for the longer legs. At the old height of 1.0 the ankle would lie at 1.0 −
        // 0.081 − 0.594 − 0.42 = −0.095, below the figure's origin.
        rig.Find("Root_M")!.position = new Vector3(0, 1.0f * 1.35f, 0);
        rig.height = 2.8f;
        foreach (var (side, sx) in new[] { ("L", -1f), ("R", 1f) })
        {
            var parent = "Chest_M";
            for (var i = 1; i <= 13; i++)
            {
                var first = i == 1;
                var name = $"joint{i}_{side}";
                // The first joint sits on the upper back, mirrored by side; each later one starts
                // at the 0.16 tip of the joint before it.
                var pos = first ? new Vector3(sx * 0.12f, 0.2f, -0.14f) : new Vector3(0, 0.16f, 0);
                // Tapers from 0.085 at joint 1 to 0.025 at joint 13. The formula reaches zero at
                // joint 18, which limits how far the chain can grow.
                var thick = 0.09f - i * 0.005f;
                rig.bones.Add(new FigureBone(name, parent, pos, new Vector3(0, 0.16f, 0), thick * 0.5f, 0.2f, -30, 30,
                    new FigureShape(PrimitiveShape.Capsule, new Vector3(0, 0.08f, 0), new Vector3(thick, 0.1f, thick), ColorRole.Dark))
                {
                    // The first joint leans back and outward, and the twelve after it add 6° each,
                    // curling the tentacle a further 72°.
                    restEuler = first ? new Vector3(-30, 0, -sx * 55) : new Vector3(0, 0, -sx * 6),
                });
                // Makes the next joint a child of this one; parent starts again at the chest for
                // each side.
                parent = name;
            }
        }
        return rig;
    }
}
