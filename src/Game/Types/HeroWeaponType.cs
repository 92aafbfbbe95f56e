/// <summary>The kinds of thrown hero weapon.</summary>
public enum HeroWeaponType
{
    Kunai = 1,
    Knife = 2,
    LightSaber = 3,
    LightSaber2Blades = 4,
    LightSaber3Blades = 5,
}
