using Managers;
using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>One switch of the settings popup: flips its shared flag; its image is the on-mark (alpha 1 on, 0 off).</summary>
public class SettingSwitch : Component
{
    public BoolReference boolReference = new();
    public GameEvent? event_SettingChange;
    private Button? _button;
    private Image? _image;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _button?.onClick.AddListener(ChangeStatus);
    }

    protected override void Start() => SetStatus(boolReference.Value);

    public void ChangeStatus()
    {
        boolReference.Value = !boolReference.Value;
        SetStatus(boolReference.Value);
        SoundManager.Instance?.PlayClickSound(true);
        event_SettingChange?.Raise();
    }

    public void SetStatus(bool value) => UiTween.FadeNow(_image, value ? 1f : 0f);
}
