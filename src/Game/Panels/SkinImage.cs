using System.Numerics;
using Platform;

namespace Panels;

/// <summary>The skin alert's own copy of one offered skin's picture, with the skin's data.</summary>
public class SkinImage
{
    public int skinId;
    public int levelRequire;
    public HeroSkinType type;
    public SceneObject? image;
    /// <summary>The copy's scale as created (the pop-in grows back to it).</summary>
    public Vector3 localScale = Vector3.One;
}
