namespace HeroSkins;

/// <summary>A decoration on the hero's back.</summary>
public class BackDecorateItem : HeroSkinItem
{
    public HeroBodyDecorateType type;
}
