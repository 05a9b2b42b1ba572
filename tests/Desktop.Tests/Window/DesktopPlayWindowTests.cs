/*
 * Starts the game as a separate process with its own data folder, sends it keys and mouse motion
 * through xdotool, and judges it from outside, by the lines it writes to standard error and the
 * pictures it leaves on disk. The error lines arrive on another thread and are gathered in one
 * StringBuilder, which also serves as the lock for WaitFor and the closing checks. The order
 * matters: input goes out only after the scene line is logged and the window has the focus.
 */
using System.Diagnostics;
using System.Text;

namespace Grimhollow.Desktop.Tests;

/// <summary>
/// Normal mode played as a desktop player does, in a real window driven by xdotool (real X events): the mouse
/// turns the view, Escape pauses without leaving the house, Escape again resumes, F12 pictures land in the data
/// folder only.
/// </summary>
public sealed class DesktopPlayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gh-play").FullName;
    /// <summary>
    /// A folder that cannot be removed because of an IOException is left behind and does not fail
    /// the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    private static bool HaveXdotool() => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    private static void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // The wait ends after 10 s at the latest and the exit code is not read, so input that had
        // no effect shows up in the asserts that follow.
        p.WaitForExit(10_000);
    }

    // A key held long enough for a slow software-GL frame to see it go down.
    private static void Key(string key) { Xdo("keydown", key); Thread.Sleep(600); Xdo("keyup", key); Thread.Sleep(500); }

    /// <summary>
    /// Looks ten times a second, so 30 seconds means 300 looks. It searches the whole log since the
    /// start, so a line written before the call counts too. The lock is released between looks to
    /// let the error handler append.
    /// </summary>
    private static bool WaitFor(StringBuilder log, string text, int seconds)
    {
        for (int i = 0; i < seconds * 10; i++)
        {
            lock (log) if (log.ToString().Contains(text, StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    [WindowFact]
    public void TheMouseTurnsTheViewEscapePausesInTheHouseAndResumes()
    {
        if (!HaveXdotool())
        {
            // With CI set to a non-empty value a missing xdotool fails the test; elsewhere the
            // test returns early and counts as passed.
            Assert.True(Environment.GetEnvironmentVariable("CI") is not { Length: > 0 }, "xdotool is needed for this test (scripts/test installs it)");
            return;
        }
        string data = Path.Combine(_dir, "data"), cwd = Path.Combine(_dir, "cwd");
        Directory.CreateDirectory(cwd);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = cwd };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "grimhollow.dll"), "--data-dir", data, "--scene", "Playgame", "--checkpoint", "1",
                     "--mode", "normal", "--seed", "1", "--seconds", "600", "--width", "960", "--height", "540" })
            psi.ArgumentList.Add(a);
        // xdotool drives X windows, so the game is not offered a Wayland display through this
        // variable.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var log = new StringBuilder();
        using var game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        // Standard output is read only to be thrown away: it is redirected, and a full pipe would
        // block the game.
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            Assert.True(WaitFor(log, "scene active: Playgame", 300), "the house never loaded:\n" + log);
            Thread.Sleep(4000);
            Xdo("search", "--sync", "--name", "Grimhollow", "windowfocus", "--sync");
            var shots = Path.Combine(data, "screenshots");
            Key("F12");
            Xdo("mousemove_relative", "--", "220", "0");
            Thread.Sleep(800);
            Xdo("mousemove_relative", "--", "220", "0");
            Thread.Sleep(1500);
            Key("F12");
            Assert.True(SpinWait.SpinUntil(() => Directory.Exists(shots) && Directory.GetFiles(shots).Length >= 2, 20_000), "two F12 pictures\n" + log);
            var pictures = Directory.GetFiles(shots).Order().ToArray();
            Assert.NotEqual(File.ReadAllBytes(pictures[0]), File.ReadAllBytes(pictures[1]));

            Key("Escape");
            Assert.True(WaitFor(log, "paused", 30), "Escape did not pause\n" + log);
            Thread.Sleep(1500);
            Key("Escape");
            Assert.True(WaitFor(log, "resumed", 30), "Escape again did not resume\n" + log);
            lock (log)
            {
                Assert.DoesNotContain("scene active: LoadingScreen", log.ToString());
                Assert.DoesNotContain("ERROR", log.ToString());
            }
            Assert.Empty(Directory.GetFiles(cwd));   // nothing where the game was started
        }
        finally
        {
            // The game was asked to run for 600 seconds, so after a pass or a failure it is
            // normally still running and is killed with its child processes.
            if (!game.HasExited) game.Kill(true);
            game.WaitForExit(10_000);
        }
    }
}
