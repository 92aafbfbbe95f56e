/*
 * Checks how a level number becomes a loaded level, and that the level data is sound. The first
 * tests use a bare LevelManager or a full MainRun to follow the draw, its history, the title and
 * the background. Others load the level files as templates, or add JSON texts to Resources and
 * compare the errors or the objects built from them. One theory plays each level up to its start
 * and looks for enemies that die early or are covered by the HUD. Tests without a run create a
 * HeadlessHost before any scene object, and added texts are cleared again because Resources is
 * shared.
 */
using System.Numerics;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.UI;
using Platform.Variables;
using Utils;

namespace Game.Tests;

/// <summary>Level choice, history, titles, backgrounds and the level content.</summary>
public class LevelManagerTests
{
    /// <summary>
    /// Gives a manager with an empty history and its own level variable, so that nothing is shared
    /// with a full run. The host has to exist before the scene object is made.
    /// </summary>
    private static LevelManager Manager()
    {
        _ = new HeadlessHost();
        var m = new SceneObject("Levels").AddComponent<LevelManager>();
        m.game_CurrentLevelId = new IntReference(new IntVariable());
        return m;
    }

    /// <summary>
    /// A number up to 60 is returned as it is. Above that, the level is drawn from 3 to 59, leaving
    /// out the last five loads.
    /// </summary>
    [Fact]
    public void NumbersUpToSixtyLoadThemselvesAndAboveADrawAvoidsTheLastFiveLoads()
    {
        var m = Manager();
        Assert.Equal(60, m.GetLevelId(60));
        Assert.Equal(1, m.GetLevelId(1));
        // The history is now 56 to 60. Since 60 is outside the draw anyway, 57 candidates lose
        // four, which leaves 53.
        for (var i = 56; i <= 60; i++) m.AddToLevelPlayed(i);
        var seen = new HashSet<int>();
        // With an even draw, the chance that one of the 53 numbers stays out of 2000 draws is
        // (52/53)^2000, practically zero, so the count below can be exact.
        for (var i = 0; i < 2000; i++)
        {
            var id = m.GetLevelId(61);
            Assert.InRange(id, 3, 59);
            Assert.False(id >= 56, $"drew {id}, which is among the last five loads");
            seen.Add(id);
        }
        Assert.Equal(53, seen.Count); // 3..55: every allowed number comes up
        Assert.DoesNotContain(1, seen);
        Assert.DoesNotContain(2, seen);

        // five numbers are kept: a sixth load forgets the first
        m.AddToLevelPlayed(12);
        Assert.Equal(new[] { 57, 58, 59, 60, 12 }, m.LevelsPlayed);
        // 56 has left the history and may be drawn again. An even draw over 53 candidates misses
        // it 500 times in a row less than once in 10,000 runs.
        Assert.Contains(Enumerable.Range(0, 500).Select(_ => m.GetLevelId(70)), id => id == 56);
    }

    [Fact]
    public void TheDrawComesFromTheRunsSeededSource()
    {
        // Each call seeds the source anew and starts with an empty history. Every drawn level is
        // also recorded, because the history limits the next draw; equal results therefore need
        // both the same seed and the same history.
        int[] Draws()
        {
            Rng.Seed(99);
            var m = new SceneObject("Levels").AddComponent<LevelManager>();
            return Enumerable.Range(0, 20).Select(_ => { var id = m.GetLevelId(80); m.AddToLevelPlayed(id); return id; }).ToArray();
        }
        // The host is created before the first call of Draws, which makes scene objects.
        _ = new HeadlessHost();
        Assert.Equal(Draws(), Draws());
    }

    /// <summary>
    /// The cases fit (level - 1) / 6 in whole numbers, wrapped round by the number of backgrounds.
    /// Level 13 gives 12 / 6 = 2, which with only two backgrounds wraps to 0. Levels 6 and 7 lie on
    /// either side of a boundary, and 60 reaches the last of ten.
    /// </summary>
    [Theory]
    [InlineData(13, 10, 2)]
    [InlineData(13, 2, 0)]
    [InlineData(6, 10, 0)]
    [InlineData(7, 10, 1)]
    [InlineData(60, 10, 9)]
    public void TheBackgroundFollowsTheLevelAssetsMap(int resourceLevel, int backgrounds, int expected)
    {
        _ = new HeadlessHost();
        var bg = new SceneObject("Bg").AddComponent<BgManager>();
        bg.bgObjects = Enumerable.Range(0, backgrounds).Select(i => new SceneObject("bg" + i)).ToArray();
        bg.var_ResourceLevelId = new IntReference(resourceLevel);
        bg.SetBackground();
        Assert.Equal(expected, bg.ActiveIndex);
        // The index alone would not show a second background left on, so the active objects are
        // counted too.
        Assert.Equal(1, bg.bgObjects.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void TheTitleShowsTheProgressionLevelOrBossFight()
    {
        using var run = new MainRun(level: 7);
        var label = new SceneObject("Title").AddComponent<Text>();
        // Only labels in this list are written, so the test adds its own before asking for the
        // titles.
        run.Levels.levelTexts.Add(label);
        run.Levels.SetLevelTexts();
        Assert.Equal("LEVEL 7", label.text);
        run.Levels.var_BossFightStart.Value = true;
        run.Levels.SetLevelTexts();
        Assert.Equal("BOSS FIGHT", label.text);
        // Clears the flag so that the boss title does not outlast this test.
        run.Levels.var_BossFightStart.Value = false;
    }

    /// <summary>
    /// Level 70 is above 60, so its content is drawn, and the history holds the number drawn, not
    /// 70. Level 12 is then opened in between. On the return, both the first draw and 12 are among
    /// the last five loads, so neither may come up again.
    /// </summary>
    [Fact]
    public void ABossFightGoesIntoTheHistoryAndAReturnAboveSixtyDrawsAfresh()
    {
        using var run = new MainRun(level: 70);
        var first = run.Levels.LevelsPlayed.Last();
        run.Game.OpenLevel(12);
        // OpenLevel takes some time to finish, so the history is read only after 1.5 s.
        run.Host.RunSeconds(1.5f);
        Assert.Equal(12, run.Levels.LevelsPlayed.Last());
        run.Game.OpenLevel(70);
        run.Host.RunSeconds(1.5f);
        var back = run.Levels.LevelsPlayed.Last();
        Assert.NotEqual(12, back);
        Assert.NotEqual(first, back);
        Assert.Equal("Level" + back, run.Levels.currentLevel!.SceneObject.Name);
    }

    /// <summary>
    /// Works in two passes: the first gathers the data errors of all levels, so that one failure
    /// lists them together, and the second looks at the structure of templates known to be free of
    /// such errors.
    /// </summary>
    [Fact]
    public void EveryLevelFileLoadsAndHasOneHeroAndAtLeastOneEnemy()
    {
        _ = new HeadlessHost();
        Managers.SoundLibrary.Register(); // the templates name their clips by recipe
        Assert.Empty(Resources.CheckFolder("Levels"));
        var broken = new List<string>();
        for (var n = 1; n <= Constants.TotalLevels; n++)
        {
            // every data check a level's load runs: blocks, enemies, bosses and Zorgles
            var template = Resources.Load($"Levels/Level{n}");
            broken.AddRange(Managers.LevelManager.CheckLevelData(template, $"Level{n}"));
        }
        Assert.Empty(broken);
        for (var n = 1; n <= Constants.TotalLevels; n++)
        {
            var template = Resources.Load($"Levels/Level{n}")!;
            var level = template.GetComponent<Level>();
            Assert.NotNull(level);
            var parts = template.GetComponentsInChildren<DynamicObjects>(true);
            // Passing true includes inactive objects, so an enemy that starts switched off still
            // counts. The hero and the enemies must sit under the one DynamicObjects part.
            Assert.Single(parts);
            Assert.Single(parts[0].GetComponentsInChildren<Characters.Hero>(true));
            Assert.NotEmpty(parts[0].GetComponentsInChildren<Characters.Enemy>(true));
            // The collider has to be on the StaticObjects object itself, since GetComponent does
            // not look at children.
            Assert.NotNull(template.Transform.Find(Level.StaticObjectsName)!.SceneObject.GetComponent<Platform.Physics.Collider>());
        }
    }

    // a room with a hero and one enemy, with one entry changed or added
    private static string Room(string extra) =>
        "{\"form\": \"level\", \"bounds\": [-4, -7, 4, 7], \"hero\": [-2, -6], \"place\": [{\"t\": \"HarmLess\", \"at\": [2, -6]}], " + extra + "}";

    /// <summary>
    /// Pairs a level text with a part of the error it must cause. The rows cover values of the
    /// wrong kind, numbers out of range, too many entries, nulls and keys given twice. A null is
    /// refused and not treated as a missing key.
    /// </summary>
    public static TheoryData<string, string> WrongKindsAndOutOfBounds()
    {
        // One more than the 500 walls allowed. The entries are valid in themselves, so only the
        // count is wrong.
        var manyWalls = string.Join(", ", Enumerable.Repeat("[0, -7, 8, 1]", 501));
        // One more than the 100 placements allowed.
        var manyPlaces = string.Join(", ", Enumerable.Repeat("{\"t\": \"HarmLess\", \"at\": [2, -6]}", 101));
        // Most rows add one entry to the room; where a part of the room itself must change, the
        // text is replaced or written out in full. In the row with 1001 children, the list counts
        // as well as its objects, which gives the 1002 in the message.
        return new TheoryData<string, string>
        {
            { Room("\"walls\": {\"a\": 1}"), "$.walls: expected a list, found an object" },
            { Room("\"static\": 5"), "$.static: expected a list, found a number" },
            { Room("\"boss\": \"yes\"").Replace("\"place\": [{\"t\": \"HarmLess\", \"at\": [2, -6]}], ", ""), "$.boss: expected true or false, found a text" },
            { "{\"form\": \"level\", \"bounds\": [-4, -7, 4, 7], \"hero\": [-2, -6], \"place\": \"all\"}", "$.place: expected a list, found a text" },
            { Room("\"wallMaterial\": 5"), "$.wallMaterial: expected a material name, found a number" },
            { "{\"form\": \"level\", \"bounds\": [-4, -7, 4, 7], \"hero\": [-2, -6], \"place\": [{\"t\": \"Blocks/Bomb\", \"at\": [2, -6]}]}", "$.place: a level needs at least one enemy" },
            { "{\"form\": \"level\", \"bounds\": [-4, -7, 4, 7], \"hero\": [1e30, 1e30], \"place\": [{\"t\": \"HarmLess\", \"at\": [2, -6]}]}", "$.hero.at: every coordinate must lie within 500 m" },
            { Room("\"walls\": [[0, -7, 1e38, 1]]"), "$.walls[0]: a wall's width and height must be at most 1000 m" },
            { Room("\"walls\": [[600, -7, 8, 1]]"), "$.walls[0]: every coordinate must lie within 500 m" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"scale\": 0}]"), "$.static[0].scale: expected a scale of 0.01 to 100" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"scale\": [1, 1e30, 1]}]"), "$.static[0].scale: expected a scale of 0.01 to 100" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"active\": \"no\"}]"), "$.static[0].active: expected true or false, found a text" },
            { Room("\"static\": [{\"t\": \"Blocks/MovableBlock\", \"at\": [0, 0], \"over\": {\"MovePoints/Point 2\": {\"position\": [1e9, 0, 0]}}}]"), "$.static[0].over.MovePoints/Point 2.position: every coordinate must lie within 500 m" },
            { Room("\"walls\": [" + manyWalls + "]"), "$.walls: 501 entries; at most 500" },
            { "{\"form\": \"level\", \"bounds\": [-4, -7, 4, 7], \"hero\": [-2, -6], \"place\": [" + manyPlaces + "]}", "$.place: 101 entries; at most 100" },
            { Room("\"note\": 1").Replace("[-4, -7, 4, 7]", "[-4, -7, 4, 1e6]"), "$.bounds: every coordinate must lie within 500 m" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"children\": [" + string.Join(", ", Enumerable.Repeat("{\"name\": \"c\"}", 1001)) + "]}]"), "$.static[0]: 1002 objects and lists inside \"over\" and \"children\"; at most 1000" },
            { Room("\"tutorial\": 2, \"tapZone\": [1e9, 0, 1, 1]"), "$.tapZone: every coordinate must lie within 500 m" },
            { Room("\"walls\": null"), "$.walls: null; leave the key out or give it a value" },
            { Room("\"static\": null"), "$.static: null; leave the key out" },
            { Room("\"boss\": null"), "$.boss: null; leave the key out" },
            { Room("\"wallMaterial\": null"), "$.wallMaterial: null; leave the key out" },
            { Room("\"tutorial\": null"), "$.tutorial: null; leave the key out" },
            { Room("\"walls\": [{\"r\": [0, -7, 8, 1], \"name\": null}]"), "$.walls[0].name: null; leave the key out" },
            { Room("\"walls\": [{\"r\": [0, -7, 8, 1], \"material\": null}]"), "$.walls[0].material: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"name\": null}]"), "$.static[0].name: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"active\": null}]"), "$.static[0].active: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"face\": null}]"), "$.static[0].face: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"scale\": null}]"), "$.static[0].scale: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"rot\": null}]"), "$.static[0].rot: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"set\": null}]"), "$.static[0].set: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"over\": null}]"), "$.static[0].over: null; leave the key out" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"children\": null}]"), "$.static[0].children: null; leave the key out" },
            { Room("\"walls\": [], \"walls\": [[0, -7, 8, 1]]"), "$.walls: the key \"walls\" is given twice" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"at\": [1, 0]}]"), "$.static[0].at: the key \"at\" is given twice" },
            { Room("\"walls\": [[0, -7, 8, 1, 1e30]]"), "$.walls[0][4]: a wall's turn must be within 360 degrees either way" },
            { Room("\"static\": [{\"t\": \"Blocks/Bomb\", \"at\": [0, 0], \"rot\": 1e30}]"), "$.static[0].rot: expected a turn in degrees, within 360 either way" },
        };
    }

    /// <summary>
    /// One case per level, so a failure names its level and the others still run.
    /// </summary>
    public static TheoryData<int> AllLevels() => new(Enumerable.Range(1, Constants.TotalLevels));

    /// <summary>
    /// Every level played as a player starts it, at the replays' screen size: from its load to the moment the home
    /// screen's play button takes a tap no enemy may already be dead, and once Play is tapped nothing the in-game HUD
    /// draws may lie over an enemy, a boss's move point or the countdown ring the boss shows there.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryLevelReachesPlayWithEveryEnemyAliveAndClearOfTheHud(int level)
    {
        using var play = new PlayedLevel(level);
        // Early deaths and HUD overlaps are gathered in one list and asserted at the end, so a
        // single run shows all that is wrong with the level.
        var problems = new List<string>();
        var deaths = new HashSet<Characters.Enemy>();
        // The callback looks at the enemies while the level runs towards the play button. The set
        // carries over from call to call and keeps an enemy from being reported twice.
        Assert.True(play.UntilPlayCanBePressed(() => NoteDeaths(level, play.Enemies, deaths, problems)), $"Level{level}: the play button never took a tap");
        Assert.True(play.TapPlay(), $"Level{level}: Play did not bring up the in-game HUD");
        problems.AddRange(HudOverlaps(level));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // names the first dead enemy once, with the hazards it lies in
    private static void NoteDeaths(int level, List<Characters.Enemy> enemies, HashSet<Characters.Enemy> seen, List<string> problems)
    {
        foreach (var e in enemies)
        {
            // The order matters: a destroyed enemy is dropped before its state is read, and Add
            // comes last so that only dead ones enter the set. Add returns false for an enemy
            // already reported.
            if (!e.Exists() || !e.isDead || !seen.Add(e)) continue;
            // The chest marks where the body is; without one, the enemy's own position has to do.
            var at = e.chest.Exists() ? e.chest.Position : e.Transform.Position;
            // Names what lies within 0.6 of the body, leaving out parts of characters and anything
            // on the wall layer. This goes by nearness and not by a recorded cause, so an empty
            // result is reported as "cause unseen".
            var by = Platform.Physics.Physics.OverlapSphere(at, 0.6f)
                .Select(c => c.SceneObject.GetComponentInParent<Characters.Character>() == null && c.SceneObject.LayerName != Layer.Wall ? TopName(c.SceneObject) : null)
                .Where(n => n != null).Distinct().ToList();
            problems.Add($"Level{level}: {TopName(e.SceneObject)} dies before play ({(by.Count == 0 ? "cause unseen" : string.Join(", ", by))})");
        }
    }

    // the placed object under DynamicObjects that holds this one
    private static string TopName(SceneObject o)
    {
        // Climbs until the parent carries DynamicObjects, so a limb deep inside a placed enemy
        // yields the name of that enemy. For an object that is not under DynamicObjects the climb
        // ends at the root, and the root's name is returned.
        var t = o.Transform;
        while (t.Parent != null && t.Parent.SceneObject.GetComponent<DynamicObjects>() == null) t = t.Parent;
        return t.SceneObject.Name;
    }

    // what the figure draws: its body parts, head, props and held weapons (sprites and shapes), not beams, trails or sparks
    private static (Vector3 min, Vector3 max)? DrawnBounds(Characters.Enemy e)
    {
        // Stays null until the first renderer counts, so a figure that draws nothing gives null
        // and not an empty box at the origin, which would distort the result.
        Platform.Rendering.RenderBounds? all = null;
        foreach (var r in e.GetComponentsInChildren<Platform.Rendering.Renderer>())
        {
            if (!r.IsVisible || r is not (Platform.Rendering.SpriteRenderer or Platform.Rendering.MeshRenderer)) continue;
            all = all is { } a ? a.Encapsulate(r.bounds) : r.bounds;
        }
        return all is { } b ? (b.Min, b.Max) : null;
    }

    /// <summary>
    /// This is an iterator: its checks run only while the result is enumerated, which AddRange does
    /// in the calling test. Calling it without reading the result would test nothing.
    /// </summary>
    private static IEnumerable<string> HudOverlaps(int level)
    {
        // A missing panel is accepted only in a tutorial level; elsewhere it fails the test, since
        // without a HUD no overlap could be found.
        var panel = SceneObject.FindFirstComponent<Panels.InGamePanel>();
        if (panel == null)
        {
            Assert.True(LevelManager.Instance!.currentLevel!.tutorial, $"Level{level}: no in-game HUD");
            yield break; // a tutorial's first moves happen without the HUD
        }
        var hud = new List<(string Name, Platform.Rendering.Rect Rect)>();
        foreach (var g in panel.GetComponentsInChildren<Graphic>(true))
        {
            // the combo words pop up over the room after a kill and go: they are not part of the standing HUD
            if (!g.IsActiveAndEnabled || g.color.A <= 0f || g.GetComponentInParent<Ui.Combo>() != null) continue;
            // Graphics without any area are left out, as they cannot cover anything.
            var rect = g.GetComponent<RectTransform>()!.GetScreenRect();
            if (rect.Width > 0f && rect.Height > 0f) hud.Add((g.SceneObject.Name, rect));
        }
        // Without this check an empty list would let each level pass, as nothing could overlap.
        Assert.Contains(hud, h => h.Name == "LevelText"); // the HUD is up
        var camera = Platform.Rendering.Camera.Main!;
        // Turns a box in the world into a screen rectangle from two opposite corners. Min and Max
        // sort the projected points, so the width and height never come out negative.
        Platform.Rendering.Rect OnScreen(Vector3 min, Vector3 max)
        {
            var a = camera.WorldToScreenPoint(min);
            var b = camera.WorldToScreenPoint(max);
            return Platform.Rendering.Rect.FromMinMax(System.Numerics.Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), System.Numerics.Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
        }
        var things = new List<(string Name, Platform.Rendering.Rect Rect)>();
        foreach (var e in LevelManager.Instance!.currentEnemies)
        {
            // Skips enemies that are gone, dead, inactive or without anything drawn. The last test
            // also binds the bounds used below.
            if (!e.Exists() || e.isDead || !e.SceneObject.ActiveInHierarchy || DrawnBounds(e) is not { } bounds) continue;
            var name = TopName(e.SceneObject);
            var boss = e.GetComponentInChildren<Characters.EnemyProperties.Boss>(true);
            // An ordinary enemy is checked only where it stands; a boss is checked at each of its
            // move points.
            if (boss == null)
            {
                things.Add((name, OnScreen(bounds.min, bounds.max)));
                continue;
            }
            // The whole canvas around the countdown is measured. A boss without a container has no
            // ring, and only its body is checked.
            var ring = boss.countDownContainer.Exists() ? boss.countDownContainer.GetComponentInParent<Canvas>(true) : null;
            // A boss without move points is treated as having one, its present position, which
            // makes the shift below zero.
            var points = boss.movePositions.Length > 0 ? boss.movePositions : new[] { e.Transform.Position };
            for (var i = 0; i < points.Length; i++)
            {
                // The boss is not moved; its box is shifted instead. With the boss at (1, 0) and a
                // point at (3, 2), both corners move by (2, 2).
                var shift = points[i] - e.Transform.Position;
                things.Add(($"{name} at move point {i + 1}", OnScreen(bounds.min + shift, bounds.max + shift)));
                if (ring == null) continue;
                var corners = new Vector3[4];
                ring.GetComponent<RectTransform>()!.GetWorldCorners(corners);
                // The smallest and largest values over all four corners give an upright box even
                // when the canvas is turned, whatever the order of the corners.
                var rmin = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
                var rmax = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
                // The ring was measured at the boss's present place, so it needs the same shift as
                // the body.
                things.Add(($"{name}'s countdown ring at move point {i + 1}", OnScreen(rmin + shift, rmax + shift)));
            }
        }
        foreach (var (thing, at) in things)
        {
            // The shared area must have both width and height, so rectangles that only touch along
            // an edge do not count. Distinct names a HUD element once even if several graphics
            // share its name.
            var under = hud.Where(h => Platform.Rendering.Rect.Intersect(at, h.Rect) is { Width: > 0f, Height: > 0f }).Select(h => h.Name).Distinct().ToList();
            if (under.Count > 0)
                yield return $"Level{level}: {thing} lies under the HUD ({string.Join(", ", under)}; screen {at.X:0},{at.Y:0} {at.Width:0}x{at.Height:0})";
        }
    }

    /// <summary>
    /// Each case gives a level text and a part of the message it must cause, usually with the path
    /// to the field, such as $.walls[0] for the first wall. The larger set of cases comes from
    /// WrongKindsAndOutOfBounds.
    /// </summary>
    [Theory]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"walls\": [[0, 0, 1]]}", "$.walls[0]: a wall is [x, y, width, height]")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"walls\": [[0, 0, -1, 1]]}", "$.walls[0]: a wall's width and height must be above 0")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"walz\": []}", "$.walz: unknown key \"walz\"")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1]}", "$: a level needs a \"hero\"")]
    [InlineData("{\"form\": \"level\", \"bounds\": [2, 0, 1, 1], \"hero\": [0, 0]}", "$.bounds: right must exceed left")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"place\": [{\"t\": \"Ninja\", \"at\": [0, 0]}]}", "$.place[0].t: unknown kind \"Ninja\"")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"place\": [{\"t\": \"HarmLess\", \"at\": [0]}]}", "$.place[0].at: expected [x, y]")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"place\": [{\"t\": \"HarmLess\", \"at\": [0, 0], \"face\": \"up\"}]}", "$.place[0].face: expected \"left\" or \"right\"")]
    [InlineData("{\"form\": \"level\", \"bounds\": [0, 0, 1, 1], \"hero\": [0, 0], \"place\": [{\"t\": \"HarmLess\", \"at\": [0, 0], \"set\": {\"HarmLessEnemy\": {\"speedd\": 1}}}]}", "unknown field \"speedd\" on HarmLessEnemy")]
    [MemberData(nameof(WrongKindsAndOutOfBounds))]
    public void ABadLevelIsRefusedWithTheFileAndTheField(string json, string message)
    {
        _ = new HeadlessHost();
        Resources.AddText("Levels/Level99.json", json);
        try
        {
            Assert.False(Resources.TryLoad("Levels/Level99", out _, out var errors));
            // One matching error is enough, because a bad text may cause further ones. The message
            // must start with the file's name, and on failure all errors are printed.
            Assert.True(errors.Any(e => e.StartsWith("Levels/Level99.json: ", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal)), string.Join("\n", errors));
        }
        finally
        {
            // Runs even when an assertion fails, so the added level cannot leak into other tests
            // through the shared Resources.
            Resources.ClearTexts();
        }
    }

    /// <summary>
    /// Loads one small level in the compact form and checks the objects built from it. The text
    /// also holds a comment and a trailing comma, both of which the reader must accept.
    /// </summary>
    [Fact]
    public void TheCompactFormBuildsWallsPlacementsAndTheConfiner()
    {
        _ = new HeadlessHost();
        Managers.SoundLibrary.Register(); // the hero template names its clips by recipe
        Resources.AddText("Levels/Level99.json", """
            // a comment, and a trailing comma
            { "form": "level", "boss": true, "bounds": [-4, -6, 4, 8],
              "walls": [[0, -6, 8, 1], {"r": [2, 0, 3, 0.4, 30], "material": "mat_bounce", "name": "Bounce"}],
              "hero": {"at": [-2, -5.5], "face": "right"},
              "place": [{"t": "HarmLess", "at": [2, 0.2], "face": "left", "name": "Guard", "active": false}], }
            """);
        try
        {
            var t = Resources.Load("Levels/Level99")!;
            Assert.True(t.GetComponent<Level>()!.bossLevel);
            var statics = t.Transform.Find("StaticObjects")!;
            var box = statics.SceneObject.GetComponent<Platform.Physics.BoxCollider>()!;
            Assert.True(box.isTrigger);
            Assert.False(box.Enabled); // the camera bounds take no part in physics
            // The centre follows from the bounds [-4, -6, 4, 8]: x is (-4 + 4) / 2 = 0 and y is
            // (-6 + 8) / 2 = 1.
            Assert.Equal(new System.Numerics.Vector3(0, 1, 0), box.center);
            var bounce = statics.Find("Bounce")!;
            Assert.Equal(Layers.NameToLayer("Wall"), bounce.SceneObject.Layer);
            // The wall's entry [2, 0, 3, 0.4, 30] ends with its turn, 30 degrees about z; its
            // width 3 and height 0.4 become the scale, with a depth of 1.
            Assert.Equal(30f, bounce.LocalEulerAngles.Z, 3);
            Assert.Equal(new System.Numerics.Vector3(3, 0.4f, 1), bounce.LocalScale);
            Assert.Equal("mat_bounce", bounce.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!.sharedMaterial!.name);
            // The guard is placed with "active": false; it must still be built and be found by its
            // name, only switched off.
            var guard = t.Transform.Find("DynamicObjects/Guard")!;
            Assert.False(guard.SceneObject.ActiveSelf);
            Assert.NotNull(guard.SceneObject.GetComponent<Characters.Enemy>());
            Assert.Equal(LevelForm.FaceLeftY, NormalisedY(guard));
            // The hero entry gives no name, so the object is found under the default name Hero.
            Assert.NotNull(t.Transform.Find("DynamicObjects/Hero")!.SceneObject.GetComponent<Characters.Hero>());
        }
        finally
        {
            Resources.ClearTexts();
        }
    }

    private static float NormalisedY(Transform t)
    {
        // Brings an angle read as 0 to 360 into the range around zero, so that it can be compared
        // with a signed constant: 270 becomes -90, while 90 and 180 stay as they are.
        var y = t.LocalEulerAngles.Y;
        return y > 180 ? y - 360 : y;
    }
}
