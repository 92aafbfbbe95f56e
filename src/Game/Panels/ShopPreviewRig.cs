using Characters;
using Platform;

namespace Panels;

/// <summary>
/// Finds the shop preview (the capture rig and the figure it films) for a shop panel whose scene data leaves those
/// fields empty: the canvas is its own template and cannot point outside itself, so the panels look for the
/// "ShopPreview" root of the scene.
/// </summary>
public static class ShopPreviewRig
{
    public const string RootName = "ShopPreview";

    public static void Resolve(ref CapturePreviewObject? capture, ref HeroPreview? preview)
    {
        if (capture.Exists() && preview.Exists()) return;
        var root = SceneObject.FindRoot(RootName);
        if (root == null) return;
        if (!capture.Exists()) capture = root.GetComponent<CapturePreviewObject>();
        if (!preview.Exists()) preview = root.GetComponentInChildren<HeroPreview>(true);
    }
}
