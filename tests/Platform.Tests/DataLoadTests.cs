/*
 * Loads game objects, scenes and shared data from JSON text registered in memory, then checks the
 * objects that come out and the exact error text for faulty input. Each test first builds a host
 * through NewHost, then registers its files, and only then loads, because a load looks names up
 * among what is already registered. Templates are loaded once and stay dormant, while Instantiate
 * makes live copies whose internal references must point into the copy. Errors follow one pattern,
 * file name, JSON path and reason, so a change to that wording breaks the tests here. DataProbe is
 * the component most of the JSON fills.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Variables;

namespace Platform.Tests;

public class DataLoadTests
{
    /// <summary>
    /// Tests call this even when they ignore the returned host, because the resource, asset and log
    /// registries are static. Two tests register different text as Levels/Level1.json, so leftovers
    /// from one would change the other. Capturing starts after the host exists, which lets later
    /// checks read Log.Lines.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = TestHost.New();
        Log.Capture();
        return host;
    }

    /// <summary>
    /// Shared enemy asset. Tests depend on its values: speed 1.5 and mode Patrol show what a
    /// derived object inherits, the chest height 0.8 shows that a base was left alone, and the
    /// chest reference shows whether copies point to their own child.
    /// </summary>
    private const string Enemy = """
        {
          "name": "Enemy", "tag": "Enemy", "layer": "Enemy",
          "components": [ { "$type": "DataProbe", "speed": 1.5, "chest": { "ref": "Body/Chest" }, "mode": "Patrol" } ],
          "children": [ { "name": "Body", "children": [ { "name": "Chest", "position": [0, 0.8, 0] } ] } ]
        }
        """;

    /// <summary>
    /// Follows one level through three stages: the loaded template, the enemy nested inside it, and
    /// two live copies made from it. Identity checks with Same and NotSame matter as much as the
    /// values, since they show what is shared and what is copied.
    /// </summary>
    [Fact]
    public void AnAssetFillsEveryKindOfFieldAndCopiesAreFresh()
    {
        var host = NewHost();
        Resources.AddText("Enemies/Enemy.json", Enemy);
        // The text uses the less obvious notations on purpose: an enum given as a number, a point
        // with two numbers, a step without its delay, and a nested template that changes a few
        // values of its base. "Enemy 1" is referenced from the root component although it is
        // declared further down, so references can only be resolved once the children exist.
        Resources.AddText("Levels/Level1.json", """
            {
              "name": "Level1",
              "components": [ {
                "$type": "DataProbe",
                "count": 3, "flag": true, "label": "hi", "mode": 7, "offset": [1, 2], "point": [1, 2, 3],
                "tint": "#FF000080", "curve": [[0, 0], [1, 2, 0.5, 0.5]],
                "movingPoints": [[1, 0], [2, 0, 1]], "ids": [4, 5],
                "settings": { "delay": 3, "owner": { "ref": "Dyn/Enemy 1" } },
                "steps": [ { "name": "a" }, { "name": "b", "delay": 1 } ],
                "target": { "ref": "Dyn" }, "other": { "ref": "Dyn/Enemy 1", "component": "DataProbe" },
                "spawnTemplate": { "template": "Enemies/Enemy" },
                "game_Coins": { "asset": "game_Coins" }, "setting_VibrateEnable": true,
                "event_SaveData": { "asset": "event_SaveData" }, "_hidden": 9
              } ],
              "children": [ {
                "name": "Dyn",
                "children": [
                  { "template": "Enemies/Enemy", "name": "Enemy 1", "position": [3, 1, 0], "rotation": [0, -90, 0],
                    "components": [ { "$type": "DataProbe", "speed": 4 } ],
                    "overrides": { "Body/Chest": { "active": false, "position": [0, 1, 0] } } },
                  { "template": "Enemies/Enemy", "name": "Enemy 2", "active": false }
                ]
              } ]
            }
            """);

        var template = Resources.Load("Levels/Level1");
        Assert.NotNull(template);
        Assert.Same(template, Resources.Load("Levels/Level1")); // read once
        var p = template.GetComponent<DataProbe>()!;
        Assert.Equal(0, p.created); // templates are never created
        // The file gives mode as 7, which is the numeric value of Chase, whereas the enemy asset
        // gives its mode by name. Both notations must work.
        Assert.Equal((3, true, "hi", DataProbeMode.Chase), (p.count, p.flag, p.label, p.mode));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (p.offset, p.point));
        // The last two hex digits are alpha: 80 in hex is 128, so the expected value is 128 / 255,
        // about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.tint);
        // Evaluated exactly at the two key times, 0 and 1, so the result is each key's own value,
        // 0 and 2, whatever shape the curve has in between.
        Assert.Equal((0f, 2f), (p.curve!.Evaluate(0), p.curve.Evaluate(1)));
        // A two-number entry in the list gets z = 0, so [1, 0] becomes (1, 0, 0). This leniency
        // has a limit: one number for a Vector3 is refused, as a row of BadAssets shows.
        Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 1) }, p.movingPoints);
        Assert.Equal(new[] { 4, 5 }, p.ids);
        // Step "a" leaves delay out and keeps the 2 from the field initializer of
        // DataProbeSettings, while step "b" replaces it with 1.
        Assert.Equal(new[] { ("a", 2f), ("b", 1f) }, p.steps.Select(s => (s.name, s.delay)));
        Assert.Equal(9, p.Hidden);
        // A named variable resolves to the one instance SharedAssets holds under that name, so
        // everything that refers to game_Coins sees the same value.
        Assert.Same(SharedAssets.Get<IntVariable>("game_Coins"), p.game_Coins.variable);
        // A bare true in the file, instead of an asset object, makes the reference hold its own
        // constant rather than point to a shared variable.
        Assert.True(p.setting_VibrateEnable.useConstant && p.setting_VibrateEnable.Value);
        Assert.Same(SharedAssets.Get<GameEvent>("event_SaveData"), p.event_SaveData);
        // A template field receives the cached template itself, not a copy, so it is the same
        // object a direct load returns.
        Assert.Same(Resources.Load("Enemies/Enemy"), p.spawnTemplate);

        var e1 = template.Transform.Find("Dyn/Enemy 1")!.SceneObject;
        var probe1 = e1.GetComponent<DataProbe>()!;
        // The level lists a DataProbe for an object whose template already has one. The two are
        // merged: speed becomes 4, while mode, tag and layer still come from the enemy asset.
        Assert.Equal(("Enemy", "Enemy", 4f, DataProbeMode.Patrol), (e1.Tag, e1.LayerName, probe1.speed, probe1.mode));
        Assert.Equal(new Vector3(3, 1, 0), e1.Transform.LocalPosition);
        // A quaternion and its negation describe the same rotation, so the absolute value of the
        // dot product is compared. A result near 1 means equal orientation whichever sign the
        // loader produced.
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(0, -90, 0), e1.Transform.LocalRotation)) > 0.9999f);
        Assert.False(e1.Transform.Find("Body/Chest")!.SceneObject.ActiveSelf);
        Assert.Same(e1.Transform.Find("Body/Chest"), probe1.chest); // the copy's own chest
        Assert.Same(probe1, p.other);
        // This reference names no component. The loader goes by the field's type, DataProbe, and
        // picks that component on the object, whereas "other" above spells it out.
        Assert.Same(probe1, p.settings.owner);
        Assert.False(template.Transform.Find("Dyn/Enemy 2")!.SceneObject.ActiveSelf);

        // From here on the copy is compared with the template. Creation runs during Instantiate
        // itself, since the counter is already 1 before any frame is stepped.
        var live = SceneObject.Instantiate(template);
        var lp = live.GetComponent<DataProbe>()!;
        Assert.Equal(1, lp.created);
        // References inside the template must be redirected to the matching objects of the copy.
        // If they still led to the template, live code would act on dormant objects.
        Assert.Same(live.Transform.Find("Dyn"), lp.target!.Transform);
        Assert.Same(live.Transform.Find("Dyn/Enemy 1")!.SceneObject.GetComponent<DataProbe>(), lp.other);
        // Nested plain data is duplicated so that one copy cannot change the settings of another,
        // but the shared variable on the next line must stay the same instance.
        Assert.NotSame(p.settings, lp.settings);
        Assert.Same(p.game_Coins.variable, lp.game_Coins.variable);
        var second = SceneObject.Instantiate(template);
        Assert.NotSame(lp.other, second.GetComponent<DataProbe>()!.other);
        // One frame is run before the log is read, so errors raised by the live copies during a
        // frame would be caught as well as loading errors.
        host.Step();
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Each row pairs the JSON of Levels/Bad.json with the error it must give, without the leading
    /// "Levels/Bad.json: ". Two kinds of row differ: an empty expectation means the JSON must load,
    /// and one that starts with "Bad.json" is compared only as the beginning of the first error.
    /// </summary>
    public static TheoryData<string, string> BadAssets => new()
    {
        { """{ "components": [ { "$type": "DataProbe", "speedd": 1 } ] }""", "$.components[0].speedd: unknown field \"speedd\" on DataProbe" },
        { """{ "components": [ { "$type": "NoSuchThing" } ] }""", "$.components[0].$type: unknown type \"NoSuchThing\"" },
        { """{ "components": [ { "speed": 1 } ] }""", "$.components[0].$type: missing component type (\"$type\": \"ClassName\")" },
        { """{ "components": [ { "$type": "DataProbe", "count": 1.5 } ] }""", "$.components[0].count: expected an integer, found 1.5" },
        { """{ "components": [ { "$type": "DataProbe", "mode": "Run" } ] }""", "$.components[0].mode: expected one of Idle, Patrol, Chase (DataProbeMode), found \"Run\"" },
        { """{ "components": [ { "$type": "DataProbe", "point": [1] } ] }""", "$.components[0].point: expected 3 numbers, found [1]" },
        { """{ "components": [ { "$type": "DataProbe", "tint": "red" } ] }""", "$.components[0].tint: expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1, found \"red\"" },
        { """{ "components": [ { "$type": "DataProbe", "target": { "ref": "Nope/Chest" } } ] }""", "$.components[0].target.ref: path \"Nope/Chest\" leads nowhere in this asset" },
        { """{ "components": [ { "$type": "DataProbe", "other": { "ref": "." , "component": "Transform" } } ] }""", "$.components[0].other.component: no Transform component on \".\"" },
        { """{ "components": [ { "$type": "DataProbe", "skin": { "asset": "skin_none" } } ] }""", "$.components[0].skin.asset: no data asset named \"skin_none\" (DataProbeSkin)" },
        { """{ "children": [ { "template": "Enemies/Missing" } ] }""", "$.children[0].template: Enemies/Missing.json: resource \"Enemies/Missing\" not found" },
        { """{ "children": [ { "name": "A", "layer": "Water" } ] }""", "$.children[0].layer: unknown layer \"Water\"" },
        { """{ "children": [ { "name": "A", "colour": 1 } ] }""", "$.children[0].colour: unknown key \"colour\" on an object (keys: name, tag, layer, active, position, rotation, scale, components, children, template, overrides, persistent)" },
        { """{ "children": [ { "template": "Enemies/Enemy", "overrides": { "Body/Head": { "active": false } } } ] }""", "$.children[0].overrides.Body/Head: no object \"Body/Head\" under \"Enemy\"" },
        { """{ "components": [ { "$type": "GameEventListener", "gameEvent": { "asset": "event_X" }, "responses": [ { "target": { "ref": "." }, "component": "VariableRecorder", "method": "Ping" } ] } ] }""", "$.components[0].responses[0]: no component \"VariableRecorder\" on object \"Bad\"" },
        { """{ "components": [ { "$type": "VariableRecorder" }, { "$type": "IntGameEventListener", "gameEvent": { "asset": "event_Y" }, "responses": [ { "target": { "ref": "." }, "component": "VariableRecorder", "method": "Attack" } ] } ] }""", "$.components[1].responses[0]: no public method \"Attack\" on VariableRecorder" },
        { """{ "components": [ { "$type": "DataProbe", "game_Coins": { "asset": "event_SaveData" } } ] }""", "$.components[0].game_Coins.asset: asset \"event_SaveData\" is a GameEvent, not a Variable<Int32>" },
        { """{ "components": [ { "$type": "DataProbe", } ], }""", "" },
        { """{ "components": [ { "$type": "DataProbe" ] }""", "Bad.json: line 1, column 42: malformed JSON" },
    };

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void BadAssetsFailWithAnErrorNamingFilePathAndField(string json, string expected)
    {
        NewHost();
        Resources.AddText("Enemies/Enemy.json", Enemy);
        // Claims the name as a GameEvent before loading, which the row that uses it as an integer
        // variable needs for its type mismatch.
        SharedAssets.Get<GameEvent>("event_SaveData");
        Resources.AddText("Levels/Bad.json", json);

        var ok = Resources.TryLoad("Levels/Bad", out var template, out var errors);

        // The row with trailing commas carries an empty expectation and must load without failing;
        // the errors are passed along so that a failure explains itself.
        if (expected.Length == 0)
        {
            Assert.True(ok, string.Join("\n", errors)); // trailing commas are allowed
            return;
        }
        Assert.False(ok);
        Assert.Null(template);
        // Syntax errors come with a line and column instead of a JSON path, and text may follow
        // the expected part, hence the prefix comparison. Other errors must match a whole entry,
        // but may stand anywhere in the list.
        if (expected.StartsWith("Bad.json", StringComparison.Ordinal)) Assert.StartsWith("Levels/" + expected, errors[0]);
        else Assert.True(errors.Contains($"Levels/Bad.json: {expected}"), string.Join("\n", errors));
    }

    /// <summary>
    /// Builds Member on Family on Enemy and checks which level each value comes from: the nearest
    /// file that sets a field wins, and fields nobody sets again fall through to the base.
    /// </summary>
    [Fact]
    public void ATemplateBuiltOnAnotherCopiesItsBaseAndKeepsOnlyWhatDiffers()
    {
        NewHost();
        Resources.AddText("Enemies/Enemy.json", Enemy);
        // a family base on the enemy, and a member on the family: a chain of two
        Resources.AddText("Enemies/Family.json", """
            { "template": "Enemies/Enemy", "name": "Family",
              "components": [ { "$type": "DataProbe", "count": 2 } ],
              "overrides": { "Body/Chest": { "position": [0, 1, 0] } } }
            """);
        // The target refers to a Badge that this same file adds under an inherited object through
        // its overrides. It can be found only if overrides are applied before references are
        // resolved.
        Resources.AddText("Enemies/Member.json", """
            { "template": "Enemies/Family",
              "components": [ { "$type": "DataProbe", "speed": 3, "target": { "ref": "Body/Chest/Badge" } }, { "$type": "VariableRecorder" } ],
              "children": [ { "name": "Weapon" } ],
              "overrides": { "Body/Chest": { "children": [ { "name": "Badge" } ] } } }
            """);

        var member = Resources.Load("Enemies/Member")!;
        Assert.True(member.IsTemplate);
        Assert.Equal("Member", member.Name); // the file's name, as for any root
        Assert.Equal("Enemy", member.Tag);
        var probe = member.GetComponent<DataProbe>()!;
        // The three values come from three files: speed 3 from Member, count 2 from Family and
        // Patrol from Enemy.
        Assert.Equal(3f, probe.speed);
        Assert.Equal(2, probe.count);
        Assert.Equal(DataProbeMode.Patrol, probe.mode);
        Assert.Equal(0, probe.created); // templates are never created
        var chest = member.Transform.Find("Body/Chest")!;
        Assert.Same(chest, probe.chest); // the base's references point into the copy
        // Height 1 comes from the override in Family, which Member inherits even though it has an
        // override of its own for the same object.
        Assert.Equal(new Vector3(0, 1, 0), chest.LocalPosition);
        Assert.Same(chest.Find("Badge")!.SceneObject, probe.target);
        Assert.NotNull(member.GetComponent<VariableRecorder>());
        // Inherited children come first and those the file adds follow, so "Weapon" lands behind
        // "Body".
        Assert.Equal(new[] { "Body", "Weapon" }, member.Transform.ChildList.Select(c => c.SceneObject.Name));

        // the bases stay as they were
        var family = Resources.Load("Enemies/Family")!;
        // Family sets no speed, so it still shows Enemy's 1.5. Had Member been built on the cached
        // template instead of a copy, this would read 3.
        Assert.Equal(1.5f, family.GetComponent<DataProbe>()!.speed);
        Assert.Null(family.Transform.Find("Body/Chest/Badge"));
        Assert.Null(family.GetComponent<VariableRecorder>());
        Assert.Equal(new Vector3(0, 0.8f, 0), Resources.Load("Enemies/Enemy")!.Transform.Find("Body/Chest")!.LocalPosition);

        // A file that names itself as its template must end in an error instead of endless
        // recursion.
        Resources.AddText("Enemies/Loop.json", """{ "template": "Enemies/Loop" }""");
        Assert.False(Resources.TryLoad("Enemies/Loop", out _, out var loop));
        Assert.Contains("Enemies/Loop.json: $.template: template \"Enemies/Loop\" contains itself", loop);
        Resources.AddText("Enemies/Orphan.json", """{ "template": "Enemies/Missing" }""");
        Assert.False(Resources.TryLoad("Enemies/Orphan", out _, out var orphan));
        Assert.Contains("Enemies/Orphan.json: $.template: Enemies/Missing.json: resource \"Enemies/Missing\" not found", orphan);
    }

    [Fact]
    public void AMisspelledLevelFieldLogsFileAndFieldAndGivesNoAsset()
    {
        NewHost();
        // The faulty object is the fourth child, so its index in the path is 3. The empty objects
        // before it are valid and only move the position.
        Resources.AddText("Levels/Level12.json", """
            { "children": [ {}, {}, {}, { "name": "Enemy", "components": [ { "$type": "DataProbe", "speedd": 2 } ] } ] }
            """);

        // Load reports through the log and returns null, in contrast to TryLoad, which hands the
        // errors to its caller.
        Assert.Null(Resources.Load("Levels/Level12"));
        Assert.True(Log.Contains("Levels/Level12.json: $.children[3].components[0].speedd: unknown field \"speedd\" on DataProbe"));
        Assert.Null(Resources.Load("Levels/Level99"));
        Assert.True(Log.ContainsFragment("Levels/Level99.json: resource \"Levels/Level99\" not found"));
        Assert.Null(Resources.Load("../secrets"));
        // An empty object is a valid asset. It gives CheckFolder a sound file beside the faulty
        // one, and only the faulty one may appear in the result.
        Resources.AddText("Levels/Level1.json", "{}");
        Assert.Equal(new[] { "Levels/Level12.json: $.children[3].components[0].speedd: unknown field \"speedd\" on DataProbe" }, Resources.CheckFolder("Levels"));
    }

    /// <summary>
    /// Checks that listeners declared in JSON act on the instantiated copy, and that a response
    /// passes on either the event's payload or a constant from the file.
    /// </summary>
    [Fact]
    public void ListenersInAnAssetCallTheirOwnCopyWithPayloadsAndConstants()
    {
        var host = NewHost();
        // The first response has no "argument" and so receives the raised number, while the others
        // carry constants. The one that switches the object off stands last, after the calls whose
        // effects are checked.
        Resources.AddText("Levels/Boss.json", """
            {
              "name": "Level",
              "children": [ {
                "name": "Boss",
                "components": [
                  { "$type": "VariableRecorder" },
                  { "$type": "IntGameEventListener", "gameEvent": { "asset": "event_StartLevel" }, "responses": [
                    { "target": { "ref": "Boss" }, "component": "VariableRecorder", "method": "TakeInt" },
                    { "target": { "ref": "Boss" }, "component": "VariableRecorder", "method": "TakeString", "argument": "String", "stringValue": "go" },
                    { "asset": { "asset": "event_PanelShow", "$type": "StringGameEvent" }, "method": "Raise", "argument": "String", "stringValue": "Setting" },
                    { "target": { "ref": "Boss" }, "component": "SceneObject", "method": "SetActive", "argument": "Bool", "boolValue": false }
                  ] },
                  { "$type": "DataProbe", "onDone": { "calls": [ { "target": { "ref": "Boss" }, "component": "VariableRecorder", "method": "Ping" } ] } }
                ]
              } ]
            }
            """);
        var evt = SharedAssets.Get<IntGameEvent>("event_StartLevel");
        var template = Resources.Load("Levels/Boss")!;
        var panels = new List<string>();
        SharedAssets.Get<StringGameEvent>("event_PanelShow").Register(panels.Add); // created by the level's reference
        var a = SceneObject.Instantiate(template);
        // Renaming the copy makes the recorder's entries tell whose component was called: a call
        // that reached the template would be recorded under "Boss". It also shows that references
        // hold on to objects, not names.
        a.Transform.Find("Boss")!.SceneObject.Name = "CopyA";
        a.GetComponentInChildren<DataProbe>(true)!.onDone.Invoke();

        // No frame has been stepped since Instantiate, so the listener must already be registered
        // by then. Ping comes first in the record because onDone was invoked before this event.
        evt.Raise(7);
        Assert.Equal(new[] { "CopyA:Ping", "CopyA:TakeInt(7)", "CopyA:TakeString(go)" }, VariableRecorder.Calls);
        Assert.Equal(new[] { "Setting" }, panels);
        Assert.False(a.Transform.Find("CopyA")!.SceneObject.ActiveSelf); // switched itself off
        evt.Raise(8); // a switched-off listener hears nothing
        Assert.Equal(3, VariableRecorder.Calls.Count);
        host.Step();
    }

    /// <summary>
    /// Covers assets that live in data files rather than on objects: references between them, use
    /// from a level, and one faulty entry among good ones.
    /// </summary>
    [Fact]
    public void DataAssetsAreSharedByNameAndMayReferToEachOther()
    {
        NewHost();
        Resources.AddText("Enemies/Enemy.json", Enemy);
        // skin_1 refers to skin_2, which is defined after it, so order in the file must not
        // matter. skin_bad has text where a number belongs and must fail alone, without taking its
        // neighbours along.
        Resources.AddText("Data/skins.json", """
            { "assets": [
              { "$type": "DataProbeSkin", "name": "skin_1", "id": 1, "type": "Idle", "upgrade": { "asset": "skin_2" } },
              { "$type": "DataProbeSkin", "name": "skin_2", "id": 2, "type": "Chase", "levelRequire": 6, "effect": { "template": "Enemies/Enemy" } },
              { "$type": "DataProbeSkin", "name": "skin_bad", "id": "three" }
            ] }
            """);
        Resources.AddText("Data/variables.json", """
            { "assets": [
              { "$type": "BoolVariable", "name": "setting_VibrateEnable", "initialValue": true },
              { "$type": "IntCollection", "name": "remoteConfig_ShowRateLevels", "initialItems": [6, 15] }
            ] }
            """);
        // The skin is given as a bare name, the short form of an object with an "asset" key. The
        // variable beside it uses the long form.
        Resources.AddText("Levels/L.json", """
            { "components": [ { "$type": "DataProbe", "skin": "skin_2", "setting_VibrateEnable": { "asset": "setting_VibrateEnable" } } ] }
            """);

        var s1 = DataAssets.Get<DataProbeSkin>("skin_1")!;
        var s2 = DataAssets.Get<DataProbeSkin>("skin_2")!;
        Assert.Same(s2, s1.upgrade);
        Assert.Equal((2, DataProbeMode.Chase, 6), (s2.id, s2.type, s2.levelRequire));
        Assert.Same(Resources.Load("Enemies/Enemy"), s2.effect);
        Assert.Same(s2, Resources.Load("Levels/L")!.GetComponent<DataProbe>()!.skin);
        // The level holds no value of its own here: true comes from the variable's initialValue,
        // read through the reference.
        Assert.True(Resources.Load("Levels/L")!.GetComponent<DataProbe>()!.setting_VibrateEnable.Value);
        Assert.Equal(new[] { 6, 15 }, SharedAssets.Get<IntCollection>("remoteConfig_ShowRateLevels").ToList());

        Assert.Equal(new[] { "Data/skins.json: $.assets[2].id: expected an integer, found \"three\"" }, DataAssets.CheckAll());
        Assert.Null(DataAssets.Get<DataProbeSkin>("skin_bad"));
        Assert.True(Log.ContainsFragment("Data/skins.json: $.assets[2].id: expected an integer, found \"three\""));
        // The faulty skin is missing from the list, so code that walks through all skins never
        // meets a half-filled one.
        Assert.Equal(new[] { "skin_1", "skin_2" }, DataAssets.All<DataProbeSkin>().Select(s => s.name));
    }

    [Fact]
    public void SceneFilesBuildTheirRootsAndBuildersServeTemplates()
    {
        var host = NewHost();
        // A builder serves a template made in code under a name that JSON can use like that of a
        // file; the scene below places it without knowing the difference.
        Resources.RegisterBuilder("Figures/Dummy", () =>
        {
            var t = SceneObject.CreateTemplate("Dummy");
            t.AddComponent<DataProbe>().label = "built";
            return t;
        });
        // "Managers" points into "World", a root listed after it. In a scene file a reference path
        // starts with the name of a root, so all roots must exist before references are resolved.
        Resources.AddText("Scenes/Main.json", """
            { "roots": [
              { "name": "Managers", "persistent": true, "components": [ { "$type": "DataProbe", "target": { "ref": "World/Dummy" } } ] },
              { "name": "World", "children": [ { "template": "Figures/Dummy", "position": [1, 0, 0] } ] }
            ] }
            """);
        SceneAssets.Register("Main", "Scenes/Main");
        // An empty scene, needed only so that loading it unloads "Main".
        SceneManager.Register("Other", _ => { });

        SceneManager.LoadScene("Main");
        var managers = SceneObject.FindRoot("Managers")!;
        var world = SceneObject.FindRoot("World")!;
        var probe = managers.GetComponent<DataProbe>()!;
        Assert.Equal(1, probe.created);
        Assert.Same(world.Transform.Find("Dummy")!.SceneObject, probe.target);
        Assert.Equal("built", world.Transform.Find("Dummy")!.SceneObject.GetComponent<DataProbe>()!.label);
        // A persistent root may or may not be counted among the scene's own roots. Adding 1 when
        // it is kept apart gives 2 in either case.
        Assert.Equal(2, SceneManager.ActiveScene.Roots.Count + (SceneManager.IsKeptAcrossLoads(managers) ? 1 : 0));

        SceneManager.LoadScene("Other");
        // The frame gives the unloading of the old scene time to finish before the roots are
        // looked up.
        host.Step();
        Assert.NotNull(SceneObject.FindRoot("Managers"));
        Assert.Null(SceneObject.FindRoot("World"));
    }
}
