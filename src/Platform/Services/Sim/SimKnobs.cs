/*
 * Holds the settings of the simulated services and turns the text of a knob file into a checked
 * instance. Parse works in three stages: deserializing, which stops at the first syntax error,
 * unknown field or wrong type; a walk over the raw JSON for nulls; and the checks of ranges and
 * words. The last two collect their problems and report them together, one per line. Each stage
 * relies on the one before it, so their order matters. Parse only returns the result; putting it
 * in force means setting the shared Current.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Services;

/// <summary>
/// Settings of the in-process outside services (ads, banners, store, analytics, remote configuration), read from
/// the file named by <c>--sim</c>. Every field is optional; with none the services work with realistic delays.
/// </summary>
public sealed class SimKnobs
{
    /// <summary>
    /// Each section starts as a fresh object, so one left out of the file keeps its defaults and is
    /// not null.
    /// </summary>
    public AdKnobs ads { get; set; } = new();
    public BannerKnobs banners { get; set; } = new();
    public StoreKnobs store { get; set; } = new();
    public AnalyticsKnobs analytics { get; set; } = new();
    public RemoteConfigKnobs remoteConfig { get; set; } = new();

    /// <summary>Shared events raised at given real times after start (to look at ads without the game's flow).</summary>
    public List<ScriptedRequest> requests { get; set; } = new();

    /// <summary>The knobs in force; the services read them when they are first used in a run.</summary>
    public static SimKnobs Current { get; set; } = new();

    /// <summary>
    /// Disallow turns a misspelt field into an error, where the serializer would otherwise ignore
    /// it and leave the default in force unnoticed.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads a knob file; a damaged file throws <see cref="FormatException"/> naming the file and the field.</summary>
    public static SimKnobs Parse(string json, string file)
    {
        SimKnobs? knobs;
        try
        {
            knobs = JsonSerializer.Deserialize<SimKnobs>(json, Options);
        }
        catch (JsonException e)
        {
            var where = string.IsNullOrEmpty(e.Path) ? $"line {(e.LineNumber ?? 0) + 1}" : e.Path;
            throw new FormatException($"{file}: {where}: {FirstLine(e.Message)}");
        }
        // A file holding just the word null deserializes to null without an exception.
        if (knobs == null) throw new FormatException($"{file}: $: expected an object of settings");
        // The serializer puts an explicit null into a section or list without complaint, so the
        // text is parsed a second time to find them. This must come before Check, which reads
        // through those objects. Comments and trailing commas have to be allowed here as in
        // Options, or a file that passed the first reading would throw a JsonException from
        // outside the try.
        using (var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
        {
            var nulls = new List<string>();
            FindNulls(doc.RootElement, typeof(SimKnobs), "$", nulls);
            if (nulls.Count > 0) throw new FormatException(string.Join("\n", nulls.Select(p => $"{file}: {p}")));
        }
        var problems = knobs.Check();
        if (problems.Count > 0) throw new FormatException(string.Join("\n", problems.Select(p => $"{file}: {p}")));
        return knobs;
    }

    /// <summary>Range checks of the numbers: "$.ads.loadDelay: must be 0 or more, found -1".</summary>
    public List<string> Check()
    {
        var errors = new List<string>();
        void NonNegative(string path, double v)
        {
            // NaN is not below zero by comparison, hence the separate test for finite numbers.
            // Zero passes.
            if (!double.IsFinite(v) || v < 0) errors.Add($"$.{path}: must be a finite number, 0 or more, found {v}");
        }
        NonNegative("ads.startDelay", ads.startDelay);
        NonNegative("ads.loadDelay", ads.loadDelay);
        NonNegative("ads.showSeconds", ads.showSeconds);
        NonNegative("ads.revenue", ads.revenue);
        NonNegative("ads.bannerRefresh", ads.bannerRefresh);
        NonNegative("ads.loadFailures", ads.loadFailures);
        NonNegative("banners.startDelay", banners.startDelay);
        NonNegative("banners.loadDelay", banners.loadDelay);
        NonNegative("banners.loadFailures", banners.loadFailures);
        NonNegative("store.startDelay", store.startDelay);
        NonNegative("store.price", (double)store.price);
        NonNegative("remoteConfig.fetchDelay", remoteConfig.fetchDelay);
        foreach (var (list, path) in new[] { (ads.noFill, "ads.noFill"), (ads.displayFailure, "ads.displayFailure") })
            for (var i = 0; i < list.Count; i++)
                if (!AdKnobs.Formats.Contains(list[i]))
                    errors.Add($"$.{path}[{i}]: expected one of {string.Join(", ", AdKnobs.Formats)}, found \"{list[i]}\"");
        // These words are compared exactly, so "gdpr" is refused. A null text, which FindNulls
        // lets through, matches none of them and is reported here.
        if (ads.consentGeography is not ("Other" or "Gdpr")) errors.Add($"$.ads.consentGeography: expected Other or Gdpr, found \"{ads.consentGeography}\"");
        if (store.answer is not ("ask" or "buy" or "cancel" or "fail")) errors.Add($"$.store.answer: expected ask, buy, cancel or fail, found \"{store.answer}\"");
        if (remoteConfig.fetch is not ("success" or "fail" or "throttle" or "stall" or "pending"))
            errors.Add($"$.remoteConfig.fetch: expected success, fail, throttle, pending or stall, found \"{remoteConfig.fetch}\"");
        for (var i = 0; i < requests.Count; i++)
        {
            // Also catches an event left out of the file, since its default is the empty string.
            if (string.IsNullOrWhiteSpace(requests[i].@event)) errors.Add($"$.requests[{i}].event: needs the name of a shared event");
            NonNegative($"requests[{i}].at", requests[i].at);
        }
        return errors;
    }

    /// <summary>A null where an object, a list or a list entry is expected: "$.ads: expected an object of settings, found null".</summary>
    private static void FindNulls(JsonElement element, Type type, string path, List<string> errors)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            // A null text is allowed as a property, because a request's value may be null.
            if (type != typeof(string)) errors.Add($"{path}: expected {(IsList(type, out _) ? "a list" : "an object of settings")}, found null");
            return;
        }
        if (element.ValueKind == JsonValueKind.Array && IsList(type, out var item))
        {
            var i = 0;
            foreach (var entry in element.EnumerateArray())
            {
                // Inside a list even a null text is an error: {"requests":[null]} gives
                // "$.requests[0]: expected an object, found null".
                if (entry.ValueKind == JsonValueKind.Null) errors.Add($"{path}[{i}]: expected {(item == typeof(string) ? "a text" : "an object")}, found null");
                else FindNulls(entry, item, $"{path}[{i}]", errors);
                i++;
            }
            return;
        }
        // Numbers, booleans and texts have nothing below them, so the walk ends here.
        if (element.ValueKind != JsonValueKind.Object || type == typeof(string) || !type.IsClass) return;
        foreach (var p in element.EnumerateObject())
        {
            // Looks the property up by its exact name, so the walk follows the declared types
            // alongside the JSON.
            var property = type.GetProperty(p.Name);
            if (property != null) FindNulls(p.Value, property.PropertyType, $"{path}.{p.Name}", errors);
        }
    }

    private static bool IsList(Type type, out Type item)
    {
        // When the answer is false, item is only a placeholder. Just List<T> itself counts, not
        // arrays or interfaces.
        item = typeof(object);
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return false;
        item = type.GetGenericArguments()[0];
        return true;
    }

    // the reader's own words, said in terms of the file
    private static string FirstLine(string message)
    {
        // The tests below match the English wording of System.Text.Json messages; one that matches
        // none is passed on with its tail cut. Here the field name is the first quoted word: 'adz'
        // gives unknown field "adz".
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            var start = message.IndexOf('\'') + 1;
            var end = start > 0 ? message.IndexOf('\'', start) : -1;
            return end > start ? $"unknown field \"{message[start..end]}\"" : "unknown field";
        }
        // Matching from "converted to" keeps a list of these types out of this case, as its
        // message names System.Collections.Generic.List first.
        if (message.Contains("converted to Platform.Services.", StringComparison.Ordinal)) return "expected an object of settings";
        foreach (var (type, words) in new[] { ("System.Double", "a number"), ("System.Decimal", "a number"), ("System.Int32", "a whole number"), ("System.Boolean", "true or false"), ("System.String", "a text"), ("System.Collections.Generic.List", "a list") })
            if (message.Contains("converted to " + type, StringComparison.Ordinal)) return "expected " + words;
        // Drops the path and position the serializer appends, since Parse already puts the place
        // in front.
        var i = message.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message;
    }
}
