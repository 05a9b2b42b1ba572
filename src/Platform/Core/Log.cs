using System.Text;

namespace Grimhollow.Platform;

/// <summary>
/// Plain log lines with a level, to stderr and (once the host opens it) a log file in the user data folder.
/// Tests subscribe to read what was logged; the error count lets content tests assert a clean run.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static bool _fileFailing;
    private static long _reopenAfterMs;
    /// <summary>How long a log file that failed a write is left alone before it is opened again.</summary>
    private const int ReopenDelayMs = 5000;
    private static readonly List<Action<LogLevel, string>> Listeners = new();
    private static int _errorCount;
    private static int _warningCount;

    /// <summary>Whether lines go to stderr (the headless test host turns this off to keep test output readable).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console and the file; listeners get everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static int ErrorCount => Volatile.Read(ref _errorCount);
    public static int WarningCount => Volatile.Read(ref _warningCount);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context)
        => Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref _errorCount);
        else if (level == LogLevel.Warning) Interlocked.Increment(ref _warningCount);
        Action<LogLevel, string>[] listeners;
        lock (Gate)
        {
            if (level >= ConsoleLevel)
            {
                string line = Format(level, message);
                if (WriteToConsole) WriteConsole(line);
                WriteFile(line);
            }
            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : Listeners.ToArray();
        }
        foreach (var l in listeners) l(level, message);
    }

    // A full disk, a broken pipe or a vanished device must never take the game down: the line is dropped.
    private static void WriteConsole(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }

    // Called under Gate. A failed write drops the line, says so once on stderr, and closes the file; it is opened
    // again a few seconds later, so a disk that frees up gets the log back.
    private static void WriteFile(string line)
    {
        if (_file == null)
        {
            if (_filePath == null || Environment.TickCount64 < _reopenAfterMs) return;
            _file = OpenWriter(_filePath, out _);
            if (_file == null) { _reopenAfterMs = Environment.TickCount64 + ReopenDelayMs; return; }
        }
        try
        {
            _file.WriteLine(line);
            if (_fileFailing)
            {
                _fileFailing = false;
                _file.WriteLine(Format(LogLevel.Warning, "the log file could not be written for a while; some lines are missing"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (!_fileFailing) WriteConsole(Format(LogLevel.Warning, $"cannot write the log file {_filePath} ({e.Message}); lines are dropped until it can be written again"));
            _fileFailing = true;
            DropWriter();
            _reopenAfterMs = Environment.TickCount64 + ReopenDelayMs;
        }
    }

    private static void DropWriter()
    {
        var f = _file;
        _file = null;
        if (f == null) return;
        // Disposing flushes what is buffered, which fails the same way; the buffer is simply lost.
        try { f.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    /// <summary>Opens the file for appending, refusing a link (a link in the data folder could aim the log at any file).</summary>
    private static StreamWriter? OpenWriter(string path, out string? problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                problem = "it is a link; the game does not follow links in its data folder";
                return null;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            problem = null;
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Format(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Info => "INFO ", LogLevel.Warning => "WARN ", _ => "ERROR" };
        // Game time beside the clock, so a run's log can be checked against the game's own timings.
        var r = Runtime.Current;
        return r == null
            ? $"{DateTime.Now:HH:mm:ss.fff} {tag} {message}"
            : $"{DateTime.Now:HH:mm:ss.fff} {tag} [{r.GameTimeExact,8:0.000}] {message}";
    }

    /// <summary>Opens (appends to) the log file; a failure to open it is itself logged and the game goes on.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropWriter();
            _fileFailing = false;
            _filePath = null;
            _file = OpenWriter(path, out string? problem);
            if (_file != null) _filePath = path;
            else if (WriteToConsole) WriteConsole(Format(LogLevel.Warning, $"cannot open log file {path}: {problem}; logging to the console only"));
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { DropWriter(); _filePath = null; _fileFailing = false; }
    }

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public static IDisposable Subscribe(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Subscription(listener);
    }

    public static void ResetCounts()
    {
        Interlocked.Exchange(ref _errorCount, 0);
        Interlocked.Exchange(ref _warningCount, 0);
    }

    private sealed class Subscription(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose() { lock (Gate) Listeners.Remove(listener); }
    }
}
