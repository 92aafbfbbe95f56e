namespace Platform.Figures;

/// <summary>What a built figure gets besides its bones and shapes.</summary>
public sealed class FigureOptions
{
    /// <summary>The figure object's name (default: the rig's name).</summary>
    public string? name;

    public FigureStyle style = new();

    /// <summary>Tag of the figure object (the main collider's: "Player" for the hero, "Enemy" for enemies).</summary>
    public string tag = "Untagged";

    /// <summary>Layer of the figure object and its bones while alive.</summary>
    public int layer;

    /// <summary>Add an animator with the rig's controller (entering "Idle").</summary>
    public bool animator = true;

    /// <summary>Add the ragdoll: a collider, a kinematic body and a hinge to the parent bone on every bone, tagged "BodyPart".</summary>
    public bool ragdoll = true;

    /// <summary>The game's body-part marker type, added to every ragdoll bone (a component type).</summary>
    public Type? bodyPartType;

    /// <summary>Called for every ragdoll bone after its parts are added (the game's own additions).</summary>
    public Action<SceneObject>? onBone;

    /// <summary>Add a head look-at solver on the figure object, switched off (the hero's aim turns it on).</summary>
    public bool lookAt;

    /// <summary>Add a right-arm aim solver (shoulder, elbow, wrist) on the figure object, with weight 0 (the game tweens it).</summary>
    public bool aim;

    /// <summary>Add the main body and main capsule collider on the figure object.</summary>
    public bool mainBody = true;
}
