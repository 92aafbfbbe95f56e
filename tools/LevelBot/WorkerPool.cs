/*
 * Starts copies of the running program in worker mode and shares them out through a channel that
 * holds the idle processes. Evaluate takes one out, writes a request line, reads the answer line
 * and puts the process back, so concurrent calls never share a worker. Calls beyond the number of
 * idle workers wait at the channel.
 */
using System.Diagnostics;
using System.Threading.Channels;

namespace LevelBot;

/// <summary>Worker processes of this program, each simulating one candidate at a time; requests queue for a free one.</summary>
public sealed class WorkerPool : IAsyncDisposable
{
    private readonly Channel<Process> _free;
    private readonly List<Process> _all = new();

    public WorkerPool(int count)
    {
        _free = Channel.CreateUnbounded<Process>();
        var self = Environment.ProcessPath!;
        var dll = typeof(WorkerPool).Assembly.Location;
        for (var i = 0; i < count; i++)
        {
            var start = new ProcessStartInfo(self) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
            // When started through the dotnet host, the process path is the host itself, so the
            // assembly has to come first, before --worker.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(dll);
            start.ArgumentList.Add("--worker");
            var p = Process.Start(start)!;
            _all.Add(p);
            _free.Writer.TryWrite(p);
        }
    }

    public int Count => _all.Count;

    public async Task<Outcome> Evaluate(int level, IReadOnlyList<Move> moves, string? writeReplay = null)
    {
        var worker = await _free.Reader.ReadAsync();
        try
        {
            var line = $"{level} {Move.Join(moves)}" + (writeReplay != null ? $" write {writeReplay}" : string.Empty);
            await worker.StandardInput.WriteLineAsync(line);
            await worker.StandardInput.FlushAsync();
            var answer = await worker.StandardOutput.ReadLineAsync() ?? throw new IOException("a worker stopped");
            return Outcome.Parse(answer);
        }
        finally
        {
            _free.Writer.TryWrite(worker);
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var p in _all)
        {
            try
            {
                // End of input makes ReadLine in Worker.Serve return null, so the worker leaves
                // its loop, deletes its data folder and exits.
                p.StandardInput.Close();
                await p.WaitForExitAsync();
            }
            catch (InvalidOperationException)
            {
            }
        }
    }
}
