/*
 * Starts grimhollow.dll in a child dotnet process and judges it from outside, by its exit code,
 * its captured output and the files it leaves. Start sets the child's environment and arguments,
 * waits with a time limit and returns the exit code with both streams. One test removes the
 * display or names a dead one and expects a clear failure. The other two pass on this run's
 * DISPLAY and are skipped where no window can open. All of them work under _dir, which Dispose
 * deletes.
 */
using System.Diagnostics;

namespace Grimhollow.Desktop.Tests;

/// <summary>The real executable opening its window, as a player or a benchmark script starts it.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid keeps cases from sharing files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-winrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // If the folder was never created, Delete throws DirectoryNotFoundException, which is an
        // IOException, so that case passes quietly too.
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static (int Code, string Out, string Err) Start(string? display, params string[] args)
        => Start(display, 120_000, args);

    private static (int Code, string Out, string Err) Start(string? display, int timeoutMs, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "grimhollow.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Removed so that DISPLAY alone decides whether the child finds a display; an inherited
        // Wayland session could otherwise let it open a window.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY"); else psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child that fills an unread pipe blocks on its next
        // write and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Disposing a Process does not end it, so on a timeout the child and its descendants are
        // killed explicitly.
        if (!p.WaitForExit(timeoutMs)) { p.Kill(true); throw new TimeoutException("grimhollow did not finish"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Theory]
    [InlineData(null)]        // no display at all
    [InlineData(":987")]      // a display that does not answer
    public void WithoutADisplayItSaysToUseHeadlessOrXvfbAndFails(string? display)
    {
        var (code, _, err) = Start(display, "--data-dir", _dir, "--seconds", "1");
        Assert.NotEqual(0, code);
        Assert.Contains("cannot open a window", err);
        Assert.Contains("--headless", err);
        Assert.Contains("Xvfb", err);
    }

    [WindowFact]
    public void ScreenshotsAndTheBenchmarkComeOutAndNothingButTheLogIsWritten()
    {
        // Both images lie outside the data folder, so they don't disturb the listing checked at
        // the end. The later shot is passed first, so argument order must not matter.
        string a = Path.Combine(_dir, "shots", "a.png"), b = Path.Combine(_dir, "b.png");
        var data = Path.Combine(_dir, "data");
        var (code, output, err) = Start(Environment.GetEnvironmentVariable("DISPLAY"),
            "--data-dir", data, "--scene", "RenderTest", "--mode", "vr", "--seconds", "8",
            "--screenshot", "5:" + b, "--screenshot", "0.5:" + a, "--benchmark");
        Assert.True(code == 0, $"exit code {code}: {err}");

        foreach (var path in new[] { a, b })
        {
            var png = Raylib_cs.Raylib.LoadImage(path);
            try
            {
                Assert.Equal((1280, 720), (png.Width, png.Height));
                // Samples a grid of 16 by 9 points; each sum runs from 0 to 765, so a blank frame
                // has a spread near 0.
                var sums = new List<int>();
                for (int y = 40; y < 720; y += 80)
                for (int x = 40; x < 1280; x += 80)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(png, x, y);
                    sums.Add(c.R + c.G + c.B);
                }
                Assert.True(sums.Max() - sums.Min() > 90, $"{path} is close to one flat colour");
            }
            finally { Raylib_cs.Raylib.UnloadImage(png); }
        }
        foreach (var line in new[] { "benchmark vr:", "benchmark normal:", "benchmark bare raylib loop", "ratio renderer/bare", "ratio vr/normal" })
            Assert.Contains(line, output);
        Assert.Matches(@"benchmark vr: \d+ frames, mean [0-9.]+ ms, p95 [0-9.]+ ms, p99 [0-9.]+ ms, over 16.7 ms [0-9.]+%", output);
        // The listing includes folders and has no guaranteed order, hence the sort.
        Assert.Equal(new[] { "grimhollow.lock", "grimhollow.log" }, Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }

    [WindowFact]
    public void InAWindowTheNormalModeAutopilotFinishesTheHouse()
    {
        // Game time follows the wall clock in a window, so this plays the house in real time (about four minutes).
        var data = Path.Combine(_dir, "autoplay");
        // The run lasts up to 300 s, so the default limit of 120 s would kill it.
        var (code, _, err) = Start(Environment.GetEnvironmentVariable("DISPLAY"), 480_000,
            "--data-dir", data, "--autoplay", "--mode", "normal", "--seed", "1", "--seconds", "300", "--width", "640", "--height", "360");
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.Contains("checkpoint 2 saved", err);
        Assert.Contains("scene active: PlaygameExterior", err);
    }
}
