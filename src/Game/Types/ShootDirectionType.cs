/// <summary>At which end of its patrol a shielded pistol enemy fires.</summary>
public enum ShootDirectionType
{
    Left = 0,
    Right = 1,
    Both = 2,
}
