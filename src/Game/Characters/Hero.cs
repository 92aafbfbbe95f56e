using Platform;

namespace Characters;

/// <summary>The player's figure.</summary>
public class Hero : Character
{
    public Transform? leftHand;
    public Transform? rightHand;

    /// <summary>The left hand when <paramref name="left"/> is true, else the right one (the held weapon follows the left).</summary>
    public Transform? GetHand(bool left) => left ? leftHand : rightHand;
}
