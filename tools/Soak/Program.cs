using System.Globalization;
using Soak;

// The soak: one long headless run of the game in which random play goes on over random levels (1-70), with
// retries, revives by rewarded ad and wins, and watches for exceptions, error log lines, objects left alive after
// each level change and memory growth.
//   dotnet run -c Release --project tools/Soak -- [--attempts 500] [--seed 7] [--data-dir DIR]
// Prints one line per 50 attempts and a report; exits 1 when it found a problem.

var attempts = 500;
var seed = 7;
var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-soak");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--attempts": attempts = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--data-dir": dataDir = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: Soak [--attempts N] [--seed N] [--data-dir DIR]");
            return 2;
    }
}
var soak = new SoakRun(dataDir, seed);
soak.Play(attempts);
foreach (var line in soak.Report()) Console.WriteLine(line);
return soak.Clean ? 0 : 1;
