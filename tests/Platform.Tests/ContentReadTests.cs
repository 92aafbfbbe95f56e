using Platform.Data;
using Platform.Tests.Support;

namespace Platform.Tests;

public class ContentReadTests
{
    // a form of its own folder: it names the object after the "who" key and notes the thread it ran on; a file with
    // "hold" waits on the gate when read ahead, and "bad" is refused
    private const string Folder = "ReadAheadForms";
    private static readonly ManualResetEventSlim Gate = new(true);
    private static readonly List<int> FormThreads = new();

    static ContentReadTests()
    {
        Resources.RegisterForm(Folder, (file, text, errors) =>
        {
            var reading = Thread.CurrentThread.Name == "content read";
            if (reading && text.Contains("hold", StringComparison.Ordinal)) Gate.Wait(TimeSpan.FromSeconds(10));
            lock (FormThreads) FormThreads.Add(Environment.CurrentManagedThreadId);
            if (text.Contains("bad", StringComparison.Ordinal))
            {
                errors.Add($"{file}: $.who: refused");
                return null;
            }
            var who = text.Split('"')[3];
            return $$"""{ "name": "{{who}}", "children": [ { "name": "Part", "position": [1, 2, 0] } ] }""";
        });
    }

    private static SceneObject? LoadAfterRead(string path, bool waitForRead)
    {
        var read = Resources.ReadAhead(path);
        if (waitForRead) Assert.True(SpinWait.SpinUntil(() => read.IsDone, TimeSpan.FromSeconds(10)));
        return Resources.Load(path);
    }

    [Fact]
    public void AFileReadAheadLoadsAsAPlainLoadDoesAndItsFormRanOffTheFrame()
    {
        TestHost.New();
        Log.Capture();
        Resources.AddText($"{Folder}/A.json", """{ "who": "Alpha" }""");
        Resources.AddText($"{Folder}/B.json", """{ "who": "Alpha" }""");
        lock (FormThreads) FormThreads.Clear();

        var ahead = LoadAfterRead($"{Folder}/A", waitForRead: true);
        int[] threads;
        lock (FormThreads) threads = FormThreads.ToArray();
        var plain = Resources.Load($"{Folder}/B");

        Assert.NotNull(ahead);
        Assert.NotNull(plain);
        Assert.Equal(plain!.Name, ahead!.Name);
        Assert.Equal(plain.Transform.Find("Part")!.LocalPosition, ahead.Transform.Find("Part")!.LocalPosition);
        // the form ran once, on the reading thread; the load took its text and ran it no more
        Assert.Single(threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads[0]);
        Assert.Same(ahead, Resources.Load($"{Folder}/A"));
        Assert.True(Resources.ReadAhead($"{Folder}/A").IsDone); // loaded already: nothing more to read
    }

    [Fact]
    public void ALoadBeforeTheReadIsOverOrAFileTheFormRefusesGoesAsWithoutTheRead()
    {
        TestHost.New();
        Log.Capture();
        Resources.AddText($"{Folder}/Held.json", """{ "who": "Held", "hold": 1 }""");
        Resources.AddText($"{Folder}/Bad.json", """{ "who": "bad" }""");

        // the reading thread is held: the load reads the file itself, and the late text is never used
        Gate.Reset();
        try
        {
            var read = Resources.ReadAhead($"{Folder}/Held");
            var held = Resources.Load($"{Folder}/Held");
            Assert.Equal("Held", held!.Name);
            Assert.False(read.IsDone);
            Gate.Set();
            Assert.True(SpinWait.SpinUntil(() => read.IsDone, TimeSpan.FromSeconds(10)));
            Assert.Same(held, Resources.Load($"{Folder}/Held"));
        }
        finally
        {
            Gate.Set();
        }

        // a refused file read ahead fails its load with the form's own line, naming the file
        Assert.Null(LoadAfterRead($"{Folder}/Bad", waitForRead: true));
        Assert.True(Log.Contains($"{Folder}/Bad.json: $.who: refused"));
    }
}
