/*
 * Translates a hand-written level in JSON into the object tree the resource loader reads, checking
 * it on the way. Register hooks Expand to the level folder. Expand first scans the raw text for
 * repeated keys, then checks the top keys and list sizes, turns entries into objects with Wall and
 * Place, and finally adds the camera bounds and any tutorial parts. Helpers append problems to one
 * shared error list, and Expand compares its count with the count at the start to decide whether
 * to give up. Nodes taken from the input are cloned or detached before reuse, because a JSON node
 * can have only one parent.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Utils;

/// <summary>
/// The compact form in which levels are written by hand (Content/Levels/LevelN.json): camera bounds, walls
/// as rectangles, and placements of templates with a few overrides. <see cref="Expand"/> turns it into the
/// object tree every level asset has: the root <c>Level</c>, the child "StaticObjects" (its collider bounds
/// the cameras; the walls lie under it) and the resettable part "DynamicObjects" (hero, enemies, blocks).
/// A file without <c>"form": "level"</c> is read as a plain object tree.
/// </summary>
public static class LevelForm
{
    /// <summary>
    /// The value of the top key "form" that selects this translation; any other value leaves the
    /// text as it is.
    /// </summary>
    public const string FormName = "level";
    /// <summary>
    /// Used as "t" for a hero that names none. It must stay a key of Kinds, since Place rejects a
    /// name with neither an entry there nor a slash.
    /// </summary>
    public const string HeroTemplate = "Hero";

    /// <summary>
    /// Short names a placement's "t" may use: the template and the components the placement adds to its copy.
    /// Any other "t" is a template path.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string template, string[] components)> Kinds =
        new Dictionary<string, (string, string[])>(StringComparer.Ordinal)
        {
            // Neither kind adds components at present. One listed in the array would start with no
            // field values, and a placement's "set" for the same type would replace it.
            ["Hero"] = ("Heroes/Hero", Array.Empty<string>()),
            ["HarmLess"] = ("Enemies/HarmLessEnemy", Array.Empty<string>()),
        };
    public const string DefaultWallMaterial = "mat_wall";

    /// <summary>How far from the origin anything in a level may lie, in metres (a level is a few screens wide).</summary>
    public const float WorldLimit = 500f;

    /// <summary>The largest wall side, in metres.</summary>
    public const float MaxWallSize = 2 * WorldLimit;

    /// <summary>The smallest and largest scale a placement may give a copy.</summary>
    public const float MinScale = 0.01f;
    public const float MaxScale = 100f;

    /// <summary>At most this many walls, and this many placed objects (the hero, "place" and "static" together).</summary>
    public const int MaxWalls = 500;
    /// <summary>
    /// Expand applies this to "static" and "place" singly and then to the total with the hero: 60
    /// static, 40 placed and a hero make 101 and are refused.
    /// </summary>
    public const int MaxPlaced = 100;

    /// <summary>The largest turn a wall or a placement may give, in degrees either way (a full turn).</summary>
    public const float MaxTurn = 360f;

    /// <summary>At most this many objects and lists inside one placement's "over" and "children".</summary>
    public const int MaxNestedNodes = 1000;

    /// <summary>Registers the form for the level folder (done at boot, and by tests and tools that load levels).</summary>
    public static void Register() => Platform.Data.Resources.RegisterForm("Levels", Expand);

    /// <summary>
    /// A key missing here is refused, so a new top-level setting must be added before it can be
    /// read. "note" is accepted but not read, which leaves room for remarks.
    /// </summary>
    private static readonly HashSet<string> RootKeys = new(StringComparer.Ordinal)
    {
        "form", "boss", "bounds", "walls", "wallMaterial", "hero", "place", "static", "note", "tutorial", "tapZone",
    };

    /// <summary>
    /// Place refuses any other key, so a misspelt setting is reported instead of being silently
    /// ignored.
    /// </summary>
    private static readonly HashSet<string> PlaceKeys = new(StringComparer.Ordinal)
    {
        "t", "at", "face", "name", "rot", "scale", "active", "set", "over", "children",
    };

    /// <summary>
    /// Has three outcomes: the input text unchanged when it is malformed or not in this form, null
    /// when problems were added to errors, or the expanded tree as JSON text.
    /// </summary>
    public static string? Expand(string file, string text, List<string> errors)
    {
        JsonNode? rootNode;
        try
        {
            rootNode = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            return text; // the loader reports malformed JSON with its line and column
        }
        // read before the tree is touched: the tree throws on a key given twice at its top
        var duplicates = new List<string>();
        // Problems found by the scan go into a separate list first, so a plain object tree with a
        // repeated key is returned without an error from here.
        if (rootNode is not JsonObject root || Duplicates(file, text, duplicates) != FormName) return text;
        // The list may already hold entries from the caller, so success is judged by growth from
        // this count, not by the list being empty.
        var before = errors.Count;
        errors.AddRange(duplicates);
        if (errors.Count > before) return null;
        foreach (var (key, _) in root)
            if (!RootKeys.Contains(key)) errors.Add($"{file}: $.{key}: unknown key \"{key}\" in a level (keys: {string.Join(", ", RootKeys)})");
        // Runs before the values are read, because the indexer gives null both for a missing key
        // and for one given as null.
        Nulls(file, "$", root, errors);
        if (errors.Count > before) return null;

        var name = Path.GetFileNameWithoutExtension(file);
        var boss = false;
        if (root["boss"] is { } bossNode)
        {
            if (bossNode.GetValueKind() is JsonValueKind.True or JsonValueKind.False) boss = bossNode.GetValueKind() == JsonValueKind.True;
            else errors.Add($"{file}: $.boss: expected true or false, found {KindOf(bossNode)}");
        }
        var wallMaterial = DefaultWallMaterial;
        if (root["wallMaterial"] is { } wm)
        {
            if (wm.GetValueKind() == JsonValueKind.String) wallMaterial = (string)wm!;
            else errors.Add($"{file}: $.wallMaterial: expected a material name, found {KindOf(wm)}");
        }

        var walls = List(file, root, "walls", MaxWalls, errors);
        var staticPlaces = List(file, root, "static", MaxPlaced, errors);
        var places = List(file, root, "place", MaxPlaced, errors);
        // Missing lists count as zero. A hero counts as one whatever its form.
        var placed = (root["hero"] != null ? 1 : 0) + (staticPlaces?.Count ?? 0) + (places?.Count ?? 0);
        if (placed > MaxPlaced) errors.Add($"{file}: $.place: {placed} placed objects (hero, \"place\" and \"static\" together); at most {MaxPlaced}");
        if (errors.Count > before) return null; // nothing further is read from a level of the wrong shape or size

        var statics = new JsonArray();
        // A bad wall does not stop the loop, so one run reports the problems of all walls. A
        // returned wall may still have logged an error; the later count check then discards the
        // whole level.
        if (walls != null)
            for (var i = 0; i < walls.Count; i++)
                if (Wall(file, $"$.walls[{i}]", walls[i], i, wallMaterial, errors) is { } w) statics.Add(w);
        if (staticPlaces != null)
            for (var i = 0; i < staticPlaces.Count; i++)
                if (Place(file, $"$.static[{i}]", staticPlaces[i], errors) is { } p) statics.Add(p);

        var dynamics = new JsonArray();
        if (root["hero"] is { } hero)
        {
            // The short form "hero": [3, 2] becomes {"at": [3, 2]}. Cloning gives a node without a
            // parent, which can be put into a new object and changed without touching the input.
            var heroPlace = hero is JsonArray at ? new JsonObject { ["at"] = at.DeepClone() } : hero.DeepClone();
            // Defaults are filled in before Place runs, since Place insists on "t".
            if (heroPlace is JsonObject ho && ho["t"] == null) ho["t"] = HeroTemplate;
            if (heroPlace is JsonObject ho2 && ho2["name"] == null) ho2["name"] = "Hero";
            if (Place(file, "$.hero", heroPlace, errors) is { } p) dynamics.Add(p);
        }
        else errors.Add($"{file}: $: a level needs a \"hero\"");
        var enemies = 0;
        if (places != null)
        {
            for (var i = 0; i < places.Count; i++)
            {
                // A refused placement is skipped here, but its errors still make the level fail
                // below.
                if (Place(file, $"$.place[{i}]", places[i], errors) is not { } p) continue;
                dynamics.Add(p);
                if (IsEnemy(p)) enemies++;
            }
        }
        // Asked only when nothing else failed, because a refused placement may have been the
        // enemy. Enemies under "static" do not count.
        if (enemies == 0 && errors.Count == before)
            errors.Add($"{file}: $.place: a level needs at least one enemy (\"HarmLess\" or a template under Enemies/), or it can never be won");

        // A missing "bounds" gives null just as a malformed one does, so the key is required.
        var bounds = Numbers(root["bounds"], 4);
        if (bounds == null) errors.Add($"{file}: $.bounds: expected [left, bottom, right, top]");
        else if (bounds[2] <= bounds[0] || bounds[3] <= bounds[1]) errors.Add($"{file}: $.bounds: right must exceed left and top must exceed bottom");
        else if (bounds.Any(v => Math.Abs(v) > WorldLimit)) errors.Add($"{file}: $.bounds: {OutOfWorld}");
        if (errors.Count > before) return null;

        // Turns corners into centre and size: [-10, -5, 20, 15] gives centre (5, 5) and size (30,
        // 20). The bounds cannot be null here, since that case has already returned.
        var confiner = new JsonObject
        {
            ["$type"] = "BoxCollider",
            ["isTrigger"] = true,
            ["$enabled"] = false,
            ["center"] = Vec((bounds![0] + bounds[2]) / 2, (bounds[1] + bounds[3]) / 2, 0),
            ["size"] = Vec(bounds[2] - bounds[0], bounds[3] - bounds[1], 1),
        };
        var rootComponents = new JsonArray();
        var children = new JsonArray(
            new JsonObject { ["name"] = Managers.Level.StaticObjectsName, ["components"] = new JsonArray(confiner), ["children"] = statics },
            new JsonObject { ["name"] = "DynamicObjects", ["components"] = new JsonArray(new JsonObject { ["$type"] = "DynamicObjects" }), ["children"] = dynamics });
        // May add a level component to the root and a canvas to the children, so it has to run
        // before the check for an empty component list.
        if (!Tutorial(file, root, rootComponents, children, errors)) return null;
        // The plain Level component is added only when no tutorial level took its place; "boss"
        // therefore has an effect only on levels without a tutorial.
        if (rootComponents.Count == 0) rootComponents.Add(new JsonObject { ["$type"] = "Level", ["bossLevel"] = boss });
        var tree = new JsonObject { ["name"] = name, ["components"] = rootComponents, ["children"] = children };
        return tree.ToJsonString();
    }

    // "tutorial": 1 or 2 makes the root a tutorial level with its canvas (Ui/Tutorial1 or Ui/Tutorial2, the video popup
    // and the hints); "tapZone": [x, y, width, height] is the second tutorial's trigger on the weapon's path
    private static bool Tutorial(string file, JsonObject root, JsonArray components, JsonArray children, List<string> errors)
    {
        var zone = root["tapZone"];
        if (root["tutorial"] is not { } t)
        {
            // Without "tutorial" there is nothing to add, and a tap zone alone is an error.
            if (zone == null) return true;
            errors.Add($"{file}: $.tapZone: only a tutorial level (\"tutorial\": 2) has a tap zone");
            return false;
        }
        // Reading the number as a double accepts 1.0 as well as 1, while 1.5 or a text gives 0 and
        // is refused below.
        var kind = t.GetValueKind() == JsonValueKind.Number && t.GetValue<double>() is 1 or 2 ? (int)t.GetValue<double>() : 0;
        if (kind == 0)
        {
            errors.Add($"{file}: $.tutorial: expected 1 or 2");
            return false;
        }
        // The references start with "Tutorial/", the name of the child added at the end of this
        // method; renaming one without the other breaks them.
        var level = new JsonObject
        {
            ["$type"] = $"Tutorial{kind}Level",
            ["tutPanel"] = new JsonObject { ["ref"] = "Tutorial/Panel", ["component"] = "TutorialPanel" },
            ["event_PanelInactive"] = new JsonObject { ["asset"] = "event_PanelInactive" },
            ["handTutorial"] = new JsonObject { ["ref"] = "Tutorial/HandDrag" },
        };
        if (kind == 2)
        {
            level["handTap"] = new JsonObject { ["ref"] = "Tutorial/HandTap" };
            level["directions"] = new JsonObject { ["ref"] = "Tutorial/Directions" };
        }
        components.Add(level);
        if (zone != null)
        {
            var r = Numbers(zone, 4);
            // The first two numbers are the zone's centre, not a corner. The second tutorial may
            // leave the zone out, but the first may not have one.
            if (kind != 2 || r == null || r[2] <= 0 || r[3] <= 0)
            {
                errors.Add($"{file}: $.tapZone: expected [x, y, width, height] with a positive size, on the second tutorial");
                return false;
            }
            // Only x and y are held to the world limit; the sides have their own limit of 1000 m.
            if (r.Take(2).Any(v => Math.Abs(v) > WorldLimit) || r[2] > MaxWallSize || r[3] > MaxWallSize)
            {
                errors.Add($"{file}: $.tapZone: {OutOfWorld}, and a side at most {MaxWallSize} m");
                return false;
            }
            components.Add(new JsonObject
            {
                ["$type"] = "BoxCollider",
                ["isTrigger"] = true,
                ["center"] = Vec(r[0], r[1], 0),
                ["size"] = Vec(r[2], r[3], 1),
            });
        }
        children.Add(new JsonObject { ["name"] = "Tutorial", ["template"] = $"Ui/Tutorial{kind}" });
        return true;
    }

    // [x, y, width, height] or [x, y, width, height, turn]; {"r": [...], "material": "mat_bounce", "name": ".."} for more
    private static JsonObject? Wall(string file, string path, JsonNode? node, int index, string material, List<string> errors)
    {
        // Counts from 1, while the path in error messages counts from 0: the first wall is "Wall
        // 1" at $.walls[0].
        var name = $"Wall {index + 1}";
        JsonNode? rect = node;
        if (node is JsonObject o)
        {
            Nulls(file, path, o, errors);
            // In the object form the numbers sit under "r"; without that key rect is null and the
            // shape error below follows.
            rect = o["r"];
            if (o["material"] is { } c)
            {
                // Changes only this call's copy of the parameter, so one wall's material does not
                // carry over to the next.
                if (c.GetValueKind() == JsonValueKind.String) material = (string)c!;
                else errors.Add($"{file}: {path}.material: expected a material name, found {KindOf(c)}");
            }
            if (o["name"] is { } n)
            {
                if (n.GetValueKind() == JsonValueKind.String) name = (string)n!;
                else errors.Add($"{file}: {path}.name: expected a name, found {KindOf(n)}");
            }
            foreach (var (key, _) in o)
                if (key is not ("r" or "material" or "name")) errors.Add($"{file}: {path}.{key}: unknown key \"{key}\" on a wall (keys: r, material, name)");
        }
        // Only a list of exactly five is read with a turn; anything else must be four numbers. The
        // length of r later tells whether a turn was given.
        var r = rect is JsonArray a && a.Count == 5 ? Numbers(rect, 5) : Numbers(rect, 4);
        if (r == null)
        {
            errors.Add($"{file}: {path}: a wall is [x, y, width, height] or [x, y, width, height, turn]");
            return null;
        }
        if (r[2] <= 0 || r[3] <= 0)
        {
            errors.Add($"{file}: {path}: a wall's width and height must be above 0");
            return null;
        }
        if (Math.Abs(r[0]) > WorldLimit || Math.Abs(r[1]) > WorldLimit)
        {
            errors.Add($"{file}: {path}: {OutOfWorld}");
            return null;
        }
        if (r[2] > MaxWallSize || r[3] > MaxWallSize)
        {
            errors.Add($"{file}: {path}: a wall's width and height must be at most {MaxWallSize} m");
            return null;
        }
        // Width and height become the scale of a box one unit deep.
        var wall = new JsonObject
        {
            ["name"] = name,
            ["layer"] = "Wall",
            ["position"] = Vec(r[0], r[1], 0),
            ["scale"] = Vec(r[2], r[3], 1),
            ["components"] = new JsonArray(
                new JsonObject { ["$type"] = "BoxCollider" },
                new JsonObject { ["$type"] = "MeshRenderer", ["shape"] = "Box", ["sharedMaterial"] = material }),
        };
        if (r.Length == 5 && Math.Abs(r[4]) > MaxTurn)
        {
            errors.Add($"{file}: {path}[4]: a wall's turn must be within {MaxTurn} degrees either way");
            return null;
        }
        // The turn is about z, within the level's plane. A wall of four numbers gets no rotation
        // entry.
        if (r.Length == 5) wall["rotation"] = Vec(0, 0, r[4]);
        return wall;
    }

    // {"t": template, "at": [x, y], "face": "left", "name", "rot", "scale", "active", "set": {Type: {field: v}}, "over": {"child/path": patch}}
    private static JsonObject? Place(string file, string path, JsonNode? node, List<string> errors)
    {
        if (node is not JsonObject p)
        {
            errors.Add($"{file}: {path}: a placement is an object with \"t\" (template) and \"at\" ([x, y])");
            return null;
        }
        // Problems that leave the rest readable clear this flag and checking goes on, so one run
        // reports several. A missing template or position returns at once.
        var ok = true;
        var nullsBefore = errors.Count;
        Nulls(file, path, p, errors);
        if (errors.Count > nullsBefore) return null;
        foreach (var (key, _) in p)
            if (!PlaceKeys.Contains(key))
            {
                errors.Add($"{file}: {path}.{key}: unknown key \"{key}\" on a placement (keys: {string.Join(", ", PlaceKeys)})");
                ok = false;
            }
        if (p["t"] is not JsonValue t || t.GetValueKind() != JsonValueKind.String)
        {
            errors.Add($"{file}: {path}.t: expected a template path");
            return null;
        }
        // Tries two numbers, then three; z is 0 unless given.
        var at = Numbers(p["at"], 2) ?? Numbers(p["at"], 3);
        if (at == null)
        {
            errors.Add($"{file}: {path}.at: expected [x, y] or [x, y, z]");
            return null;
        }
        if (at.Any(x => Math.Abs(x) > WorldLimit))
        {
            errors.Add($"{file}: {path}.at: {OutOfWorld}");
            return null;
        }
        var kind = (string)t!;
        var added = Array.Empty<string>();
        // A short name is swapped for its template path, so "HarmLess" becomes
        // "Enemies/HarmLessEnemy". Matching is case-sensitive, and an unknown name passes only if
        // it contains a slash.
        if (Kinds.TryGetValue(kind, out var known)) (kind, added) = known;
        else if (!kind.Contains('/'))
        {
            errors.Add($"{file}: {path}.t: unknown kind \"{kind}\" (kinds: {string.Join(", ", Kinds.Keys)}; or a template path)");
            return null;
        }
        var obj = new JsonObject { ["template"] = kind, ["position"] = Vec(at[0], at[1], at.Length > 2 ? at[2] : 0) };
        // Copied before its type is checked further down; a name that is not a text clears ok
        // there, and the object is dropped.
        if (p["name"] != null) obj["name"] = p["name"]!.DeepClone();
        var turnY = 0f;
        if (p["face"] is { } face)
        {
            // A value that is not a text is treated as null and lands in the default case with the
            // same error as a wrong word.
            switch (face.GetValueKind() == JsonValueKind.String ? (string?)face : null)
            {
                case "right": turnY = FaceRightY; break;
                case "left": turnY = FaceLeftY; break;
                default:
                    errors.Add($"{file}: {path}.face: expected \"left\" or \"right\"");
                    ok = false;
                    break;
            }
        }
        var turnZ = 0f;
        if (p["rot"] is { } rot)
        {
            if (rot.GetValueKind() == JsonValueKind.Number && Math.Abs(rot.GetValue<double>()) <= MaxTurn) turnZ = rot.GetValue<float>();
            else
            {
                errors.Add($"{file}: {path}.rot: expected a turn in degrees, within {MaxTurn} either way");
                ok = false;
            }
        }
        // Facing and turn share one rotation: "left" with "rot": 15 gives [0, -90, 15]. If neither
        // is given, no rotation is written at all.
        if (p["face"] != null || p["rot"] != null) obj["rotation"] = Vec(0, turnY, turnZ);
        if (p["scale"] is { } scale)
        {
            if (ScaleOk(scale)) obj["scale"] = scale.DeepClone();
            else
            {
                errors.Add($"{file}: {path}.scale: expected a scale of {MinScale} to {MaxScale} (one number or [x, y, z])");
                ok = false;
            }
        }
        if (p["name"] is { } placedName && placedName.GetValueKind() != JsonValueKind.String)
        {
            errors.Add($"{file}: {path}.name: expected a name, found {KindOf(placedName)}");
            ok = false;
        }
        var nestedBefore = errors.Count;
        // One counter runs through both checks, so the limit applies to "over" and "children"
        // together.
        var nodes = 0;
        CheckNested(file, $"{path}.over", p["over"], errors, ref nodes);
        CheckNested(file, $"{path}.children", p["children"], errors, ref nodes);
        // The number reported covers what was visited; past the limit the check stops going
        // deeper, so the real total can be higher.
        if (nodes > MaxNestedNodes) errors.Add($"{file}: {path}: {nodes} objects and lists inside \"over\" and \"children\"; at most {MaxNestedNodes}");
        if (errors.Count > nestedBefore) ok = false;
        if (p["active"] is { } active)
        {
            if (active.GetValueKind() is JsonValueKind.True or JsonValueKind.False) obj["active"] = active.DeepClone();
            else
            {
                errors.Add($"{file}: {path}.active: expected true or false, found {KindOf(active)}");
                ok = false;
            }
        }
        var comps = new JsonArray();
        foreach (var type in added) comps.Add(new JsonObject { ["$type"] = type });
        if (p["set"] is { } set)
        {
            if (set is JsonObject so)
            {
                foreach (var (type, fields) in so)
                {
                    // A wrong value is replaced by an empty object so that the loop can finish and
                    // report the remaining types too.
                    var c = fields is JsonObject fo ? (JsonObject)fo.DeepClone() : new JsonObject();
                    if (fields is not JsonObject)
                    {
                        errors.Add($"{file}: {path}.set.{type}: expected an object of field values");
                        ok = false;
                    }
                    // The type is written first and the fields are moved in after it.
                    var withType = new JsonObject { ["$type"] = type };
                    // Loops over a copy because the body removes entries, which would break
                    // enumeration of the live object. Removing a field first frees its value from
                    // its old parent, so it can be attached to the new object.
                    foreach (var (k, v) in c.ToList())
                    {
                        c.Remove(k);
                        withType[k] = v;
                    }
                    // A component already added by the kind is replaced as a whole, not merged, so
                    // its type appears once.
                    var existing = comps.FirstOrDefault(c => c is JsonObject co && (string?)co["$type"] == type) as JsonObject;
                    if (existing != null) comps.Remove(existing);
                    comps.Add(withType);
                }
            }
            else
            {
                errors.Add($"{file}: {path}.set: expected {{\"Component\": {{\"field\": value}}}}");
                ok = false;
            }
        }
        if (comps.Count > 0) obj["components"] = comps;
        // The level form says "over" where the object tree says "overrides"; the content passes
        // through unchanged.
        if (p["over"] != null) obj["overrides"] = p["over"]!.DeepClone();
        if (p["children"] != null) obj["children"] = p["children"]!.DeepClone();
        return ok ? obj : null;
    }

    // a key given with null is an error (leaving the key out is how a level says "none")
    private static void Nulls(string file, string path, JsonObject o, List<string> errors)
    {
        // Looks at this object's own keys only. Nulls deeper down, such as a field value inside
        // "set", are not reported.
        foreach (var (key, value) in o)
            if (value == null) errors.Add($"{file}: {path}.{key}: null; leave the key out or give it a value");
    }

    /// <summary>
    /// One object or list that is open during the scan. Keys is null for a list, which is how At
    /// tells the two apart.
    /// </summary>
    private sealed class Frame(string path, bool isObject)
    {
        public readonly string Path = path;
        public readonly HashSet<string>? Keys = isObject ? new HashSet<string>(StringComparer.Ordinal) : null;
        public int Index;
        public string? Key;
    }

    // the parsed tree keeps the last of two equal keys without a word: a key given twice is an error naming it
    // gives the top's "form" (null when it has none, or not as a text)
    private static string? Duplicates(string file, string text, List<string> errors)
    {
        string? form = null;
        // Uses the same comma and comment options as the parse in Expand, so text accepted there
        // does not fail here.
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var frames = new Stack<Frame>();
        // Gives the path of the value about to start, such as $.walls[1]. For a list it also moves
        // the index on, so it must be called exactly once for each value.
        string At() => frames.Count == 0 ? "$" : frames.Peek() is { Keys: not null } f ? $"{f.Path}.{f.Key}" : $"{frames.Peek().Path}[{frames.Peek().Index++}]";
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                {
                    var f = frames.Peek();
                    f.Key = reader.GetString()!;
                    // Keys are compared within their own object only; the same key in two sibling
                    // objects is no duplicate.
                    if (!f.Keys!.Add(f.Key)) errors.Add($"{file}: {f.Path}.{f.Key}: the key \"{f.Key}\" is given twice");
                    break;
                }
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    frames.Push(new Frame(At(), reader.TokenType == JsonTokenType.StartObject));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                default:
                    // A depth of one limits this to the top object, so a "form" inside a placement
                    // is ignored.
                    if (frames.Count == 1 && frames.Peek().Key == "form" && reader.TokenType == JsonTokenType.String) form = reader.GetString();
                    // Called only to advance the index of an enclosing list; without it, later
                    // elements would be reported under too low a number.
                    At();
                    break;
            }
        }
        return form;
    }

    /// <summary>
    /// The number is written out in the text, so it has to be changed together with WorldLimit.
    /// </summary>
    private const string OutOfWorld = "every coordinate must lie within 500 m of the origin";

    // "walls", "place" and "static" are lists when present, of a bounded length
    private static JsonArray? List(string file, JsonObject root, string key, int max, List<string> errors)
    {
        // A missing list is allowed and gives null without an error, which callers treat as empty.
        if (root[key] is not { } node) return null;
        if (node is not JsonArray list)
        {
            errors.Add($"{file}: $.{key}: expected a list, found {KindOf(node)}");
            return null;
        }
        // The overlong list is still returned, but Expand stops on the new error before reading
        // its entries.
        if (list.Count > max) errors.Add($"{file}: $.{key}: {list.Count} entries; at most {max}");
        return list;
    }

    /// <summary>
    /// Judges the expanded object, where a short name has already become a template path, so kinds
    /// and written-out paths are treated alike.
    /// </summary>
    private static bool IsEnemy(JsonObject placed)
        => placed["template"] is JsonValue t && t.GetValueKind() == JsonValueKind.String &&
           ((string)t! == Kinds["HarmLess"].template || ((string)t!).StartsWith("Enemies/", StringComparison.Ordinal));

    private static string KindOf(JsonNode? node) => node?.GetValueKind() switch
    {
        null or JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => "true/false",
    };

    // a scale is one number or [x, y, z], each within the bounds
    private static bool ScaleOk(JsonNode node)
    {
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number) return InScale(v.GetValue<double>());
        // The list form needs exactly three numbers; two are refused, unlike for a position.
        return Numbers(node, 3) is { } xyz && xyz.All(x => InScale(x));
    }

    /// <summary>
    /// Both ends are allowed. The limits are floats: 0.01f is a little below 0.01 as a double, so a
    /// written 0.01 passes. Zero and negative scales fail.
    /// </summary>
    private static bool InScale(double v) => v is >= MinScale and <= MaxScale;

    // positions and scales inside "over" and "children" are held to the same bounds as the placement's own
    private static void CheckNested(string file, string path, JsonNode? node, List<string> errors, ref int nodes)
    {
        // Counts objects and lists, not plain values. Past the limit it returns without
        // descending, which bounds the work on a huge tree.
        if (node is JsonObject or JsonArray && ++nodes > MaxNestedNodes) return;
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o)
                {
                    var at = $"{path}.{key}";
                    // Matches the key at any depth. A "position" that is not two or three numbers
                    // is no error here; it is searched like any other value.
                    if (key == "position" && value != null && (Numbers(value, 3) ?? Numbers(value, 2)) is { } pos)
                    {
                        if (pos.Any(x => Math.Abs(x) > WorldLimit)) errors.Add($"{file}: {at}: {OutOfWorld}");
                    }
                    else if (key == "scale" && value != null && !ScaleOk(value))
                        errors.Add($"{file}: {at}: expected a scale of {MinScale} to {MaxScale} (one number or [x, y, z])");
                    else CheckNested(file, at, value, errors, ref nodes);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++) CheckNested(file, $"{path}[{i}]", a[i], errors, ref nodes);
                break;
        }
    }

    /// <summary>Turn about y of a figure facing right and left.</summary>
    public const float FaceRightY = 90f;
    public const float FaceLeftY = -90f;

    /// <summary>
    /// Gives the values only if the node is a list of exactly count finite numbers, otherwise null.
    /// Callers word the error themselves.
    /// </summary>
    private static float[]? Numbers(JsonNode? node, int count)
    {
        if (node is not JsonArray a || a.Count != count) return null;
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (a[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return null;
            values[i] = v.GetValue<float>();
            // A number too large for a float, such as 1e40, becomes infinity and is refused here.
            if (!float.IsFinite(values[i])) return null;
        }
        return values;
    }

    private static JsonArray Vec(float x, float y, float z) => new(Num(x), Num(y), Num(z));

    /// <summary>
    /// Widening a float shows its rounding error, 0.1 becoming 0.10000000149; four decimals bring
    /// back 0.1 in the output.
    /// </summary>
    private static JsonNode Num(float v) => JsonValue.Create(Math.Round((double)v, 4));
}
