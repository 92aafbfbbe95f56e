using System.Globalization;
using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>A "LEVEL n" label that follows the progression level while it is shown.</summary>
public class LevelLabel : Component
{
    public IntReference game_CurrentLevelId = new();
    public string format = "LEVEL {0}";
    public Text? text;

    protected override void OnCreate() => text ??= GetComponent<Text>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private int _shown = int.MinValue;

    private void Refresh()
    {
        var level = game_CurrentLevelId.Value;
        if (level == _shown || text == null) return;
        _shown = level;
        text.text = string.Format(CultureInfo.InvariantCulture, format, level);
    }
}
