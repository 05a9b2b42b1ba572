/*
 * Starts the built game as a child process and judges it by what a caller can see: its exit code,
 * its error stream and the files it leaves in the data folder. Run does the launching and waiting,
 * and the recording tests use it too. Activations reads the scene order from the log, and
 * StoredStarts reads the start counter from the settings file. Tests that run the game twice on
 * one folder depend on that counter to show which starts were stored.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Grimhollow.Desktop.Tests;

/// <summary>The real executable with --headless, as a player's tools would run it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two share a folder. The path is only
    /// named here; tests that need the folder before the game runs create it themselves.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gh-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so those tests clean up quietly as well.
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "grimhollow.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // With no display to connect to, a headless run that tried to open an X window would fail
        // here even on a developer's desktop.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs. If they were read only after the exit, a
        // full pipe would block the game and the wait would never end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The limit is two minutes of real time, whatever --seconds asks for. Kill(true) also ends
        // processes the game has started.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("grimhollow did not finish"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private int StoredStarts()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, "settings.json")));
        return doc.RootElement.GetProperty("GameStartCounter").GetInt32();
    }

    /// <summary>
    /// Takes the scene changes from the log in the order written: "[ 4.52] scene active: Menu"
    /// becomes ("Menu", 4.52). The invariant culture keeps the decimal point readable on machines
    /// that use a comma.
    /// </summary>
    private static List<(string Scene, double At)> Activations(string log)
        => log.Split('\n')
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"\[\s*([0-9.]+)\] scene active: (\S+)"))
            .Where(m => m.Success)
            .Select(m => (m.Groups[2].Value, double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();

    [Fact]
    public void SixHeadlessSecondsGoFromSplashToTheMenuAndCountTheStart()
    {
        var (code, _, err) = Run("--headless", "--seconds", "6", "--data-dir", _data);
        Assert.Equal(0, code);
        var a = Activations(err);
        Assert.Equal(new[] { "Splash", "LoadingScreen", "Menu" }, a.Select(x => x.Scene));
        // The sequence check above guarantees three entries, so a[2] exists. The bound is a
        // minimum: 4.5 s plus one frame at 60 Hz, about 4.517 s from splash to menu.
        Assert.True(a[2].At - a[0].At >= 4.5 + 1.0 / 60, $"menu after {a[2].At - a[0].At} s");
        Assert.Equal(1, StoredStarts());
        Assert.True(File.Exists(Path.Combine(_data, "grimhollow.log")));
        Assert.DoesNotContain("] call ", err); // the call trace is off unless asked for

        // The second run uses the same folder, so a count of 2 shows that the stored value was
        // read back and raised.
        Assert.Equal(0, Run("--headless", "--seconds", "6", "--data-dir", _data).Code);
        Assert.Equal(2, StoredStarts());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    [InlineData("--mode", "sideways")]
    [InlineData("--seconds")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    [InlineData("--screenshot", "nope")]
    [InlineData("--checkpoint", "8")]
    [InlineData("--checkpoint", "-1")]
    [InlineData("--trace", "everything")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--headless", "--screenshot", "1:shot.png")]
    public void ABadArgumentPrintsAClearMessageAndExits2(params string[] args)
    {
        // The valid folder is added last, so the rows with an empty or blank --data-dir also show
        // that a good later value does not excuse a bad earlier one. In the row with --seconds
        // alone, the next word is --data-dir, which is not a number.
        var (code, _, err) = Run(args.Append("--data-dir").Append(_data).ToArray());
        Assert.Equal(2, code);
        Assert.Contains("grimhollow: ", err);
        Assert.Contains("--help", err);
    }

    [Fact]
    public void ACorruptSettingsFileIsMovedAsideAndTheRunGoesOn()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"GameStartCounter\": 4,,,");
        var (code, _, err) = Run("--headless", "--seconds", "1", "--data-dir", _data);
        Assert.Equal(0, code);
        Assert.Contains("unreadable", err);
        Assert.Single(Directory.GetFiles(_data, "settings.json.corrupt-*"));
        // The count starts again at 1, not 5: nothing is salvaged from the broken text, which is
        // kept under the new name.
        Assert.Equal(1, StoredStarts());
    }

    [Fact]
    public void HelpListsEveryGameSceneWithAFewWordsAndTheDevelopmentScenesApart()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--trace calls", output);
        Assert.Contains("--checkpoint N", output);
        // The line breaks at both ends pin the whole line, while " +" leaves the column padding
        // free to change.
        Assert.Matches(@"\n  Playgame +— level 1, the house\n", output);
        // IndexOf gives -1 for a missing heading, which fails the first comparison below, so its
        // presence needs no check of its own.
        int development = output.IndexOf("Development scenes:", StringComparison.Ordinal);
        Assert.True(development > output.IndexOf("  Menu ", StringComparison.Ordinal), "game scenes come first");
        Assert.True(output.IndexOf("  EnemyTest ", StringComparison.Ordinal) > development, "test arenas are listed as development scenes");
    }

    [Fact]
    public void ACheckpointStartWithTheTraceOnLogsTheStartAndTheCallsAsTheyRun()
    {
        // 21 s runs just past the latest wake-up at 20 s; a shorter run could end before the call
        // is logged.
        var (code, _, err) = Run("--headless", "--scene", "Playgame", "--checkpoint", "1", "--seconds", "21", "--trace", "calls", "--data-dir", _data);
        Assert.Equal(0, code);
        Assert.Contains("starting Playgame from checkpoint 1", err);
        // A start by --scene goes straight to the level, without the splash or loading scenes.
        Assert.Equal(new[] { "Playgame" }, Activations(err).Select(a => a.Scene));
        // From checkpoint 1 the zombies' points wake 15 to 20 s in, by a delayed call.
        Assert.Matches(@"\] call Player\.EnableEnemyPoints on Player", err);
        // A development start writes nothing to the stored settings (the run saves no checkpoint here).
        Assert.False(File.Exists(Path.Combine(_data, "settings.json")));
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        Directory.CreateDirectory(_data);
        var file = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(file, "x");
        var (code, _, err) = Run("--headless", "--seconds", "1", "--data-dir", file);
        Assert.Equal(2, code);
        Assert.Contains("is a file", err);
        // The refusal must leave the file as it was, not replace or extend it.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysSoAndExits2()
    {
        // Run returns only after the game has ended, and this first game must still be alive when
        // the second starts, so it is launched directly.
        var exe = Path.Combine(AppContext.BaseDirectory, "grimhollow.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "--headless", "--seconds", "600", "--data-dir", _data }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        using var first = Process.Start(psi)!;
        try
        {
            // The first game is running once it has counted its start.
            var settings = Path.Combine(_data, "settings.json");
            // Polls for up to 30 s (600 × 50 ms) and stops as soon as the settings file appears.
            for (int i = 0; i < 600 && !File.Exists(settings); i++) Thread.Sleep(50);
            Assert.True(File.Exists(settings), "the first game never started");
            var (code, _, err) = Run("--headless", "--seconds", "1", "--data-dir", _data);
            Assert.Equal(2, code);
            Assert.Contains("already using the data folder", err);
            // Still 1: the refused game must not count its start in a folder it does not own.
            Assert.Equal(1, StoredStarts());
        }
        finally
        {
            // In the finally block, so a failed assertion does not leave a ten-minute game
            // running. The wait lets the process go, and its lock with it, before the next start.
            first.Kill(true);
            first.WaitForExit(10_000);
        }
        // The lock dies with its process: the next game starts.
        Assert.Equal(0, Run("--headless", "--seconds", "1", "--data-dir", _data).Code);
        Assert.Equal(2, StoredStarts());
    }

    [Fact]
    public void LinksInTheDataFolderAreNotFollowed()
    {
        Directory.CreateDirectory(_data);
        // The target lies outside the data folder, so Dispose does not reach it and the test
        // deletes it itself.
        var victim = Path.Combine(Path.GetTempPath(), "gh-victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(victim, "precious");
        try
        {
            File.CreateSymbolicLink(Path.Combine(_data, "grimhollow.log"), victim);
            File.CreateSymbolicLink(Path.Combine(_data, "settings.json"), victim);
            var (code, _, err) = Run("--headless", "--seconds", "6", "--data-dir", _data);
            Assert.Equal(0, code);
            Assert.Contains("link", err);
            Assert.Equal("precious", File.ReadAllText(victim));
        }
        finally { File.Delete(victim); }
    }

    [RootFact]
    public void AFullDiskNeverTakesTheGameDownAndTheCheckpointIsSavedWhenSpaceReturns()
    {
        // A tiny filesystem for the data folder, filled to the last byte before the game starts.
        Directory.CreateDirectory(_data);
        // The mount covers the empty folder, so everything the game writes there comes out of the
        // 64 KB.
        var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", _data])!;
        mount.WaitForExit();
        Assert.True(mount.ExitCode == 0, "could not mount a small filesystem");
        try
        {
            var filler = Path.Combine(_data, "filler");
            using (var f = File.Create(filler))
            {
                var block = new byte[4096];
                // Each block is flushed so that the disk-full error is raised inside this loop;
                // that exception is its only way out.
                try { while (true) { f.Write(block); f.Flush(); } }
                catch (IOException) { }
            }
            var (code, _, err) = Run("--headless", "--seconds", "6", "--data-dir", _data);
            Assert.True(code == 0, $"exit {code}: {err}");
            Assert.Contains("cannot be saved", err);

            // Space comes back; the next start counts from what was last stored (nothing here) and saves.
            File.Delete(filler);
            Assert.Equal(0, Run("--headless", "--seconds", "1", "--data-dir", _data).Code);
            Assert.Equal(1, StoredStarts());
        }
        finally
        {
            // This runs before Dispose, which then deletes an ordinary folder. With -l the mount
            // is detached even if something still holds it open.
            Process.Start("umount", ["-l", _data])!.WaitForExit();
        }
    }
}
