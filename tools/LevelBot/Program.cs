using System.Diagnostics;
using System.Globalization;
using LevelBot;

// The level bot: finds a winning replay for each given level by searching throws and teleports in the
// deterministic headless game, several levels at once on the machine's cores.
//   dotnet run -c Release --project tools/LevelBot -- 1-5 [--out tests/Replays] [--workers N] [--budget SECONDS] [--depth MOVES]
// Each level is written as LevelNN.txt; one report line per level.
// Internally the same program runs as a worker (--worker): it reads "LEVEL MOVES" lines and answers each
// with the outcome of that candidate ("LEVEL MOVES write FILE" also writes the finished replay).

if (args.Length > 0 && args[0] == "--worker") return Worker.Serve();
if (args.Length > 0 && args[0] == "--session")
{
    // --session OUT [--sim FILE]: the whole-session replay (see Session)
    var root = FindRepoRoot();
    var sim = args.Length > 3 && args[2] == "--sim" ? args[3] : Path.Combine(root, "tests", "Replays", "Session.sim.json");
    Platform.Services.SimKnobs.Current = Session.LoadKnobs(sim);
    return Session.Write(args[1], sim, Path.Combine(root, "tests", "Replays"));
}

var levels = new List<int>();
var outDir = Path.Combine(FindRepoRoot(), "tests", "Replays");
var workers = Math.Max(1, Environment.ProcessorCount - 1);
var budget = 300.0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--workers": workers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--budget": budget = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--depth": Search.MaxDepth = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            if (args[i].StartsWith('-') || !args[i].All(c => char.IsAsciiDigit(c) || c == ',' || c == '-'))
            {
                Console.Error.WriteLine($"unknown argument \"{args[i]}\"");
                Console.Error.WriteLine("usage: LevelBot LEVELS [--out DIR] [--workers N] [--budget SECONDS] [--depth MOVES]   (LEVELS like 1-5 or 3,7); LevelBot --session OUT [--sim FILE]");
                return 2;
            }
            foreach (var part in args[i].Split(','))
            {
                var dash = part.IndexOf('-');
                if (dash > 0)
                    for (var n = int.Parse(part[..dash], CultureInfo.InvariantCulture); n <= int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture); n++) levels.Add(n);
                else levels.Add(int.Parse(part, CultureInfo.InvariantCulture));
            }
            break;
    }
}
if (levels.Count == 0)
{
    Console.Error.WriteLine("usage: LevelBot LEVELS [--out DIR] [--workers N] [--budget SECONDS]   (LEVELS like 1-5 or 3,7)");
    return 2;
}
Directory.CreateDirectory(outDir);
await using var pool = new WorkerPool(workers);
var failed = 0;
var results = await Task.WhenAll(levels.Select(level => new Search(level, pool, budget).Run(outDir)));
foreach (var line in results)
{
    Console.WriteLine(line.report);
    if (!line.won) failed++;
}
return failed == 0 ? 0 : 1;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Blinkblade.slnx"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
