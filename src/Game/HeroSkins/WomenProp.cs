namespace HeroSkins;

/// <summary>A part shown only for women skins; it wears the body material either way.</summary>
public class WomenProp : HeroSkinItem
{
}
