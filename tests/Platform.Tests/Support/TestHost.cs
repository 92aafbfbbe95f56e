using Platform.Tests.Support;
using Platform.Data;
using Platform.Hosting;

namespace Platform.Tests.Support;

/// <summary>
/// The tests' one way to start a run: <see cref="New"/> gives a fresh headless host with a quiet log and the
/// test probes cleared; <c>using var log = TestHost.CaptureLog();</c> records log lines until the end of the
/// test's scope, so a failing assert never leaves the capture on for the next test.
/// </summary>
public sealed class TestHost : IDisposable
{
    private TestHost() => Log.Capture();

    public static HeadlessHost New(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        var host = new HeadlessHost(width, height);
        Log.EchoToConsole = false;
        Probe.Clear();
        VariableRecorder.Calls.Clear();
        Resources.ClearTexts();
        return host;
    }

    public static TestHost CaptureLog() => new();

    public void Dispose() => Log.StopCapture();
}
