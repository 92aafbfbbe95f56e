/*
 * Starts the game as a separate process on a virtual display, waits for it to exit and then judges
 * the screenshot it wrote by size and spread of colours. FindOnPath decides whether the test can
 * run at all, and ReadPng, with Paeth, turns the file into pixels to count. The screenshot and the
 * game's data folder share one temporary directory, which is removed at the end whether the checks
 * pass or fail.
 */
using System.Diagnostics;
using System.IO.Compression;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// Opens the real window under a virtual X server, lets the render test scene run 30 frames and
/// checks the saved picture holds a drawn scene (not a blank or single-colour frame). Passes with a
/// note when the machine has no xvfb-run.
/// </summary>
public class WindowSmokeTest
{
    private readonly ITestOutputHelper _output;

    public WindowSmokeTest(ITestOutputHelper output) => _output = output;

    [Fact]
    public async Task WindowDrawsTheRenderTestSceneAndSavesAScreenshot()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            _output.WriteLine("xvfb-run not found: the window smoke test is skipped");
            return;
        }
        // The random part of the name keeps runs at the same time out of each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "blinkblade-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "shot.png");
            var game = Path.Combine(AppContext.BaseDirectory, "Blinkblade.dll");
            // The dotnet command line sets this variable to its own path; without it, dotnet is
            // looked up by name.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Each entry reaches the process as one argument, so the "-screen ..." text stays
            // whole and paths may contain spaces. "-a" lets xvfb-run pick a free display number,
            // and the 640x1024 screen leaves room for the 540x960 picture.
            foreach (var a in new[] { "-a", "-s", "-screen 0 640x1024x24", dotnet, game, "--frames", "30", "--scene", "RenderTest", "--screenshot", shot, "--data-dir", dir })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both reads start before the wait. A child that fills a pipe nobody reads blocks, and
            // would then never exit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
            {
                try
                {
                    await p.WaitForExitAsync(limit.Token);
                }
                catch (OperationCanceledException)
                {
                    // The started process is xvfb-run, so the whole tree must go or the game and
                    // the X server would live on.
                    p.Kill(entireProcessTree: true);
                    Assert.Fail("the game did not finish within two minutes");
                }
            }
            _output.WriteLine(await stdout);
            var errors = await stderr;
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {errors}");
            // the painter uses the font shipped next to the game, whatever the machine has installed
            var shippedFont = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "DejaVuSans-Bold.ttf");
            // The log lies in the temporary directory because that was passed as --data-dir.
            Assert.Contains($"Painter: font {shippedFont}", File.ReadAllText(Path.Combine(dir, "blinkblade.log")));
            Assert.True(File.Exists(shot), "no screenshot written");

            var (w, h, pixels) = ReadPng(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (w, h));
            var counts = new Dictionary<uint, int>();
            foreach (var px in pixels) counts[px] = counts.GetValueOrDefault(px) + 1;
            var top = counts.Values.Max();
            // The colours sit in the three low bytes, so each is masked out and must be below 40;
            // alpha is ignored.
            var nearBlack = pixels.Count(static px => (px & 0xFF) < 40 && ((px >> 8) & 0xFF) < 40 && ((px >> 16) & 0xFF) < 40);
            _output.WriteLine($"{counts.Count} distinct colours; commonest covers {top * 100 / pixels.Length}%; near-black {nearBlack}");
            Assert.True(counts.Count >= 50, $"only {counts.Count} distinct colours");
            // Of the 518,400 pixels, one colour must cover fewer than 414,720.
            Assert.True(top < pixels.Length * 0.8, "one colour covers most of the picture");
            Assert.True(nearBlack > 500, "no outlines or dark shapes drawn");
        }
        finally
        {
            // A failed delete that throws an IOException is ignored, so that it cannot replace the
            // test's own result.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string? FindOnPath(string exe)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var f = Path.Combine(d, exe);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Decodes an 8-bit RGB or RGBA PNG into pixels packed as 0xAABBGGRR.</summary>
    private static (int w, int h, uint[] pixels) ReadPng(byte[] data)
    {
        int w = 0, h = 0, channels = 0;
        using var idat = new MemoryStream();
        // The chunks start after the 8-byte PNG signature.
        var i = 8;
        while (i + 8 <= data.Length)
        {
            var len = (data[i] << 24) | (data[i + 1] << 16) | (data[i + 2] << 8) | data[i + 3];
            var type = System.Text.Encoding.ASCII.GetString(data, i + 4, 4);
            if (type == "IHDR")
            {
                w = (data[i + 8] << 24) | (data[i + 9] << 16) | (data[i + 10] << 8) | data[i + 11];
                h = (data[i + 12] << 24) | (data[i + 13] << 16) | (data[i + 14] << 8) | data[i + 15];
                Assert.Equal(8, data[i + 16]);
                channels = data[i + 17] switch { 6 => 4, 2 => 3, var c => throw new InvalidDataException($"PNG colour type {c}") };
            }
            else if (type == "IDAT") idat.Write(data, i + 8, len);
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, so the next one
            // starts 12 + len further on. The data of successive IDAT chunks is joined first,
            // since together they form one zlib stream.
            i += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = w * channels;
        // Starts as zeros, which is what PNG prescribes as the row above the first one.
        var prev = new byte[stride];
        var line = new byte[stride];
        var pixels = new uint[w * h];
        var pos = 0;
        for (var y = 0; y < h; y++)
        {
            // Each row is preceded by one byte naming its filter, which is not part of the stride.
            var filter = bytes[pos++];
            Array.Copy(bytes, pos, line, 0, stride);
            pos += stride;
            for (var x = 0; x < stride; x++)
            {
                // The bytes to the left, above and above left, all already unfiltered; left of the
                // first pixel they count as 0.
                int a = x >= channels ? line[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                // The cast keeps the low 8 bits, as PNG sums wrap: 200 + 100 = 300 becomes 44.
                line[x] = (byte)(filter switch
                {
                    1 => line[x] + a,
                    2 => line[x] + b,
                    3 => line[x] + ((a + b) >> 1),
                    4 => line[x] + Paeth(a, b, c),
                    _ => line[x],
                });
            }
            for (var x = 0; x < w; x++)
            {
                var o = x * channels;
                // Alpha is set to opaque for both formats, so pixels differing only in alpha count
                // as one colour.
                pixels[y * w + x] = line[o] | ((uint)line[o + 1] << 8) | ((uint)line[o + 2] << 16) | 0xFF000000u;
            }
            (prev, line) = (line, prev);
        }
        return (w, h, pixels);
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c; ties go to a, then b, an order PNG fixes.
    /// For a = 10, b = 20, c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
