namespace HeroSkins;

/// <summary>One head variant of the hero model.</summary>
public class Head : HeroSkinItem
{
    public HeroHeadType type;
}
