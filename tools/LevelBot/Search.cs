using System.Diagnostics;
using System.Globalization;

namespace LevelBot;

/// <summary>
/// Beam search over moves for one level. Every candidate is re-simulated from the game's start. At each depth
/// it first tries finishing throws (no teleport) from every kept prefix on a coarse angle grid and refines the
/// best angles; then it tries throws followed by a teleport, and keeps the most promising of those prefixes
/// (most kills, hero alive, closest to the enemies left) for the next depth.
/// </summary>
public sealed class Search
{
    /// <summary>Moves tried at most; a boss level needs a move per hit and the moves to dodge between them.</summary>
    public static int MaxDepth = 4;
    public const int Beam = 6;
    public static readonly int[] FlyFrames = { 14, 26, 42, 60 };

    private readonly int _level;
    private readonly WorkerPool _pool;
    private readonly double _budget;
    private readonly Stopwatch _clock = new();
    private int _tried;

    public Search(int level, WorkerPool pool, double budgetSeconds)
    {
        _level = level;
        _pool = pool;
        _budget = budgetSeconds;
    }

    private static IEnumerable<float> Coarse() => Enumerable.Range(0, 36).Select(i => i * 10f);

    public async Task<(bool won, string report)> Run(string outDir)
    {
        _clock.Start();
        var beam = new List<List<Move>> { new() };
        for (var depth = 1; depth <= MaxDepth && !OutOfTime(); depth++)
        {
            // finishing throws from every kept prefix
            var finals = await EvaluateAll(beam.SelectMany(prefix => Coarse().Select(a => With(prefix, new Move(a, -1)))));
            if (await TryWin(finals, outDir) is { } done) return done;
            // refine around the best finishing throws
            var refine = finals.Where(r => !r.outcome.HeroDead).OrderByDescending(r => r.outcome.Score).Take(4)
                .SelectMany(r => new[] { -5f, -2.5f, -1.25f, 1.25f, 2.5f, 5f }.Select(d => Tweak(r.moves, d)));
            var refined = await EvaluateAll(refine);
            if (await TryWin(refined, outDir) is { } done2) return done2;
            if (depth == MaxDepth) break;
            // repositioning: throw, then teleport to the weapon
            var moves = await EvaluateAll(beam.SelectMany(prefix => Coarse().SelectMany(a => FlyFrames.Select(f => With(prefix, new Move(a, f))))));
            if (await TryWin(moves, outDir) is { } done3) return done3;
            var kept = moves.Where(r => !r.outcome.HeroDead && !r.outcome.Won)
                .OrderByDescending(r => r.outcome.Score).ToList();
            beam = Distinct(kept).Take(Beam).Select(r => r.moves).ToList();
            if (beam.Count == 0) break;
        }
        return (false, $"level {_level}: no win found after {_tried} candidates, {_clock.Elapsed.TotalSeconds:0.0} s");
    }

    // prefixes that end in (nearly) the same place are one choice: keep the best of each outcome
    private static IEnumerable<(List<Move> moves, Outcome outcome)> Distinct(List<(List<Move> moves, Outcome outcome)> sorted)
    {
        var seen = new HashSet<string>();
        foreach (var r in sorted)
        {
            var key = $"{r.outcome.Kills}:{MathF.Round(r.outcome.Distance * 2f)}";
            if (seen.Add(key)) yield return r;
        }
    }

    private async Task<(bool, string)?> TryWin(List<(List<Move> moves, Outcome outcome)> results, string outDir)
    {
        var win = results.Where(r => r.outcome.Won).OrderBy(r => r.moves.Count).ThenBy(r => r.outcome.Frames).FirstOrDefault();
        if (win.moves == null) return null;
        var file = Path.Combine(outDir, $"Level{_level:00}.txt");
        var final = await _pool.Evaluate(_level, win.moves, Path.GetFullPath(file));
        _tried++;
        if (!final.Won) return (false, $"level {_level}: the win of {Move.Join(win.moves)} did not repeat when written (not deterministic?)");
        var frames = ReplayFrames(file);
        return (true, string.Create(CultureInfo.InvariantCulture,
            $"level {_level}: won in {win.moves.Count} move(s) [{Move.Join(win.moves)}], replay {frames} frames, {_tried} candidates, {_clock.Elapsed.TotalSeconds:0.0} s -> {file}"));
    }

    private static int ReplayFrames(string file)
    {
        foreach (var line in File.ReadLines(file))
            if (line.StartsWith("#! end ", StringComparison.Ordinal)) return int.Parse(line[7..], CultureInfo.InvariantCulture);
        return 0;
    }

    private async Task<List<(List<Move> moves, Outcome outcome)>> EvaluateAll(IEnumerable<List<Move>> candidates)
    {
        if (OutOfTime()) return new();
        var list = candidates.ToList();
        _tried += list.Count;
        var outcomes = await Task.WhenAll(list.Select(m => _pool.Evaluate(_level, m)));
        return list.Zip(outcomes).Select(p => (p.First, p.Second)).ToList();
    }

    private bool OutOfTime() => _clock.Elapsed.TotalSeconds > _budget;

    private static List<Move> With(List<Move> prefix, Move m) => new(prefix) { m };

    private static List<Move> Tweak(List<Move> moves, float delta)
    {
        var copy = new List<Move>(moves);
        var last = copy[^1];
        copy[^1] = last with { Angle = (last.Angle + delta + 360f) % 360f };
        return copy;
    }
}
