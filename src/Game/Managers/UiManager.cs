using Panels;
using Platform;

namespace Managers;

/// <summary>
/// The registry of the thirteen named panels. The rest of the game opens and closes them by raising the four
/// panel events with a <see cref="PanelName"/>; the scene binds those events to the four operations here.
/// Names are compared whole and case-sensitive.
/// </summary>
public class UiManager : Component
{
    public static UiManager? Instance;

    public Panel? homePanel;
    public Panel? inGamePanel;
    public Panel? settingPanel;
    public Panel? winPanel;
    public Panel? losePanel;
    public Panel? shopPanel;
    public Panel? shopWeaponSkinPanel;
    public Panel? skinAlertPanel;
    public Panel? rateUsPanel;
    public Panel? specialOfferPanel;
    public Panel? bossFightPanel;
    public Panel? winBossFightPanel;
    public Panel? loseBossFightPanel;

    protected override void OnCreate() => Instance = this;

    /// <summary>Runs the panel's own show steps.</summary>
    public void ShowPanel(string panelName)
    {
        Log.Info("Show panel: " + panelName);
        GetPanel(panelName).Show();
    }

    /// <summary>Runs the panel's own hide steps.</summary>
    public void HidePanel(string panelName)
    {
        Log.Info("Hide panel: " + panelName);
        GetPanel(panelName).Hide();
    }

    /// <summary>Only switches the panel's object on (no show steps).</summary>
    public void ActivePanel(string panelName)
    {
        Log.Info("Active panel: " + panelName);
        GetPanel(panelName).SceneObject.SetActive(true);
    }

    /// <summary>Only switches the panel's object off (no hide steps).</summary>
    public void InactivePanel(string panelName)
    {
        Log.Info("Inactive panel: " + panelName);
        GetPanel(panelName).SceneObject.SetActive(false);
    }

    /// <summary>The panel registered under exactly that name.</summary>
    /// <exception cref="ArgumentOutOfRangeException">For any other name (parameter "panelName").</exception>
    public Panel GetPanel(string panelName)
    {
        var panel = panelName switch
        {
            PanelName.Home => homePanel,
            PanelName.InGame => inGamePanel,
            PanelName.Setting => settingPanel,
            PanelName.Win => winPanel,
            PanelName.Lose => losePanel,
            PanelName.ShopHeroSkin => shopPanel,
            PanelName.ShopWeaponSkin => shopWeaponSkinPanel,
            PanelName.SkinAlert => skinAlertPanel,
            PanelName.RateUs => rateUsPanel,
            PanelName.SpecialOffer => specialOfferPanel,
            PanelName.BossFight => bossFightPanel,
            PanelName.WinBossFight => winBossFightPanel,
            PanelName.LoseBossFight => loseBossFightPanel,
            _ => throw new ArgumentOutOfRangeException(nameof(panelName), panelName, "No panel is registered under this name."),
        };
        // a registered name whose panel the scene has not placed yet (the shops, the boss-fight panels)
        return panel ?? throw new InvalidOperationException($"UiManager: the panel \"{panelName}\" is not placed in the scene.");
    }
}
