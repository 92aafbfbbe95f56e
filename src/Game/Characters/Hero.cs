using Managers;
using Platform;
using Weapons.HeroWeapons;

namespace Characters;

/// <summary>The player's figure.</summary>
public class Hero : Character
{
    public Transform? leftHand;
    public Transform? rightHand;

    private HeroWeapon? _heroWeapon;

    /// <summary>The weapon handed over by <see cref="SetWeapon"/>.</summary>
    public HeroWeapon? HeroWeapon => _heroWeapon;

    /// <summary>The left hand when <paramref name="left"/> is true, else the right one (the held weapon follows the left).</summary>
    public Transform? GetHand(bool left) => left ? leftHand : rightHand;

    /// <summary>Takes <paramref name="heroWeapon"/> into the hand, wearing the saved weapon skin.</summary>
    public void SetWeapon(HeroWeapon heroWeapon)
    {
        _heroWeapon = heroWeapon;
        heroWeapon.SetHero(this);
        WeaponManager.Instance?.UseSkinOnLoadData();
    }
}
