/// <summary>Rarity of a hero skin (the three tabs of the hero-skin shop).</summary>
public enum HeroSkinType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
