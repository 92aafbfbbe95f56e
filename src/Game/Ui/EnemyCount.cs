using Platform;
using Platform.UI;

namespace Ui;

/// <summary>One enemy marker of the in-level row: the count image, with the dead image over it once its enemy died.</summary>
public class EnemyCount : Component
{
    public Image? countImage;
    public Image? deadImage;
    [NonSerialized] public bool isDead;

    protected override void OnCreate()
    {
        UiTween.SetActive(countImage, true);
        UiTween.SetActive(deadImage, false);
    }

    public void SetDead()
    {
        isDead = true;
        UiTween.SetActive(deadImage, true);
    }
}
