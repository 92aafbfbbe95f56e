using Game.Tests.Support;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Game.Tests.Support;

/// <summary>
/// The tests' one way to start a run: <see cref="New"/> gives a fresh headless host with a quiet log;
/// <c>using var log = TestHost.CaptureLog();</c> records log lines until the end of the test's scope, so a
/// failing assert never leaves the capture on for the next test.
/// </summary>
public sealed class TestHost : IDisposable
{
    private TestHost() => Log.Capture();

    public static HeadlessHost New(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        var host = new HeadlessHost(width, height);
        Log.EchoToConsole = false;
        Resources.ClearTexts();
        return host;
    }

    public static TestHost CaptureLog() => new();

    public void Dispose() => Log.StopCapture();
}
