/*
 * Checks how web addresses are built and opened. BuildHttps must return the expected https
 * address, or null along with a warning; Open must refuse http, file and null addresses, hand an
 * https one to the launcher, and turn a launcher's exception into false and a warning. Log capture
 * and launcher are static state, so capture starts before the calls under test and the previous
 * launcher is put back in a finally block.
 */
using Platform;
using Platform.Services;

namespace Platform.Tests;

/// <summary>Web pages: only https addresses on the given host, handed over as one argument.</summary>
public class WebLinkTests
{
    /// <summary>
    /// Takes the browser's place; with Fail set it throws before adding, so a failed launch leaves
    /// no entry in Opened.
    /// </summary>
    private sealed class Recorder : IUrlLauncher
    {
        public readonly List<string> Opened = new();
        public bool Fail;

        public void Launch(string url)
        {
            if (Fail) throw new InvalidOperationException("no browser");
            Opened.Add(url);
        }
    }

    /// <summary>
    /// A null result means the pair must be refused: the rows try an empty host, a path, user part,
    /// port, quote or scheme within the host, a query in the path, and a single-word host.
    /// </summary>
    [Theory]
    [InlineData("blinkblade.example", "/privacy-policy", "https://blinkblade.example/privacy-policy")]
    [InlineData("www.blinkblade.example", "/privacy-policy", "https://www.blinkblade.example/privacy-policy")]
    [InlineData("", "/privacy-policy", null)]
    [InlineData("evil.example/x", "/privacy-policy", null)]
    [InlineData("user@evil.example", "/privacy-policy", null)]
    [InlineData("host.example:8080", "/privacy-policy", null)]
    [InlineData("host.example", "/privacy-policy?x=1", null)]
    [InlineData("host.example\" & calc", "/privacy-policy", null)]
    [InlineData("http://host.example", "/privacy-policy", null)]
    [InlineData("localhost", "/privacy-policy", null)]
    public void AddressesAreBuiltOnlyFromAPlainHostAndPath(string host, string path, string? expected)
    {
        Log.Capture();
        Assert.Equal(expected, WebLink.BuildHttps(host, path)?.AbsoluteUri);
        if (expected == null) Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("WebLink:"));
        Log.StopCapture();
    }

    [Fact]
    public void OnlyHttpsIsOpenedAndAFailingBrowserIsReported()
    {
        var previous = WebLink.Launcher;
        var recorder = new Recorder();
        WebLink.Launcher = recorder;
        try
        {
            Log.Capture();
            Assert.False(WebLink.Open(new Uri("http://blinkblade.example/privacy-policy")));
            Assert.False(WebLink.Open(new Uri("file:///etc/passwd")));
            Assert.False(WebLink.Open(null));
            Assert.Empty(recorder.Opened);
            Assert.True(WebLink.Open(WebLink.BuildHttps("blinkblade.example", "/privacy-policy")));
            Assert.Equal(new[] { "https://blinkblade.example/privacy-policy" }, recorder.Opened);
            recorder.Fail = true;
            // The same address opened a moment ago, so only the launcher's exception can explain
            // the false.
            Assert.False(WebLink.Open(WebLink.BuildHttps("blinkblade.example", "/privacy-policy")));
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be started"));
            Log.StopCapture();
        }
        finally
        {
            WebLink.Launcher = previous;
        }
    }
}
