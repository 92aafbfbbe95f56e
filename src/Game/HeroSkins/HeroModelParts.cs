/*
 * Assembles the hero's optional heads and decorations as hidden child objects on the bones of an
 * already built figure. AddTo is the entry: it finds the bones, moves the figure's own head meshes
 * into a variant, then runs the HeadBuilders table and the decoration builders. Each builder
 * creates its pieces through Shape and returns the one renderer that the item component stores as
 * its main surface. Node makes the unscaled holders, Shape the scaled leaves, and MaterialOf
 * shares one material among pieces of equal look. BodyRenderers works separately and only searches
 * a model for its clothing.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Weapons;

namespace HeroSkins;

/// <summary>
/// Builds the skin parts of the hero model from primitives: one head per <see cref="HeroHeadType"/> (the
/// rig's own head becomes the "Human" one), the scarf, the back decorations and the women props. Every
/// part starts hidden but the human head; a <see cref="HeroSkinManager"/> shows what a skin asks for.
/// The figure's own shapes face +z, so the parts' faces (screens, lenses, cones) point along +z too.
/// </summary>
public static class HeroModelParts
{
    /// <summary>Name of the object that holds the head variants under the head bone.</summary>
    public const string HeadsName = "Heads";

    /// <summary>
    /// Keyed by colour, emission and lit flag, and shared by all figures built here. Changing a
    /// material taken from this table therefore recolours each piece that uses the same key.
    /// </summary>
    private static readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>Adds the parts to a built hero figure (its bones named "Head_M", "Neck_M", "Chest_M", ...).</summary>
    public static void AddTo(SceneObject figure)
    {
        var head = figure.Transform.FindDeep("Head_M");
        var neck = figure.Transform.FindDeep("Neck_M");
        var chest = figure.Transform.FindDeep("Chest_M");
        var root = figure.Transform.FindDeep("Root_M");
        // All four bones are required and are checked before anything is created, so a figure
        // lacking one is left untouched rather than half dressed. AddTo suits one call per figure:
        // a second would add duplicates and find no head meshes left to move.
        if (head == null || neck == null || chest == null || root == null) return;
        var layer = figure.Layer;

        // The holder itself stays active; showing a head means switching one of its children.
        var heads = Node(HeadsName, head, Vector3.Zero, layer);
        // This variant is not switched off afterwards, unlike those in the loop below, so a fresh
        // figure shows exactly one head.
        AddHumanHead(head, heads, layer);
        foreach (var (type, build) in HeadBuilders)
        {
            var obj = Node(type.ToString(), heads.Transform, Vector3.Zero, layer);
            var item = obj.AddComponent<Head>();
            item.type = type;
            // Only the renderer returned by the builder is recorded. The smaller pieces keep their
            // own materials and are reached through the variant's object.
            item.itemRenderer = build(obj.Transform);
            // Built while the variant is still active and as its child, so hiding the variant on
            // the next line hides the decoration as well.
            if (type == SpiderSenseHead) AddSpiderSense(obj.Transform, layer);
            obj.SetActive(false);
        }

        var scarf = Node("Scarf", neck, Vector3.Zero, layer);
        var scarfItem = scarf.AddComponent<HeadDecorateItem>();
        scarfItem.type = HeroHeadDecorateType.Scarf;
        // The ring is the scarf's main surface; the two tilted boxes below are its hanging ends. A
        // cylinder's y size is half its height, so 0.045 gives a ring 0.09 tall.
        scarfItem.itemRenderer = Shape(scarf.Transform, PrimitiveShape.Cylinder, V(0, 0.03f, 0), V(0.22f, 0.045f, 0.22f), "#C8202C");
        Shape(scarf.Transform, PrimitiveShape.Box, V(0, -0.12f, -0.15f), V(0.08f, 0.34f, 0.05f), "#A81824", rot: V(-20, 0, 0));
        Shape(scarf.Transform, PrimitiveShape.Box, V(0.05f, -0.1f, -0.17f), V(0.07f, 0.28f, 0.05f), "#C8202C", rot: V(-30, 0, 15));
        scarf.SetActive(false);

        AddBack(chest, HeroBodyDecorateType.Katana, layer, t =>
        {
            Shape(t, PrimitiveShape.Box, V(0.3f, 0.48f, -0.17f), V(0.04f, 0.09f, 0.08f), "#B08030", rot: V(0, 0, 40));
            Shape(t, PrimitiveShape.Box, V(0.23f, 0.4f, -0.17f), V(0.14f, 0.03f, 0.1f), "#303030", rot: V(0, 0, 40));
            // The blade is made last because it is the value to return. Hilt and guard share its
            // 40 degree tilt, which keeps the three pieces in line across the back.
            return Shape(t, PrimitiveShape.Box, V(-0.05f, 0.03f, -0.18f), V(0.05f, 0.95f, 0.07f), "#D8DCE4", rot: V(0, 0, 40));
        });
        foreach (var side in new[] { "L", "R" })
        {
            var wrist = figure.Transform.FindDeep("Wrist_" + side);
            // Wrists are optional, unlike the four bones above: a missing one just loses its
            // claws. Both sides become separate items of the same type, told apart by the object
            // names Claws_L and Claws_R.
            if (wrist == null) continue;
            AddBack(wrist, HeroBodyDecorateType.Claws, layer, t =>
            {
                Renderer? first = null;
                // Three blades at x = -0.035, 0 and 0.035; the first one made stands for the set
                // as its main renderer.
                for (var i = -1; i <= 1; i++)
                {
                    var r = Shape(t, PrimitiveShape.Box, V(i * 0.035f, -0.16f, 0.06f), V(0.015f, 0.22f, 0.03f), "#C0C8D0", rot: V(-25, 0, 0));
                    first ??= r;
                }
                // Cannot be null here, since the loop always runs three times.
                return first!;
            }, "Claws_" + side);
        }
        AddBack(chest, HeroBodyDecorateType.Speaker, layer, t =>
        {
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.14f, -0.3f), V(0.22f, 0.02f, 0.22f), "#505058", rot: V(90, 0, 0));
            return Shape(t, PrimitiveShape.Box, V(0, 0.14f, -0.22f), V(0.32f, 0.4f, 0.16f), "#202024");
        });
        AddBack(chest, HeroBodyDecorateType.CameraTitan, layer, t =>
        {
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.2f, -0.5f), V(0.26f, 0.06f, 0.26f), "#101014", rot: V(90, 0, 0));
            Shape(t, PrimitiveShape.Sphere, V(0.12f, 0.4f, -0.3f), V(0.07f, 0.07f, 0.07f), "#FF3030", emission: "#C01010");
            return Shape(t, PrimitiveShape.Box, V(0, 0.18f, -0.32f), V(0.5f, 0.42f, 0.3f), "#3A3C44");
        });
        AddBack(chest, HeroBodyDecorateType.Lights, layer, t =>
        {
            Renderer? first = null;
            var colors = new[] { "#FF4040", "#40FF80", "#4090FF", "#FFD040" };
            for (var i = 0; i < 4; i++)
            {
                // Centres the row of four on the spine: x runs -0.195, -0.065, 0.065, 0.195. A
                // changed lamp count needs a new middle value in place of 1.5 and a matching
                // colour list.
                var x = (i - 1.5f) * 0.13f;
                Shape(t, PrimitiveShape.Box, V(x, 0.38f, -0.16f), V(0.02f, 0.2f, 0.02f), "#303030");
                var r = Shape(t, PrimitiveShape.Sphere, V(x, 0.5f, -0.16f), V(0.09f, 0.09f, 0.09f), colors[i], emission: colors[i]);
                first ??= r;
            }
            return first!;
        });
        AddBack(chest, HeroBodyDecorateType.Cape, layer, t =>
            Shape(t, PrimitiveShape.Box, V(0, -0.32f, -0.22f), V(0.5f, 1.15f, 0.1f), "#6A1A8A", rot: V(-12, 0, 0)));

        AddWomen(head, "Ponytail", layer, t =>
        {
            Shape(t, PrimitiveShape.Sphere, V(0, 0.3f, -0.17f), V(0.12f, 0.12f, 0.12f), "#302018");
            return Shape(t, PrimitiveShape.Capsule, V(0, 0.12f, -0.26f), V(0.1f, 0.16f, 0.1f), "#302018", rot: V(30, 0, 0));
        });
        // Hangs from the root bone rather than the head, and like the ponytail carries no type,
        // only a WomenProp component.
        AddWomen(root, "Skirt", layer, t =>
            Shape(t, PrimitiveShape.Cylinder, V(0, -0.14f, 0), V(0.5f, 0.13f, 0.4f), "#2A2A36"));
    }

    /// <summary>The head variant that carries the quivering head decoration (<see cref="SpiderSense"/>).</summary>
    public const HeroHeadType SpiderSenseHead = HeroHeadType.Helmet;

    /// <summary>Name of the quivering head decoration's object, a child of its head variant.</summary>
    public const string SpiderSenseName = "SpiderSense";

    /// <summary>
    /// The masked helmet's sense lines: six short strokes fanned over the head, each on a pivot at the head's centre,
    /// so that the decoration's ±10° quiver swings them about the head. The decoration keeps itself facing the play
    /// plane's forward, so the strokes lie flat to the side view whichever way the hero turns.
    /// </summary>
    private static void AddSpiderSense(Transform headVariant, int layer)
    {
        // the decoration turns over when its head's right axis points up; the bone's own right axis lies across the
        // face and tilts with every look, so the decoration reads a marker whose right axis runs down the head
        var axis = Node("SenseAxis", headVariant, Vector3.Zero, layer);
        // Turning the right axis (1, 0, 0) by -90 degrees about z gives (0, -1, 0).
        axis.Transform.LocalEulerAngles = V(0, 0, -90);
        // The height 0.2 is the centre of the helmet's sphere, so the strokes fan evenly around
        // it.
        var obj = Node(SpiderSenseName, headVariant, V(0, 0.2f, 0), layer);
        var sense = obj.AddComponent<SpiderSense>();
        sense.head = axis.Transform;
        // Mirrored about zero, with 24 degrees between neighbours on each side and 28 across the
        // middle.
        foreach (var angle in new[] { -62f, -38f, -14f, 14f, 38f, 62f })
        {
            // The pivot is numbered from the list's current count, so the names run Line0 to Line5
            // as long as the list starts empty and each pivot is added at the end of its pass.
            var pivot = Node($"Line{sense.items.Count}", obj.Transform, Vector3.Zero, layer);
            pivot.Transform.LocalEulerAngles = V(0, 0, angle);
            // The stroke is 0.14 long and centred 0.07 beyond this value, so it starts exactly
            // here: the middle pair spans 0.36 to 0.50 from the centre, the others 0.33 to 0.47.
            // Both clear the helmet's radius of about 0.22.
            var inner = MathF.Abs(angle) < 20f ? 0.36f : 0.33f;
            Shape(pivot.Transform, PrimitiveShape.Box, V(0, inner + 0.07f, 0), V(0.028f, 0.14f, 0.028f), "#FFF4B0", emission: "#FFE060", lit: false);
            sense.items.Add(pivot);
        }
    }

    /// <summary>The figure's clothing renderers (its "Top" colour role: torso and upper arms), which wear a skin's body material.</summary>
    public static Renderer[] BodyRenderers(SceneObject model)
    {
        var list = new List<Renderer>();
        // Searches hidden objects too and goes by the material's current name. Once a renderer
        // wears a material whose name lacks the suffix it is no longer found, so the result has to
        // be fetched before a skin is applied. Pieces made by Shape never match, as their material
        // names end in the lit flag.
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
            if (r.sharedMaterial != null && r.sharedMaterial.name.EndsWith(" Top", StringComparison.Ordinal)) list.Add(r);
        return list.ToArray();
    }

    private static void AddHumanHead(Transform head, SceneObject heads, int layer)
    {
        var human = Node(HeroHeadType.Human.ToString(), heads.Transform, Vector3.Zero, layer);
        var item = human.AddComponent<Head>();
        item.type = HeroHeadType.Human;
        // The meshes are collected first and moved afterwards, because reparenting inside the loop
        // would shift the child indices and skip some.
        var meshes = new List<Transform>();
        for (var i = 0; i < head.ChildCount; i++)
        {
            var c = head.GetChild(i);
            // The name prefix keeps other children of the bone, such as the heads holder, where
            // they are.
            if (c.SceneObject.Name.StartsWith(head.SceneObject.Name + "_mesh", StringComparison.Ordinal)) meshes.Add(c);
        }
        foreach (var m in meshes) m.SetParent(human.Transform, true);
        // The first mesh found stands for the whole head; a figure without matching meshes gets an
        // item with no renderer.
        item.itemRenderer = meshes.Count > 0 ? meshes[0].SceneObject.GetComponent<Renderer>() : null;
    }

    /// <summary>
    /// Serves any bone, not only the chest: the claws use it on the wrists and pass their own name
    /// so that the two sides differ. The item's type is what identifies it otherwise.
    /// </summary>
    private static void AddBack(Transform bone, HeroBodyDecorateType type, int layer, Func<Transform, Renderer> build, string? name = null)
    {
        var obj = Node(name ?? type.ToString(), bone, Vector3.Zero, layer);
        var item = obj.AddComponent<BackDecorateItem>();
        item.type = type;
        item.itemRenderer = build(obj.Transform);
        obj.SetActive(false);
    }

    private static void AddWomen(Transform bone, string name, int layer, Func<Transform, Renderer> build)
    {
        var obj = Node(name, bone, Vector3.Zero, layer);
        // The build callback runs while the object is active; the object is hidden only once its
        // pieces exist.
        obj.AddComponent<WomenProp>().itemRenderer = build(obj.Transform);
        obj.SetActive(false);
    }

    // ---- heads: the head bone's shapes sit about (0, 0.18, 0), 0.36 across ----

    private static readonly (HeroHeadType Type, Func<Transform, Renderer> Build)[] HeadBuilders =
    {
        (HeroHeadType.Tv1, t => Tv(t, V(0.5f, 0.4f, 0.36f), "#3C3F48", "#7FE0FF", antennas: 2)),
        (HeroHeadType.Tv2, t =>
        {
            // The knobs sit at z = 0.2, in front of the casing's face at 0.34 / 2 = 0.17, so they
            // are not buried in it.
            Shape(t, PrimitiveShape.Sphere, V(0.22f, 0.26f, 0.2f), V(0.06f, 0.06f, 0.06f), "#E0C040");
            Shape(t, PrimitiveShape.Sphere, V(0.22f, 0.14f, 0.2f), V(0.06f, 0.06f, 0.06f), "#E0C040");
            return Tv(t, V(0.58f, 0.36f, 0.34f), "#6A4A8C", "#B0FFB0", antennas: 0);
        }),
        (HeroHeadType.Tv3, t => Tv(t, V(0.44f, 0.42f, 0.5f), "#C8B89A", "#A0C8A0", antennas: 1)),
        (HeroHeadType.Tv4, t =>
        {
            // The stand reaches from y = -0.03 to 0.07 and so overlaps the panel, whose lower edge
            // is at 0, leaving no gap.
            Shape(t, PrimitiveShape.Box, V(0, 0.02f, 0), V(0.06f, 0.1f, 0.06f), "#202020");
            return Tv(t, V(0.64f, 0.4f, 0.08f), "#15151A", "#3070FF", antennas: 0);
        }),
        (HeroHeadType.Speaker1, t => Speaker(t, V(0.34f, 0.52f, 0.34f), "#18181C", 2)),
        (HeroHeadType.Speaker2, t => Speaker(t, V(0.44f, 0.44f, 0.4f), "#7A4A28", 1)),
        (HeroHeadType.Speaker3, t =>
        {
            Shape(t, PrimitiveShape.Sphere, V(0, 0.46f, 0), V(0.3f, 0.12f, 0.3f), "#606068");
            // Set at z = 0.2, which is the radius of the round body, so half of the thin disc
            // shows in front of it.
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.2f, 0.2f), V(0.22f, 0.02f, 0.22f), "#404048", rot: V(90, 0, 0));
            return Shape(t, PrimitiveShape.Cylinder, V(0, 0.2f, 0), V(0.4f, 0.25f, 0.4f), "#8A1C24");
        }),
        (HeroHeadType.Speaker4, t => Speaker(t, V(0.52f, 0.3f, 0.34f), "#B8BCC4", 2, sideBySide: true)),
        (HeroHeadType.Cctv, t =>
        {
            Shape(t, PrimitiveShape.Box, V(0, 0.04f, -0.05f), V(0.08f, 0.14f, 0.08f), "#808890");
            // The lens is turned 80 degrees, which is the 90 that points a cylinder along z less
            // the 10 degree tilt of the housing, so both share one axis. Change the two angles
            // together.
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.2f, 0.3f), V(0.14f, 0.04f, 0.14f), "#101010", rot: V(80, 0, 0));
            Shape(t, PrimitiveShape.Sphere, V(0.05f, 0.26f, 0.27f), V(0.04f, 0.04f, 0.04f), "#FF2020", emission: "#FF2020");
            return Shape(t, PrimitiveShape.Box, V(0, 0.18f, 0.04f), V(0.22f, 0.2f, 0.52f), "#EEF0F2", rot: V(-10, 0, 0));
        }),
        (HeroHeadType.Camera, t =>
        {
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.17f, 0.26f), V(0.22f, 0.09f, 0.22f), "#2A2A2E", rot: V(90, 0, 0));
            // The barrel is 0.09 to each side of z = 0.26 and ends at 0.35, where this glass disc
            // begins.
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.17f, 0.36f), V(0.16f, 0.01f, 0.16f), "#5080C0", rot: V(90, 0, 0), emission: "#203050");
            Shape(t, PrimitiveShape.Box, V(0.1f, 0.38f, 0), V(0.14f, 0.08f, 0.12f), "#D0D0D0");
            return Shape(t, PrimitiveShape.Box, V(0, 0.18f, 0), V(0.46f, 0.32f, 0.3f), "#101012");
        }),
        (HeroHeadType.Robot, t =>
        {
            // The eyes are centred on the cube's front face, 0.38 / 2 = 0.19, so their front
            // halves stand out.
            Shape(t, PrimitiveShape.Sphere, V(-0.08f, 0.22f, 0.19f), V(0.08f, 0.08f, 0.04f), "#FF3030", emission: "#FF2020");
            Shape(t, PrimitiveShape.Sphere, V(0.08f, 0.22f, 0.19f), V(0.08f, 0.08f, 0.04f), "#FF3030", emission: "#FF2020");
            Shape(t, PrimitiveShape.Box, V(0, 0.42f, 0), V(0.02f, 0.12f, 0.02f), "#404040");
            Shape(t, PrimitiveShape.Sphere, V(0, 0.5f, 0), V(0.07f, 0.07f, 0.07f), "#40C0FF", emission: "#2080C0");
            Shape(t, PrimitiveShape.Box, V(0, 0.09f, 0.19f), V(0.22f, 0.04f, 0.02f), "#303030");
            return Shape(t, PrimitiveShape.Box, V(0, 0.19f, 0), V(0.38f, 0.38f, 0.38f), "#9AA2AC");
        }),
        (HeroHeadType.CameraTitan, t =>
        {
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.22f, 0.34f), V(0.34f, 0.1f, 0.34f), "#0C0C10", rot: V(90, 0, 0));
            // Starts at z = 0.44, where the barrel ends, so the coloured glass caps the lens.
            Shape(t, PrimitiveShape.Cylinder, V(0, 0.22f, 0.45f), V(0.24f, 0.01f, 0.24f), "#C02020", rot: V(90, 0, 0), emission: "#801010");
            Shape(t, PrimitiveShape.Box, V(0, 0.5f, -0.05f), V(0.3f, 0.1f, 0.3f), "#2A2C32");
            return Shape(t, PrimitiveShape.Box, V(0, 0.22f, 0), V(0.62f, 0.5f, 0.46f), "#3A3C44");
        }),
        (HeroHeadType.Fan, t =>
        {
            // the fan faces sideways, so the side view sees its round face
            Shape(t, PrimitiveShape.Sphere, V(0.06f, 0.22f, 0), V(0.1f, 0.1f, 0.1f), "#E0E0E0");
            // Each box runs through the hub and shows on both sides, so turns of 0, 60 and 120
            // degrees give six vanes from three boxes.
            for (var i = 0; i < 3; i++)
                Shape(t, PrimitiveShape.Box, V(0.04f, 0.22f, 0), V(0.01f, 0.42f, 0.08f), "#80C8F0", rot: V(i * 60f, 0, 0));
            Shape(t, PrimitiveShape.Box, V(0, 0.02f, -0.02f), V(0.06f, 0.1f, 0.06f), "#E0E0E0");
            return Shape(t, PrimitiveShape.Cylinder, V(0, 0.22f, 0), V(0.5f, 0.04f, 0.5f), "#F0F0F0", rot: V(0, 0, 90));
        }),
        (HeroHeadType.TrafficLight, t =>
        {
            var lamps = new[] { ("#FF2020", 0.42f), ("#FFC020", 0.26f), ("#20E040", 0.1f) };
            // The lamps' centres lie just in front of the housing's face at z = 0.13, so a little
            // over half of each is visible.
            foreach (var (c, y) in lamps)
                Shape(t, PrimitiveShape.Sphere, V(0, y, 0.14f), V(0.12f, 0.12f, 0.06f), c, emission: c);
            return Shape(t, PrimitiveShape.Box, V(0, 0.26f, 0), V(0.24f, 0.56f, 0.26f), "#E0B020");
        }),
        (HeroHeadType.Helmet, t =>
        {
            Shape(t, PrimitiveShape.Box, V(0, 0.19f, 0.17f), V(0.3f, 0.12f, 0.08f), "#10141C", emission: "#102030");
            Shape(t, PrimitiveShape.Box, V(0, 0.42f, -0.02f), V(0.05f, 0.08f, 0.4f), "#D02020");
            return Shape(t, PrimitiveShape.Sphere, V(0, 0.2f, 0), V(0.42f, 0.44f, 0.44f), "#E8E8F0");
        }),
    };

    /// <summary>
    /// Builds a box with a glowing screen and returns the casing as the main surface. It is made
    /// for zero, one or two antennas; a third would land exactly on the second.
    /// </summary>
    private static Renderer Tv(Transform t, Vector3 size, string casing, string screen, int antennas)
    {
        var centre = V(0, 0.2f, 0);
        // The screen is 0.02 thick and centred 0.005 beyond the face, so it stands out by 0.015.
        // For a depth of 0.36 the face is at 0.18 and the screen's front at 0.195, which keeps the
        // surfaces from coinciding.
        Shape(t, PrimitiveShape.Box, centre + V(0, 0, size.Z * 0.5f + 0.005f), V(size.X * 0.78f, size.Y * 0.72f, 0.02f), screen, emission: screen, lit: false);
        for (var i = 0; i < antennas; i++)
        {
            // A single antenna stands upright in the middle; of a pair, the left one leans left
            // and the right one right, forming a V.
            var tilt = antennas == 1 ? 0f : (i == 0 ? 25f : -25f);
            Shape(t, PrimitiveShape.Box, centre + V(antennas == 1 ? 0 : (i == 0 ? -0.08f : 0.08f), size.Y * 0.5f + 0.11f, 0), V(0.02f, 0.24f, 0.02f), "#303030", rot: V(0, 0, tilt));
        }
        return Shape(t, PrimitiveShape.Box, centre, size, casing);
    }

    private static Renderer Speaker(Transform t, Vector3 size, string body, int cones, bool sideBySide = false)
    {
        var centre = V(0, 0.2f, 0);
        for (var i = 0; i < cones; i++)
        {
            // One cone sits in the middle. Two are placed at 0.22 of the height above and below
            // it, or at 0.24 of the width to each side, so a height of 0.52 puts them 0.114 from
            // the centre. More than two would overlap.
            var offset = cones == 1 ? Vector3.Zero : sideBySide ? V((i == 0 ? -1 : 1) * size.X * 0.24f, 0, 0) : V(0, (i == 0 ? 1 : -1) * size.Y * 0.22f, 0);
            // Scaled by the shorter side so that a cone stays within the front: a 0.34 by 0.52 box
            // with two cones gets 0.42 * 0.34, about 0.143 across.
            var d = (cones == 1 ? 0.75f : 0.42f) * MathF.Min(size.X, size.Y);
            Shape(t, PrimitiveShape.Cylinder, centre + offset + V(0, 0, size.Z * 0.5f), V(d, 0.02f, d), "#505058", rot: V(90, 0, 0));
            Shape(t, PrimitiveShape.Sphere, centre + offset + V(0, 0, size.Z * 0.5f + 0.02f), V(d * 0.3f, d * 0.3f, d * 0.3f), "#202024");
        }
        return Shape(t, PrimitiveShape.Box, centre, size, body);
    }

    // ---- helpers ----

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : Color.White;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Creates an empty holder without scale or rotation, so children can be placed in plain bone
    /// units. The layer is set here because Shape copies it from its parent.
    /// </summary>
    private static SceneObject Node(string name, Transform parent, Vector3 position, int layer)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.LocalPosition = position;
        return obj;
    }

    private static Renderer Shape(Transform parent, PrimitiveShape shape, Vector3 position, Vector3 size, string color,
        Vector3? rot = null, string? emission = null, bool lit = true)
    {
        // The child count is read before the new object is attached, so pieces are numbered from
        // part0 in build order. The piece is a leaf, which keeps its uneven scale from distorting
        // anything else.
        var obj = new SceneObject($"{parent.SceneObject.Name}_part{parent.ChildCount}", parent) { Layer = parent.SceneObject.Layer };
        obj.Transform.LocalPosition = position;
        if (rot != null) obj.Transform.LocalEulerAngles = rot.Value;
        // a unit box and a sphere of diameter 1; capsules and cylinders are 2 high along y, so y is their half height
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.sharedMaterial = MaterialOf(color, emission, lit);
        return r;
    }

    private static Material MaterialOf(string color, string? emission, bool lit)
    {
        // Holds all that sets the look of a piece; any new material option has to join the key, or
        // pieces that differ only in it would share one material.
        var key = $"{color}|{emission}|{lit}";
        if (_materials.TryGetValue(key, out var m)) return m;
        m = new Material(Hex(color), "hero part " + key) { lit = lit };
        // Glow is dimmed to 60 percent of the given colour, so a channel at 1.0 emits 0.6. Text
        // that is not a valid hex colour counts as white.
        if (emission != null) m.emission = Hex(emission) * new Color(0.6f, 0.6f, 0.6f);
        _materials[key] = m;
        return m;
    }
}
