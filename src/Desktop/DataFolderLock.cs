namespace Grimhollow.Desktop;

/// <summary>
/// One game per data folder: a lock file held open for the whole run. Two games writing one settings file would
/// each overwrite the other's progress, so a second start is refused with a message instead. The operating
/// system drops the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "grimhollow.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Takes the folder's lock, or throws <see cref="CommandLineException"/> saying why it cannot.</summary>
    public static DataFolderLock Take(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            if (new FileInfo(path).LinkTarget != null)
                throw new CommandLineException($"{path} is a link; the game does not follow links in its data folder (remove it, or choose another folder with --data-dir)");
            // FileShare.None is an exclusive lock on the open file, so a second game on the folder cannot take it.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new CommandLineException($"another Grimhollow is already using the data folder {directory} ({e.Message}); close it, or start this one with --data-dir DIR");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot lock is one we cannot write either: the game runs with its settings in memory.
            Grimhollow.Platform.Log.Warning($"cannot lock the data folder {directory} ({e.Message}); another game on it would not be noticed");
            return new DataFolderLock(null);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
