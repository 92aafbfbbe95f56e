using Halvok;
using Managers;
using Platform;
using Platform.Data;
using Platform.Variables;

namespace Ui;

/// <summary>
/// Scenes that open "Main" with one screen on show, for looking at the UI without playing up to it:
/// "UiHome", "UiHud", "UiBossHud" (the HUD of a boss fight: its title and the full boss bar), "UiWin", "UiLose", "UiRevive", "UiTransfer", "UiSetting", "UiRateUs", "UiSkinAlert",
/// "UiSpecialOffer", "UiShopHeroSkin", "UiShopWeaponSkin", "UiBossFight" (two fights unlocked, the first won),
/// "UiWinBossFight" (the skin fight of level 12 won), "UiLoseBossFight" (<c>--scene UiWin --frames 150 --screenshot win.png</c>).
/// Level 1 is placed behind the UI
/// when its asset exists.
/// </summary>
public class UiPreview : Component
{
    public static readonly string[] Scenes =
        { "UiHome", "UiHud", "UiBossHud", "UiWin", "UiLose", "UiRevive", "UiTransfer", "UiSetting", "UiRateUs", "UiSkinAlert", "UiSpecialOffer", "UiShopHeroSkin", "UiShopWeaponSkin",
          "UiBossFight", "UiWinBossFight", "UiLoseBossFight" };

    public string screen = "UiHome";
    private int _frames;

    public static void RegisterAll()
    {
        foreach (var name in Scenes)
            SceneManager.Register(name, scene =>
            {
                SceneAssets.Build("Scenes/Main");
                if (Resources.TryLoad("Levels/Level1", out var level, out IReadOnlyList<string> _) && level != null) Instantiate(level);
                new SceneObject("UiPreview").AddComponent<UiPreview>().screen = name;
            });
    }

    private static void Show(string panel) => SharedAssets.Get<StringGameEvent>("event_PanelShow").Raise(panel);

    protected override void Start()
    {
        switch (screen)
        {
            case "UiHome":
                Show(PanelName.InGame);
                Show(PanelName.Home);
                break;
            case "UiHud":
                Show(PanelName.InGame);
                SharedAssets.Get<StartLevelGameEvent>("event_StartLevel").Raise(new StartLevel { levelId = 1, enemyCount = 5, bossLevel = false });
                break;
            case "UiBossHud":
                SharedAssets.Get<BoolVariable>("var_BossFightStart").Value = true;
                SharedAssets.Get<StringGameEvent>("event_PanelHide").Raise(PanelName.Home);
                Show(PanelName.InGame);
                foreach (var label in SceneObject.FindComponents<LevelLabel>(true)) label.Refresh();
                SharedAssets.Get<StartBossFightLevelGameEvent>("event_StartBossFightLevel").Raise(new StartBossFightLevel { bossLevelId = 6, currentLevelId = 8 });
                break;
            case "UiWin":
                Show(PanelName.Win);
                break;
            case "UiLose":
            case "UiRevive":
                SharedAssets.Get<IntVariable>("var_LoseCount").Value = screen == "UiLose" ? 1 : 2;
                Show(PanelName.Lose);
                break;
            case "UiTransfer":
                SharedAssets.Get<IntVariable>("var_ResourceLevelId").Value = 8;
                if (SceneObject.FindComponents<LevelTransfer>(true) is { Count: > 0 } all) all[0].Play(0.9f, null);
                break;
            case "UiSetting":
                Show(PanelName.Setting);
                break;
            case "UiRateUs":
                Show(PanelName.RateUs);
                break;
            case "UiSkinAlert":
                SharedAssets.Get<IntVariable>("game_CurrentLevelId").Value = 6;
                Show(PanelName.SkinAlert);
                break;
            case "UiSpecialOffer":
                Show(PanelName.SpecialOffer);
                break;
            case "UiBossFight":
                SharedAssets.Get<IntVariable>("game_Coins").Value = 800;
                foreach (var id in new[] { 6, 12 }) SharedAssets.Get<IntCollection>("game_BossFightsUnlock").Add(id);
                SharedAssets.Get<IntCollection>("game_BossFightsComplete").Add(6);
                Show(PanelName.BossFight);
                break;
            case "UiWinBossFight":
                BossFightManager.Instance.CurrentBossFightLevelId = 12;
                Show(PanelName.WinBossFight);
                break;
            case "UiLoseBossFight":
                Show(PanelName.LoseBossFight);
                break;
            case "UiShopHeroSkin":
            case "UiShopWeaponSkin":
                // a player some way in: level 12, coins for one random unlock, a few skins owned
                SharedAssets.Get<IntVariable>("game_CurrentLevelId").Value = 12;
                SharedAssets.Get<IntVariable>("game_Coins").Value = 700;
                SharedAssets.Get<IntCollection>("game_UnlockSkinIds").SetItems(new[] { 1, 3 });
                SharedAssets.Get<StringCollection>("weapon_UnlockWeaponIds").SetItems(new[] { "n_r", "knife_steel" });
                Show(PanelName.InGame);
                Show(PanelName.Home);
                Show(screen == "UiShopHeroSkin" ? PanelName.ShopHeroSkin : PanelName.ShopWeaponSkin);
                break;
        }
    }

    protected override void Update()
    {
        // the HUD: two quick kills after a moment, so the markers and the streak banner show
        if (screen != "UiHud") return;
        _frames++;
        if (_frames is 20 or 24) SharedAssets.Get<IntGameEvent>("event_KillEnemy").Raise(_frames / 20);
    }
}
