using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Figures;

/// <summary>
/// Builds a figure template from a rig: the figure object (main body and capsule, animator), a child "Rig" (the
/// ragdoll root) holding the bones named prefix + bare name in the rig's hierarchy, each with its primitive shapes
/// as MeshRenderer children ("{bone}_mesh{n}") and, for the ragdoll, its own collider, body and hinge joint to its
/// parent bone, tagged "BodyPart". Shapes of one colour role share one material per built template. The figure
/// object carries one <see cref="Outline"/> (width 0.75, switched off) that rims every shape below it.
/// </summary>
public static class FigureBuilder
{
    public const string RigObjectName = "Rig";
    public const string BodyPartTag = "BodyPart";

    /// <summary>A template (outside every scene) of the figure; copy it with Instantiate.</summary>
    public static SceneObject BuildTemplate(FigureRig rig, FigureOptions? options = null)
    {
        var root = SceneObject.CreateTemplate(options?.name ?? rig.name);
        Populate(root, rig, options ?? new FigureOptions());
        return root;
    }

    /// <summary>The figure built straight into the current scene, under <paramref name="parent"/>.</summary>
    public static SceneObject Build(FigureRig rig, FigureOptions? options = null, Transform? parent = null)
    {
        options ??= new FigureOptions();
        var template = BuildTemplate(rig, options);
        return SceneObject.Instantiate(template, parent);
    }

    private static void Populate(SceneObject root, FigureRig rig, FigureOptions o)
    {
        root.Tag = o.tag;
        root.Layer = o.layer;
        var materials = new Dictionary<ColorRole, Material>();
        Material MaterialFor(ColorRole role)
        {
            if (!materials.TryGetValue(role, out var m))
                materials[role] = m = new Material(o.style[role], $"{root.Name} {role}");
            return m;
        }
        var rigRoot = new SceneObject(RigObjectName, root.Transform) { Layer = o.layer };
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var bone in rig.bones)
        {
            var parent = bone.parent.Length == 0 ? rigRoot : made.TryGetValue(bone.parent, out var p) ? p
                : throw new ArgumentException($"Rig \"{rig.name}\": bone \"{bone.name}\" names parent \"{bone.parent}\" before it is defined", nameof(rig));
            var b = new SceneObject(rig.FullName(bone.name), parent.Transform) { Layer = o.layer };
            b.Transform.LocalPosition = bone.position;
            b.Transform.LocalRotation = MathUtil.Euler(bone.restEuler);
            var i = 0;
            foreach (var s in bone.shapes)
            {
                var mesh = new SceneObject($"{b.Name}_mesh{i++}", b.Transform) { Layer = o.layer };
                mesh.Transform.LocalPosition = s.position;
                mesh.Transform.LocalRotation = MathUtil.Euler(s.euler);
                mesh.Transform.LocalScale = s.scale;
                var r = mesh.AddComponent<MeshRenderer>();
                r.shape = s.shape;
                r.sharedMaterial = MaterialFor(s.role);
            }
            made[bone.name] = b;
        }
        if (o.ragdoll)
        {
            // the figure's own bodies never push each other (a limb lies over the torso in side view); each copy
            // of the template gets a fresh group when it is created, so two figures still collide
            root.AddComponent<OwnCollisionGroup>();
            foreach (var bone in rig.bones)
            {
                var b = made[bone.name];
                b.Tag = BodyPartTag;
                FigureRagdoll.AddParts(b, bone, bone.parent.Length == 0 ? null : made[bone.parent]);
                if (o.bodyPartType != null) b.AddComponent(o.bodyPartType);
                o.onBone?.Invoke(b);
            }
        }
        // one rim for the whole figure, off until the game switches it on
        var outline = root.AddComponent<Outline>();
        outline.width = 0.75f;
        outline.Enabled = false;
        if (o.mainBody) FigureRagdoll.AddMainBody(root, rig);
        if (o.animator)
        {
            var a = root.AddComponent<Animator>();
            a.controllerName = rig.controllerName;
            a.defaultState = rig.defaultState;
        }
        if (o.lookAt && made.TryGetValue("Head_M", out var head))
        {
            var look = root.AddComponent<LookAtIK>();
            look.head = head.Transform;
            look.neck = made.TryGetValue("Neck_M", out var neck) ? neck.Transform : null;
            look.Enabled = false;
        }
        if (o.aim && made.TryGetValue("Shoulder_R", out var shoulder) && made.TryGetValue("Elbow_R", out var elbow) && made.TryGetValue("Wrist_R", out var wrist))
        {
            var aim = root.AddComponent<AimIK>();
            aim.bones = new List<Transform> { shoulder.Transform, elbow.Transform, wrist.Transform };
            aim.weight = 0f;
        }
    }
}
