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
        GetPanel(panelName)?.Show();
    }

    /// <summary>Runs the panel's own hide steps.</summary>
    public void HidePanel(string panelName)
    {
        Log.Info("Hide panel: " + panelName);
        GetPanel(panelName)?.Hide();
    }

    /// <summary>Only switches the panel's object on (no show steps).</summary>
    public void ActivePanel(string panelName)
    {
        Log.Info("Active panel: " + panelName);
        GetPanel(panelName)?.SceneObject.SetActive(true);
    }

    /// <summary>Only switches the panel's object off (no hide steps).</summary>
    public void InactivePanel(string panelName)
    {
        Log.Info("Inactive panel: " + panelName);
        GetPanel(panelName)?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The panel registered under exactly that name; null (with a warning naming the field) when the scene data
    /// leaves that panel's field empty.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">For any other name (parameter "panelName").</exception>
    public Panel? GetPanel(string panelName)
    {
        var (panel, field) = panelName switch
        {
            PanelName.Home => (homePanel, nameof(homePanel)),
            PanelName.InGame => (inGamePanel, nameof(inGamePanel)),
            PanelName.Setting => (settingPanel, nameof(settingPanel)),
            PanelName.Win => (winPanel, nameof(winPanel)),
            PanelName.Lose => (losePanel, nameof(losePanel)),
            PanelName.ShopHeroSkin => (shopPanel, nameof(shopPanel)),
            PanelName.ShopWeaponSkin => (shopWeaponSkinPanel, nameof(shopWeaponSkinPanel)),
            PanelName.SkinAlert => (skinAlertPanel, nameof(skinAlertPanel)),
            PanelName.RateUs => (rateUsPanel, nameof(rateUsPanel)),
            PanelName.SpecialOffer => (specialOfferPanel, nameof(specialOfferPanel)),
            PanelName.BossFight => (bossFightPanel, nameof(bossFightPanel)),
            PanelName.WinBossFight => (winBossFightPanel, nameof(winBossFightPanel)),
            PanelName.LoseBossFight => (loseBossFightPanel, nameof(loseBossFightPanel)),
            _ => throw new ArgumentOutOfRangeException(nameof(panelName), panelName, "No panel is registered under this name."),
        };
        if (panel.Exists()) return panel;
        Log.Warning($"UiManager: no panel is placed for \"{panelName}\" (field {field} is empty in the scene data)");
        return null;
    }
}
