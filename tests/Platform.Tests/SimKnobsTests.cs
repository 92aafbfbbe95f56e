/*
 * Checks how SimKnobs.Parse turns JSON text into settings or refuses it. A refusal is a
 * FormatException whose message gives the file name, the path of the field, such as
 * $.ads.noFill[0], and the reason. Accepted text only changes the fields it names, so the other
 * tests compare the rest with default values.
 */
using Platform.Services;

namespace Platform.Tests;

/// <summary>The --sim file of the simulated outside services.</summary>
public class SimKnobsTests
{
    /// <summary>
    /// The rows cover wrong types, unknown names, values outside a list or range, a missing
    /// required field and a wrong root. An explicit null is refused too, unlike a field that is
    /// left out, which keeps its default.
    /// </summary>
    [Theory]
    [InlineData("{\"ads\": {\"loadDelay\": \"slow\"}}", "f.json: $.ads.loadDelay: expected a number")]
    [InlineData("{\"ads\": {\"lodDelay\": 1}}", "f.json: $.ads.lodDelay: unknown field \"lodDelay\"")]
    [InlineData("{\"ads\": {\"noFill\": [\"intr\"]}}", "f.json: $.ads.noFill[0]: expected one of app_open, inter, rewarded, banner, mrec, all, found \"intr\"")]
    [InlineData("{\"remoteConfig\": {\"fetch\": \"later\"}}", "f.json: $.remoteConfig.fetch: expected success, fail, throttle, pending or stall, found \"later\"")]
    [InlineData("{\"banners\": {\"loadDelay\": -1}}", "f.json: $.banners.loadDelay: must be a finite number, 0 or more, found -1")]
    [InlineData("{\"requests\": [{\"at\": 1}]}", "f.json: $.requests[0].event: needs the name of a shared event")]
    [InlineData("[1, 2]", "f.json: $: expected ")]
    [InlineData("{\"ads\": null}", "f.json: $.ads: expected an object of settings, found null")]
    [InlineData("{\"requests\": null}", "f.json: $.requests: expected a list, found null")]
    [InlineData("{\"requests\": [null]}", "f.json: $.requests[0]: expected an object, found null")]
    [InlineData("{\"ads\": {\"noFill\": null}}", "f.json: $.ads.noFill: expected a list, found null")]
    [InlineData("{\"ads\": {\"displayFailure\": [null]}}", "f.json: $.ads.displayFailure[0]: expected a text, found null")]
    [InlineData("{\"remoteConfig\": null}", "f.json: $.remoteConfig: expected an object of settings, found null")]
    public void ADamagedFileIsRefusedNamingTheFileAndTheField(string json, string message)
    {
        // Parse works on the text alone; "f.json" is just the label for messages and need not
        // exist.
        var e = Assert.Throws<FormatException>(() => SimKnobs.Parse(json, "f.json"));
        // Only the start is compared, so a row may stop early, as the one ending in "expected "
        // does.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void TheDocumentedExampleReadsAndLeftOutFieldsKeepTheirDefaults()
    {
        // Climbs from the test binaries' folder until a parent contains docs/sim-example.json;
        // past the root dir becomes null and the assert below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "docs", "sim-example.json"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var example = SimKnobs.Parse(File.ReadAllText(Path.Combine(dir.FullName, "docs", "sim-example.json")), "sim-example.json");
        var defaults = new SimKnobs();
        // Ties the example to the code: a new default for either field fails here if the example
        // states the old one.
        Assert.Equal(defaults.ads.startDelay, example.ads.startDelay);
        Assert.Equal(defaults.store.price, example.store.price);
        Assert.Equal("event_InterstitialAdsShow", example.requests.Single().@event);

        var partial = SimKnobs.Parse("{\"ads\": {\"noFill\": [\"all\"]}}", "p.json");
        // The list holds only "all", yet Has must answer true for "rewarded".
        Assert.True(partial.ads.Has(partial.ads.noFill, "rewarded"));
        // Naming one field of a section leaves its neighbours at their defaults, and store, not
        // named at all, keeps its own.
        Assert.Equal(1.0, partial.ads.loadDelay);
        Assert.Equal("ask", partial.store.answer);
    }
}
