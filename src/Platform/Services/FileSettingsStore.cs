using System.Text;
using System.Text.Json;

namespace Grimhollow.Platform;

/// <summary>
/// Settings in one JSON object of integers ("settings.json"). Every write goes to a temporary file that is flushed
/// and renamed over the old one, so a crash mid-write keeps the previous values. A file that cannot be read is
/// moved aside as "*.corrupt-&lt;timestamp&gt;" and the game starts from absent keys; a folder that cannot be
/// made, or a settings file that is a link, keeps the values in memory for the run. A write that fails (a full
/// disk, a folder gone read-only) is tried again at the next change and at <see cref="Flush"/>, so a checkpoint
/// reached is saved as soon as the disk lets it. Each problem is one warning.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Anything bigger than this is not a settings file.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _writable = true;
    /// <summary>The values in memory differ from the file: the last write failed.</summary>
    private bool _dirty;

    public string Path { get; }

    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    public FileSettingsStore(string directory)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Log.Warning($"settings folder {directory} cannot be made ({e.Message}); settings are kept in memory for this run");
        }
        Load();
    }

    private void Load()
    {
        if (IsLink(Path))
        {
            _writable = false;
            Log.Warning($"settings file {Path} is a link; the game does not follow links in its data folder, so settings are kept in memory for this run");
            return;
        }
        if (!File.Exists(Path)) return;
        string? problem = null;
        try
        {
            var info = new FileInfo(Path);
            if (info.Length > MaxFileBytes) problem = $"it is {info.Length} bytes, more than a settings file can be";
            else
            {
                var bytes = File.ReadAllBytes(Path);
                problem = Parse(bytes, _values);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings file {Path} cannot be read ({e.Message}); starting from defaults and leaving it in place");
            _writable = false;
            return;
        }
        if (problem == null) return;
        _values.Clear();
        if (!AtomicFile.SetAside(Path, "settings", problem)) _writable = false;
    }

    /// <summary>Reads the JSON object into <paramref name="into"/>; returns why it is not a settings file, or null.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        try
        {
            // Editors on some systems start UTF-8 files with a byte-order mark; it is not part of the text.
            ReadOnlySpan<byte> body = bytes;
            if (body.StartsWith("\uFEFF"u8)) body = body[3..];
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "it is not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    return $"the value of \"{Shorten(p.Name)}\" is not a 32-bit integer";
                into[p.Name] = v;
            }
            return null;
        }
        catch (JsonException e) { return $"not valid JSON: {e.Message}"; }
        catch (DecoderFallbackException) { return "not UTF-8 text"; }
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out int v) ? v : fallback;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_dirty && _values.TryGetValue(key, out int old) && old == value && File.Exists(Path)) return;
            _values[key] = value;
            Persist();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) Persist();
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (_gate) return new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    /// <summary>Writes values a failed save left unsaved (the game calls it at exit); true when the file is current.</summary>
    public bool Flush()
    {
        lock (_gate)
        {
            if (_dirty) Persist();
            return !_dirty;
        }
    }

    private static bool IsLink(string path) => AtomicFile.IsLink(path);

    private void Persist()
    {
        if (!_writable) return;
        try
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(_values, StringComparer.Ordinal), new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.Write(Path, json, BeforeRename);
            if (_dirty) Log.Info($"settings saved to {Path} again");
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_dirty) Log.Warning($"settings cannot be saved to {Path} ({e.Message}); the game keeps them and tries again at the next change and at exit");
            _dirty = true;
        }
    }
}
