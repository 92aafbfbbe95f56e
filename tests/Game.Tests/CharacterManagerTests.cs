/*
 * Checks the bookkeeping of the character manager: counting deaths, building the skin catalogue,
 * answering skin queries and unlocking skins. NewManager makes a manager from three skin lists and
 * a set of unlocked ids, with its own events so that tests can listen to them. The catalogue is
 * built when the manager's object is activated, so tests can query it straight away. Deaths are
 * reported by calling SetDead on characters, not by calling the manager.
 */
using Characters;
using Game.Tests.Support;
using HeroSkins;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Variables;
using static Game.Tests.Support.Skins;

namespace Game.Tests;

public class CharacterManagerTests
{
    /// <summary>
    /// Everything is assigned while the object is inactive, because activation builds the catalogue
    /// from the three lists. Lists set afterwards would not be in it.
    /// </summary>
    private static CharacterManager NewManager(HeroSkin[] common, HeroSkin[] rare, HeroSkin[] epic, params int[] unlocked)
    {
        var obj = new SceneObject("CharacterManager");
        obj.SetActive(false);
        var m = obj.AddComponent<CharacterManager>();
        m.commonHeroSkins = common;
        m.rareHeroSkins = rare;
        m.epicHeroSkins = epic;
        m.game_UnlockSkinIds = new IntCollection();
        foreach (var id in unlocked) m.game_UnlockSkinIds.Add(id);
        m.event_SaveData = new GameEvent();
        m.event_KillEnemy = new IntGameEvent();
        obj.SetActive(true);
        return m;
    }

    [Fact]
    public void EnemyDeathsAreCountedOnceEachAndTheHerosDeathLoses()
    {
        _ = new HeadlessHost();
        // Stands in for the game flow and counts losses, so the hero's death can be checked
        // without playing a level.
        var flow = new SceneObject("Game").AddComponent<RecordingGameManager>();
        var m = NewManager(List(1), List(), List());
        var counts = new List<int>();
        m.event_KillEnemy!.Register(counts.Add);
        using var log = TestHost.CaptureLog();
        var enemies = Enumerable.Range(0, 3).Select(i => new SceneObject($"Enemy{i}").AddComponent<Enemy>()).ToList();
        foreach (var e in enemies) e.SetDead();
        enemies[0].SetDead(); // a second death of one enemy counts nothing
        Assert.Equal(new[] { 1, 2, 3 }, counts);
        Assert.Equal(3, m.DeadEnemiesCount);

        new SceneObject("Hero").AddComponent<Hero>().SetDead();
        // A null character must change nothing: the enemy count stays at 3 and the losses at 1.
        m.OnKillCharacter(null);
        Assert.Equal(3, m.DeadEnemiesCount);
        Assert.Equal(1, flow.Losses);
        Assert.True(Log.Contains("Kill Hero"));
        Assert.Equal(3, Log.Lines.Count(l => l.Text == "Kill Enemy"));
    }

    /// <summary>
    /// Lists are added whole in the order common, rare, epic, and the first one that shares an id
    /// with those before it stops the build. In the second row rare repeats 2, so only 1 and 2 are
    /// kept, and epic 4 is left out although it clashes with nothing. Repeats within one list are
    /// accepted.
    /// </summary>
    [Theory]
    // common, rare, epic ids -> clash?, catalogue ids kept
    [InlineData(new[] { 1, 2 }, new[] { 3 }, new[] { 4 }, false, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2 }, new[] { 2 }, new[] { 4 }, true, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, new[] { 3 }, new[] { 1 }, true, new[] { 1, 2, 3 })]
    [InlineData(new[] { 1, 1 }, new[] { 3, 3 }, new[] { 4 }, false, new[] { 1, 1, 3, 3, 4 })]
    [InlineData(new int[0], new[] { 3 }, new[] { 3 }, true, new[] { 3 })]
    public void CatalogueRejectsIdsRepeatedAcrossLists(int[] common, int[] rare, int[] epic, bool clash, int[] kept)
    {
        _ = new HeadlessHost();
        using var log = TestHost.CaptureLog();
        var m = NewManager(List(common), List(rare), List(epic));
        Assert.Equal(clash, Log.ContainsFragment("Fail To Init Hero Skins"));
        Assert.Equal(kept, m.HeroSkins.Select(s => s.id));
        // During activation the clash shows up as a log line, while a direct call throws with the
        // same text.
        if (clash) Assert.Equal("Fail To Init Hero Skins", Assert.Throws<InvalidOperationException>(m.InitAndCheckHeroSkins).Message);
    }

    [Fact]
    public void SkinQueriesFollowCatalogueOrderAndTheUnlockList()
    {
        _ = new HeadlessHost();
        // Three skins share level 6, one of each type, so the level queries have to choose between
        // them: catalogue order puts the common one first.
        var first6 = Skin(10, 6);
        var second6 = Skin(20, 6, HeroSkinType.Rare);
        var epic6 = Skin(30, 6, HeroSkinType.Epic);
        var m = NewManager(new[] { Skin(1), first6, Skin(11, 16) }, new[] { second6 }, new[] { epic6 }, 1);

        Assert.Same(first6, m.GetHeroSkinAvailableInSkinAlert(6));
        // Skin 1 is missing because it is unlocked, and 30 because the alert leaves out the epic
        // one. The locked list further down does include 30.
        Assert.Equal(new[] { 10, 11, 20 }, m.GetHeroSkinsInSkinAlert().Select(s => s.id));
        Assert.Null(m.GetHeroSkinAvailableInSkinAlert(7));
        m.game_UnlockSkinIds!.Add(10);
        Assert.Null(m.GetHeroSkinAvailableInSkinAlert(6)); // the first at a level counts even when unlocked

        Assert.Same(second6, m.GetHeroSkinById(20));
        Assert.Null(m.GetHeroSkinById(99));
        Assert.True(m.CheckHeroSkinIdIsExist(30));
        Assert.Equal(new[] { 11, 20, 30 }, m.GetHeroLockedSkins().Select(s => s.id));
        // The index counts within the type: epic index 0 is skin 30, which is fifth in the whole
        // catalogue.
        Assert.Same(epic6, m.GetHeroSkinByIndex(0, HeroSkinType.Epic));
        Assert.Equal(new[] { 30 }, m.GetHeroSkinsByType(HeroSkinType.Epic).Select(s => s.id));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => m.GetHeroSkinsByType((HeroSkinType)7));
        Assert.Equal("type", error.ParamName);
    }

    /// <summary>
    /// Skin 1 is unlocked from the start, so unlocking it saves nothing. Skin 2 is unlocked twice
    /// but saves once and appears once in the list.
    /// </summary>
    [Fact]
    public void UnlockingSavesOnlyForANewSkin()
    {
        _ = new HeadlessHost();
        var m = NewManager(List(1, 2), List(), List(), 1);
        var saves = 0;
        m.event_SaveData!.Register(() => saves++);
        m.UnlockHeroSkin(1);
        Assert.Equal(0, saves);
        m.UnlockHeroSkin(2);
        m.UnlockHeroSkin(2);
        Assert.Equal(1, saves);
        Assert.Equal(new[] { 1, 2 }, m.game_UnlockSkinIds!.ToList());
    }
}
