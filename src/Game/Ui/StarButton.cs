using Platform;
using Platform.UI;

namespace Ui;

/// <summary>One star of the rate-us row: <see cref="on"/> (the lit star) shows exactly when <see cref="enable"/>.</summary>
public class StarButton : Component
{
    public bool enable;
    /// <summary>Its rating, counted from 1.</summary>
    public int star;
    public Image? on;

    public Button? Button => GetComponent<Button>();

    public void SetEnable(bool value)
    {
        enable = value;
        UiTween.SetActive(on, value);
    }
}
