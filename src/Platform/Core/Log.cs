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
                if (WriteToConsole) Console.Error.WriteLine(line);
                _file?.WriteLine(line);
            }
            listeners = Listeners.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : Listeners.ToArray();
        }
        foreach (var l in listeners) l(level, message);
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
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                if (WriteToConsole) Console.Error.WriteLine(Format(LogLevel.Warning, $"cannot open log file {path}: {e.Message}"));
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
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
