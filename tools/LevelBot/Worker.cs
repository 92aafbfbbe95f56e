/*
 * Reads requests from standard input until it closes, plays each through Sim.Run and answers with
 * one outcome line on standard output, which WorkerPool.Evaluate waits for.
 */
using System.Globalization;

namespace LevelBot;

/// <summary>The worker side: one candidate per input line, simulated in this process, one outcome line back.</summary>
public static class Worker
{
    public static int Serve()
    {
        // The process id keeps parallel workers apart, as Sim.Run deletes and recreates this
        // folder on each run.
        var dataDir = Path.Combine(Path.GetTempPath(), "blinkblade-levelbot-" + Environment.ProcessId);
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            var parts = line.Split(' ');
            var level = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var moves = Move.Split(parts.Length > 1 ? parts[1] : string.Empty);
            // The path must hold no spaces, since the line is split at them.
            var write = parts.Length > 3 && parts[2] == "write" ? parts[3] : null;
            Outcome outcome;
            try
            {
                outcome = Sim.Run(level, moves, dataDir, finish: write != null, out var replay);
                if (write != null) File.WriteAllText(write, replay);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"worker: {line}: {e}");
                // A run that throws still answers, as a loss, because the pool awaits a line for
                // each request.
                outcome = new Outcome(false, true, 0, 0, 0, 0);
            }
            Console.Out.WriteLine(outcome.ToString());
            Console.Out.Flush();
        }
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
        return 0;
    }
}
