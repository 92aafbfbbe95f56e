namespace Platform.Figures;

/// <summary>The physics parts of a figure: per-bone ragdoll parts and the main body on the figure object.</summary>
internal static class FigureRagdoll
{
    internal static void AddParts(SceneObject bone, FigureBone spec, SceneObject? parent)
    {
    }

    internal static void AddMainBody(SceneObject root, FigureRig rig)
    {
    }
}
