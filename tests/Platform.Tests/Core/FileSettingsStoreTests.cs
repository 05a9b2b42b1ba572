/*
 * Tests the store that keeps named integers in a settings file and writes it through a temporary
 * file and a rename. Each test works in its own temporary folder and usually checks the disk by
 * opening a second store there, because the first one also answers from memory. Failures are
 * staged through the BeforeRename hook, prepared bad files, a blocked folder and symbolic links.
 * Captured log lines show how many warnings each failure gave.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel, string)> _lines = new();
    private readonly IDisposable _sub;

    public FileSettingsStoreTests()
    {
        Log.WriteToConsole = false;
        // Log lines can arrive from several threads, as in the test with two parallel writers, so
        // the list is guarded by a lock.
        _sub = Log.Subscribe((l, t) => { lock (_lines) _lines.Add((l, t)); });
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        _sub.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException) { }
    }

    private string FilePath => Path.Combine(_dir, FileSettingsStore.FileName);

    [Fact]
    public void AbsentKeysReadZeroAndEveryWriteIsOnDiskAtOnce()
    {
        var s = new FileSettingsStore(_dir);
        Assert.Equal(0, s.GetInt("GameStartCounter"));
        s.SetInt("GameStartCounter", 3);
        s.SetInt("SavedLevelCheckPoint", -7);
        // A fresh store has no memory of the writes above, so its values must come from the file.
        // No flush was asked for in between.
        var again = new FileSettingsStore(_dir);
        Assert.Equal(3, again.GetInt("GameStartCounter"));
        Assert.Equal(-7, again.GetInt("SavedLevelCheckPoint"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void AKillBetweenTheTemporaryFileAndTheRenameKeepsThePreviousValues()
    {
        var s = new FileSettingsStore(_dir);
        s.SetInt("A", 1);
        // The hook runs after the temporary file is written and before it replaces the settings
        // file. The exception does not leave SetInt, so the test goes on as if the process had
        // stopped there.
        s.BeforeRename = () => throw new IOException("killed");
        s.SetInt("A", 2);
        // The process "died" before the rename: the file on disk still holds the old value.
        var after = new FileSettingsStore(_dir);
        Assert.Equal(1, after.GetInt("A"));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void AStrayTemporaryFileFromACrashIsIgnored()
    {
        new FileSettingsStore(_dir).SetInt("A", 4);
        // The leftover is cut-off JSON with a different value for A, so reading it would show as 9
        // or as a bad file instead of 4.
        File.WriteAllText(FilePath + ".tmp", "{\"A\": 9");
        Assert.Equal(4, new FileSettingsStore(_dir).GetInt("A"));
    }

    /// <summary>
    /// The cases range from unreadable content to well-formed JSON that still cannot be used: text,
    /// a fraction, a number above the int maximum of 2147483647, or an array at the top. The last
    /// one is a valid object padded with 200,000 spaces, so only its size can get it refused.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "garbage bytes", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x99, 0x80 } },
        { "truncated", "{\"GameStartCounter\": 4, \"Ads"u8.ToArray() },
        { "wrong types", "{\"GameStartCounter\": \"four\"}"u8.ToArray() },
        { "a fraction", "{\"GameStartCounter\": 4.5}"u8.ToArray() },
        { "out of range", "{\"GameStartCounter\": 99999999999}"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "huge", System.Text.Encoding.UTF8.GetBytes("{\"k\": 1" + new string(' ', 200_000) + "}") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideWithOneWarningAndTheGameStartsFromAbsentKeys(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var s = new FileSettingsStore(_dir);
        // Some cases do contain this key, for example the truncated one with 4. Reading 0 shows
        // that nothing is salvaged from a bad file.
        Assert.Equal(0, s.GetInt("GameStartCounter"));
        var aside = Directory.GetFiles(_dir, FileSettingsStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0])); // nothing of the bad file is lost
        Assert.Single(_lines, l => l.Item1 == LogLevel.Warning);
        // After the move the name is free again, so saving works and a new store can read the
        // value back.
        s.SetInt("GameStartCounter", 1);
        Assert.Equal(1, new FileSettingsStore(_dir).GetInt("GameStartCounter"));
        // The label only names the case in the test results. The discard marks the parameter as
        // used.
        _ = kind;
    }

    [Fact]
    public void AFolderThatCannotBeMadeWarnsOnceAndKeepsValuesInMemory()
    {
        // A folder under a plain file cannot be made, whoever runs the test.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "");
        var s = new FileSettingsStore(Path.Combine(blocker, "data"));
        s.SetInt("A", 5);
        Assert.Equal(5, s.GetInt("A"));
        Assert.Single(_lines, l => l.Item1 == LogLevel.Warning);
    }

    [Fact]
    public void AWriteThatFailsWarnsOnceKeepsValuesInMemoryAndLosesNothingOnDisk()
    {
        new FileSettingsStore(_dir).SetInt("A", 1);
        // Opened while the disk holds A = 1, so the store starts from a good value before its
        // writes begin to fail.
        var s = new FileSettingsStore(_dir);
        s.BeforeRename = () => throw new UnauthorizedAccessException("read-only");
        s.SetInt("A", 2);
        s.SetInt("B", 3);
        Assert.Equal(2, s.GetInt("A"));
        Assert.Equal(3, s.GetInt("B"));
        // Both writes fail, yet only the first one warns.
        Assert.Single(_lines, l => l.Item1 == LogLevel.Warning);
        Assert.Equal(1, new FileSettingsStore(_dir).GetInt("A"));
    }

    [Fact]
    public void ASaveThatFailedIsWrittenAtTheNextChangeOrAtFlushAndNeverSilentlyLost()
    {
        var s = new FileSettingsStore(_dir);
        s.SetInt("SavedLevelCheckPoint", 1);
        bool full = true;
        // The hook reads the captured flag at each save, so the test can fill and free the disk
        // between calls on the same store.
        s.BeforeRename = () => { if (full) throw new IOException("No space left on device"); };
        s.SetInt("SavedLevelCheckPoint", 2);
        Assert.Equal(1, new FileSettingsStore(_dir).GetInt("SavedLevelCheckPoint"));

        // Space comes back: the same checkpoint reached again is written even though memory already holds it.
        full = false;
        s.SetInt("SavedLevelCheckPoint", 2);
        Assert.Equal(2, new FileSettingsStore(_dir).GetInt("SavedLevelCheckPoint"));

        full = true;
        s.SetInt("GameStartCounter", 7);
        full = false;
        // No value changes here, so the 7 can only reach the disk because the store remembers that
        // its last save failed.
        Assert.True(s.Flush());
        Assert.Equal(7, new FileSettingsStore(_dir).GetInt("GameStartCounter"));
        // One warning per failed stretch, not per write.
        Assert.Equal(2, _lines.Count(l => l.Item1 == LogLevel.Warning && l.Item2.Contains("tries again")));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void TwoGamesWritingOneFolderAtOnceNeverStopSaving()
    {
        var a = new FileSettingsStore(_dir);
        var b = new FileSettingsStore(_dir);
        // Each store is used by one thread only; what they share is the folder. The 150 writes
        // from each side make their temporary files and renames overlap.
        Parallel.For(0, 2, who =>
        {
            var store = who == 0 ? a : b;
            for (int i = 1; i <= 150; i++) store.SetInt(who == 0 ? "A" : "B", i);
        });
        Assert.DoesNotContain(_lines, l => l.Item1 == LogLevel.Warning);
        // The file left by the race depends on which store saved last. One more write by a makes A
        // certain, and B is deliberately not compared.
        a.SetInt("A", 1000);
        Assert.Equal(1000, new FileSettingsStore(_dir).GetInt("A"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void ALinkInTheDataFolderIsNeverFollowed()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        // A link where the settings file belongs, and one at the name older versions used for their temporary file.
        File.CreateSymbolicLink(FilePath, victim);
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        var s = new FileSettingsStore(_dir);
        s.SetInt("GameStartCounter", 3);
        Assert.Equal(3, s.GetInt("GameStartCounter"));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains(_lines, l => l.Item1 == LogLevel.Warning && l.Item2.Contains("link"));

        // Deleting a symbolic link removes the link and not its target. The link at the .tmp name
        // stays, so the next save must work with that name still occupied.
        File.Delete(FilePath);
        var t = new FileSettingsStore(_dir);
        t.SetInt("GameStartCounter", 4);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(4, new FileSettingsStore(_dir).GetInt("GameStartCounter"));
    }

    [Fact]
    public void AFileThatStartsWithAByteOrderMarkIsRead()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"SavedLevelCheckPoint\": 5}"u8]);
        Assert.Equal(5, new FileSettingsStore(_dir).GetInt("SavedLevelCheckPoint"));
        // If the mark were taken for content, the file would count as bad and be moved aside.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }
}
