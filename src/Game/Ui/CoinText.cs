using System.Globalization;
using Platform;
using Platform.UI;
using Platform.Variables;

namespace Ui;

/// <summary>A coin counter label: the coins as a whole number, refreshed on start, on every enable and on each coin change.</summary>
public class CoinText : Component
{
    public IntReference game_Coins = new();
    public Text? text;

    protected override void OnCreate() => text ??= GetComponent<Text>();

    protected override void OnEnable() => SetValue();

    protected override void Start() => SetValue();

    public void SetValue()
    {
        if (text != null) text.text = game_Coins.Value.ToString(CultureInfo.InvariantCulture);
    }
}
