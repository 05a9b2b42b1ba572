/*
 * Tests the log's file output against a full device, a symbolic link and an ordinary file. The log
 * is static, so each test opens its own target and the clean-up closes it before the folder is
 * deleted.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps others in this collection
/// from switching the shared log file midway.
/// </summary>
[Collection("Log file")]
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests()
    {
        Log.WriteToConsole = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AFullDeviceDropsLinesAndNeverThrows()
    {
        // /dev/full accepts the open and fails every write with "no space left", as a full disk does.
        Log.OpenFile("/dev/full");
        // About 40 KB in total, so that writes reach the device even if lines are buffered first.
        for (int i = 0; i < 200; i++) Log.Info($"line {i} " + new string('x', 200));
        Log.Warning("still running");
    }

    [Fact]
    public void ALogFileThatIsALinkIsNotOpened()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        var log = Path.Combine(_dir, "grimhollow.log");
        File.CreateSymbolicLink(log, victim);
        Log.OpenFile(log);
        Log.Info("must not land in the victim");
        Log.CloseFile();
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void LinesReachAnOrdinaryFile()
    {
        var log = Path.Combine(_dir, "grimhollow.log");
        Log.OpenFile(log);
        Log.Info("hello file");
        // Closing first makes sure that the line has left the writer before the file is read.
        Log.CloseFile();
        Assert.Contains("hello file", File.ReadAllText(log));
    }
}
