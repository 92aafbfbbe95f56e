/// <summary>What the hero carries on its back.</summary>
public enum HeroBodyDecorateType
{
    None = 0,
    Katana = 1,
    Claws = 2,
    Speaker = 3,
    CameraTitan = 4,
    Lights = 5,
    Cape = 6,
}
