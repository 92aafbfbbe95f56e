using System.Globalization;
using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>
/// A "LEVEL n" label: the progression level when the label comes on screen (the HUD with each level set-up,
/// the transition with each passage), or "BOSS FIGHT" while a boss fight is set up or played. It does not follow
/// the win's advance while the finished level is still shown.
/// </summary>
public class LevelLabel : Component
{
    public IntReference game_CurrentLevelId = new();
    public string format = "LEVEL {0}";
    public BoolReference var_BossFightStart = new();
    public string bossFightText = "BOSS FIGHT";
    public Text? text;

    protected override void OnCreate() => text ??= GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (text == null) return;
        text.text = var_BossFightStart.Value ? bossFightText : string.Format(CultureInfo.InvariantCulture, format, game_CurrentLevelId.Value);
    }
}
