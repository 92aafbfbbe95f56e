using Game.Tests.Support;
using Managers;
using Panels;
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>Every screen's controls stay on the picture and apart at tall, standard and wide shapes.</summary>
public class UiLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)] // 9:16
    [InlineData(1080, 2340)] // 9:19.5
    [InlineData(1440, 1920)] // 3:4
    public void ControlsStayOnScreenAndApart(int width, int height)
    {
        var ui = new UiScene(() =>
        {
            // the boss-fight list builds its entries from the shipped catalogue
            var fights = Platform.Data.DataAssets.All<BossFight>().OrderBy(f => f.levelId).ToList();
            Assert.Equal(10, fights.Count);
            BossFightManager.Instance.bossFights = fights;
        }, width: width, height: height);
        Int("var_LoseCount").Value = 2;
        Int("game_CurrentLevelId").Value = 12; // every home button on
        foreach (var name in new[] { "Home", "Setting", "Win", "Lose", "RateUs", "SpecialOffer", "BossFight", "WinBossFight", "LoseBossFight" })
        {
            ui.Show(name);
            ui.Host.RunSeconds(2.5f); // past every pop-in and delayed button
            var panel = ui.Ui.GetPanel(name)!;
            var rects = panel.GetComponentsInChildren<Button>()
                .Select(b => (b.Name, r: RectTransform.Of(b.SceneObject).GetScreenRect()))
                .Where(b => b.r.Width < width * 0.9f) // the home screen's tap-anywhere area
                .ToList();
            Assert.NotEmpty(rects);
            foreach (var (n, r) in rects)
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{name}/{n} leaves the {width}x{height} picture: {r}");
            for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].r, rects[j].r), $"{name}: {rects[i].Name} and {rects[j].Name} overlap");
            panel.Hide();
        }
    }

    [Theory]
    [InlineData(1080, 1920)] // 9:16
    [InlineData(1080, 2340)] // 9:19.5
    [InlineData(1440, 1920)] // 3:4
    public void BothShopsFitEveryShape(int width, int height)
    {
        var ui = new UiScene(width: width, height: height);
        foreach (var name in new[] { "ShopHeroSkin", "ShopWeaponSkin" })
        {
            ui.Show(name);
            ui.Host.RunSeconds(1f); // slid in
            var panel = ui.Ui.GetPanel(name)!;
            var parts = panel.GetComponentsInChildren<Button>().Select(b => (b.Name, r: RectTransform.Of(b.SceneObject).GetScreenRect()))
                .Concat(panel.GetComponentsInChildren<RawImage>().Select(i => (i.Name, r: RectTransform.Of(i.SceneObject).GetScreenRect())))
                .Concat(panel.GetComponentsInChildren<ScrollRect>().Select(v => (v.Name, r: RectTransform.Of(v.SceneObject).GetScreenRect())))
                .ToList();
            Assert.True(parts.Count >= 6, $"{name}: {parts.Count} parts");
            foreach (var (n, r) in parts)
                Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{name}/{n} leaves the {width}x{height} picture: {r}");
            for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].r, parts[j].r), $"{name}: {parts[i].Name} and {parts[j].Name} overlap");
            panel.Hide();
        }
    }

    /// <summary>
    /// The HUD's title, drawn, stays between the picture's edges and clear of the coins, the skill button and the boss
    /// bar, with the longest texts it shows. Its label rectangle is wider than the text, so the text's own extent is
    /// what counts: the game font's capitals and digits are about 0.62 of the font size wide in the window ("BOSS FIGHT"
    /// at 72 draws 446 units); 0.66 leaves a margin.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)] // 9:16
    [InlineData(1080, 2340)] // 9:19.5
    [InlineData(1440, 1920)] // 3:4
    public void TheHudTitleFitsBetweenItsNeighbours(int width, int height)
    {
        const float glyphWidth = 0.66f;
        var ui = new UiScene(width: width, height: height);
        ui.Show(PanelName.InGame);
        var hud = ui.Ui.GetPanel(PanelName.InGame)!.Transform;
        hud.Find("SkillButton")!.SceneObject.SetActive(true);
        Platform.Variables.SharedAssets.Get<Halvok.StartBossFightLevelGameEvent>("event_StartBossFightLevel").Raise(new Halvok.StartBossFightLevel { bossLevelId = 6, currentLevelId = 8 });
        ui.Host.RunFrames(2);
        var title = hud.Find("LevelText")!.SceneObject.GetComponent<Text>()!;
        var box = RectTransform.Of(title.SceneObject);
        var scale = box.GetScreenRect().Width / box.sizeDelta.X; // picture pixels per canvas unit
        var neighbours = new[] { "Coins", "SkillButton", "BossHp" }.Select(n => (n, r: RectTransform.Of(hud.Find(n)!.SceneObject).GetScreenRect())).ToList();
        foreach (var text in new[] { "BOSS FIGHT", "LEVEL 60" })
        {
            title.text = text;
            var r = box.GetScreenRect();
            var w = glyphWidth * title.fontSize * scale * text.Length;
            var h = title.fontSize * scale;
            var drawn = new Rect(r.Center.X - w / 2f, r.Center.Y - h / 2f, w, h);
            Assert.True(drawn.X >= 0 && drawn.XMax <= width && drawn.Y >= 0 && drawn.YMax <= height, $"\"{text}\" leaves the {width}x{height} picture: {drawn}");
            foreach (var (n, nr) in neighbours)
                Assert.False(Overlap(drawn, nr), $"\"{text}\" runs into {n} at {width}x{height}: {drawn} and {nr}");
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
