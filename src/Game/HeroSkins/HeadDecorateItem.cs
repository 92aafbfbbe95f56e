namespace HeroSkins;

/// <summary>A decoration at the hero's neck.</summary>
public class HeadDecorateItem : HeroSkinItem
{
    public HeroHeadDecorateType type;
}
