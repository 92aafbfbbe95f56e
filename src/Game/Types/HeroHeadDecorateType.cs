/// <summary>What the hero wears at the neck.</summary>
public enum HeroHeadDecorateType
{
    None = 0,
    Scarf = 1,
}
