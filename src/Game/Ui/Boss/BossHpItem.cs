/*
 * Drains its image when the segment is lost and refills it on Clear.
 */
using Platform;
using Platform.UI;

namespace Ui.Boss;

/// <summary>One segment of the boss health bar; its image's fill shows it.</summary>
public class BossHpItem : Component
{
    private Image? _image;
    private bool _active = true;

    protected override void OnCreate() => _image = GetComponent<Image>();

    public bool IsActive() => _active;

    public void Disable()
    {
        // Cleared at once, not when the 0.2 s drain ends, so a quick second hit moves on to the
        // next segment.
        _active = false;
        if (_image == null) return;
        var img = _image;
        Tween.To(() => img.fillAmount, v => img.fillAmount = v, 0f, 0.2f, img).SetEase(Ease.Linear);
    }

    public void Clear()
    {
        _active = true;
        if (_image == null) return;
        // A drain still running would pull the fill back down after the reset.
        Tween.KillAll(_image);
        _image.fillAmount = 1f;
    }
}
