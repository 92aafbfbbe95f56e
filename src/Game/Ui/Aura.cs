using Platform;
using Platform.UI;

namespace Ui;

/// <summary>A glow behind a prize that turns once every 10 s, endlessly.</summary>
public class Aura : Component
{
    private Image? _image;

    protected override void OnCreate()
    {
        _image = GetComponent<Image>();
        if (_image != null) _image.Transform.TweenSpinZ(360f, 10f).SetEase(Ease.Linear).SetLoops(-1);
    }
}
