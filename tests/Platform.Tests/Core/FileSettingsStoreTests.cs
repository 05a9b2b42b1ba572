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
        var again = new FileSettingsStore(_dir);
        Assert.Equal(3, again.GetInt("GameStartCounter"));
        Assert.Equal(-7, again.GetInt("SavedLevelCheckPoint"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AKillBetweenTheTemporaryFileAndTheRenameKeepsThePreviousValues()
    {
        var s = new FileSettingsStore(_dir);
        s.SetInt("A", 1);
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
        File.WriteAllText(FilePath + ".tmp", "{\"A\": 9");
        Assert.Equal(4, new FileSettingsStore(_dir).GetInt("A"));
    }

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
        Assert.Equal(0, s.GetInt("GameStartCounter"));
        var aside = Directory.GetFiles(_dir, FileSettingsStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0])); // nothing of the bad file is lost
        Assert.Single(_lines, l => l.Item1 == LogLevel.Warning);
        s.SetInt("GameStartCounter", 1);
        Assert.Equal(1, new FileSettingsStore(_dir).GetInt("GameStartCounter"));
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
        var s = new FileSettingsStore(_dir);
        s.BeforeRename = () => throw new UnauthorizedAccessException("read-only");
        s.SetInt("A", 2);
        s.SetInt("B", 3);
        Assert.Equal(2, s.GetInt("A"));
        Assert.Equal(3, s.GetInt("B"));
        Assert.Single(_lines, l => l.Item1 == LogLevel.Warning);
        Assert.Equal(1, new FileSettingsStore(_dir).GetInt("A"));
    }
}
