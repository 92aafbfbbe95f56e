using Platform;

namespace Ui.Boss;

/// <summary>The boss health bar: one segment empties per hit, in order.</summary>
public class BossHp : Component
{
    public BossHpItem[] bossHpItems = Array.Empty<BossHpItem>();

    public void OnAddDamage()
    {
        foreach (var item in bossHpItems)
        {
            if (item == null || !item.IsActive()) continue;
            item.Disable();
            return;
        }
    }

    public void Clear()
    {
        foreach (var item in bossHpItems) item?.Clear();
    }
}
