using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Grimhollow.Platform;

/// <summary>
/// The player's own choices that a desktop game remembers ("preferences.json" beside the stored settings): one
/// JSON object of named booleans, numbers and texts. The game's four stored integers stay in the settings store;
/// everything the player tunes for comfort lives here. New preferences need only a key and a typed property.
/// Writes go to a temporary file that is flushed and renamed over the old one, so a crash mid-write keeps the
/// previous choices; a file that cannot be read is moved aside as "*.corrupt-&lt;timestamp&gt;" (one warning) and
/// the defaults apply; an unwritable folder keeps the choices in memory for the run. Keys this version does not
/// know are kept and written back, so an older build never loses a newer build's choices.
/// </summary>
public sealed class PlayerPreferences
{
    public const string FileName = "preferences.json";
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Flashes and flicker held to at most three changes a second, large flashes softened.</summary>
    public const string ReduceFlashingKey = "reduceFlashing";

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _writable;
    private bool _dirty;

    /// <summary>The file, or null for preferences that live in memory only (tests, headless runs without a folder).</summary>
    public string? Path { get; }

    /// <summary>Raised on the writing thread after a value changed, with its key.</summary>
    public event Action<string>? Changed;

    /// <summary>Preferences in memory only.</summary>
    public PlayerPreferences() { }

    public PlayerPreferences(string directory)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        _writable = true;
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Log.Warning($"preferences folder {directory} cannot be made ({e.Message}); preferences are kept in memory for this run");
        }
        Load();
    }

    /// <summary>The preferences of the running game (in-memory defaults when no runtime runs).</summary>
    public static PlayerPreferences Current => Runtime.Current?.Preferences ?? Fallback;
    private static readonly PlayerPreferences Fallback = new();

    public bool ReduceFlashing
    {
        get => GetBool(ReduceFlashingKey, false);
        set => SetBool(ReduceFlashingKey, value);
    }

    public const string PresentationKey = "presentation";
    public const string ControllerKey = "controller";
    public const string DifficultyKey = "difficulty";
    public const string MasterVolumeKey = "masterVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string MouseSensitivityKey = "mouseSensitivity";
    public const string InvertYKey = "invertY";
    public const string BrightnessKey = "brightness";
    public const string FullscreenKey = "fullscreen";
    public const string CaptionsKey = "captions";
    public const string RenderScaleKey = "renderScale";

    /// <summary>"vr" or "normal", or "" before the player ever chose (a desktop's first start plays normal).</summary>
    public string Presentation
    {
        get => GetString(PresentationKey, "");
        set => SetString(PresentationKey, value);
    }

    /// <summary>The controller and difficulty last chosen in the menu, as their enumeration numbers (-1: never chosen).</summary>
    public int Controller { get => (int)GetNumber(ControllerKey, -1); set => SetNumber(ControllerKey, value); }
    public int Difficulty { get => (int)GetNumber(DifficultyKey, -1); set => SetNumber(DifficultyKey, value); }

    /// <summary>Volumes in [0, 1].</summary>
    public float MasterVolume { get => Unit(MasterVolumeKey, 1f); set => SetNumber(MasterVolumeKey, Math.Clamp(value, 0f, 1f)); }
    public float MusicVolume { get => Unit(MusicVolumeKey, 1f); set => SetNumber(MusicVolumeKey, Math.Clamp(value, 0f, 1f)); }
    public float EffectsVolume { get => Unit(EffectsVolumeKey, 1f); set => SetNumber(EffectsVolumeKey, Math.Clamp(value, 0f, 1f)); }

    public const float MinSensitivity = 0.2f, MaxSensitivity = 4f;
    /// <summary>Multiplies the mouse's and the right stick's turn.</summary>
    public float MouseSensitivity
    {
        get => Math.Clamp((float)GetNumber(MouseSensitivityKey, 1.0), MinSensitivity, MaxSensitivity);
        set => SetNumber(MouseSensitivityKey, Math.Clamp(value, MinSensitivity, MaxSensitivity));
    }

    public bool InvertY { get => GetBool(InvertYKey, false); set => SetBool(InvertYKey, value); }

    public const float MinBrightness = 0.6f, MaxBrightness = 2f;
    /// <summary>The picture's brightness: 1 as made; a gain the renderer applies to the finished frame (0.6 to 2).</summary>
    public float Brightness
    {
        get => Math.Clamp((float)GetNumber(BrightnessKey, 1.0), MinBrightness, MaxBrightness);
        set => SetNumber(BrightnessKey, Math.Clamp(value, MinBrightness, MaxBrightness));
    }

    public bool Fullscreen { get => GetBool(FullscreenKey, false); set => SetBool(FullscreenKey, value); }

    /// <summary>The share of the window's pixels the 3D view is drawn at (0.5 to 1; 0.75 as the game ships).</summary>
    public float RenderScale
    {
        get => Math.Clamp((float)GetNumber(RenderScaleKey, QualitySettings.DefaultRenderScale), 0.5f, 1f);
        set => SetNumber(RenderScaleKey, Math.Clamp(value, 0.5f, 1f));
    }

    /// <summary>Short captions for the sounds that carry the story.</summary>
    public bool Captions { get => GetBool(CaptionsKey, false); set => SetBool(CaptionsKey, value); }

    private float Unit(string key, float fallback) => Math.Clamp((float)GetNumber(key, fallback), 0f, 1f);

    public bool GetBool(string key, bool fallback)
    {
        lock (_gate) return _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out bool b) ? b : fallback;
    }

    public double GetNumber(string key, double fallback)
    {
        lock (_gate) return _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) ? d : fallback;
    }

    public string GetString(string key, string fallback)
    {
        lock (_gate) return _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) && s != null ? s : fallback;
    }

    public void SetBool(string key, bool value) => Set(key, JsonValue.Create(value), v => v is JsonValue j && j.TryGetValue(out bool b) && b == value);

    public void SetNumber(string key, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"preference {key} must be a finite number");
        Set(key, JsonValue.Create(value), v => v is JsonValue j && j.TryGetValue(out double d) && d == value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, JsonValue.Create(value), v => v is JsonValue j && j.TryGetValue(out string? s) && s == value);
    }

    private void Set(string key, JsonNode node, Func<JsonNode?, bool> same)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_dirty && _values.TryGetValue(key, out var old) && same(old)) return;
            _values[key] = node;
            Persist();
        }
        Changed?.Invoke(key);
    }

    private void Load()
    {
        if (Path == null) return;
        if (AtomicFile.IsLink(Path))
        {
            _writable = false;
            Log.Warning($"preferences file {Path} is a link; the game does not follow links in its data folder, so preferences are kept in memory for this run");
            return;
        }
        if (!File.Exists(Path)) return;
        string? problem;
        try
        {
            var info = new FileInfo(Path);
            problem = info.Length > MaxFileBytes ? $"it is {info.Length} bytes, more than a preferences file can be" : Parse(File.ReadAllBytes(Path), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences file {Path} cannot be read ({e.Message}); using defaults and leaving it in place");
            _writable = false;
            return;
        }
        if (problem == null) return;
        _values.Clear();
        if (!AtomicFile.SetAside(Path, "preferences", problem)) _writable = false;
    }

    /// <summary>Reads the JSON object into <paramref name="into"/>; returns why it is not a preferences file, or null.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, JsonNode?> into)
    {
        try
        {
            ReadOnlySpan<byte> body = bytes;
            if (body.StartsWith("\uFEFF"u8)) body = body[3..];
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 4 });
            if (root is not JsonObject obj) return "it is not a JSON object";
            foreach (var (key, value) in obj)
            {
                if (value is not JsonValue v || v.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number or JsonValueKind.String))
                    return $"the value of \"{(key.Length <= 40 ? key : key[..40] + "…")}\" is not a boolean, number or text";
                into[key] = v.DeepClone();
            }
            return null;
        }
        catch (JsonException e) { return $"not valid JSON: {e.Message}"; }
        catch (DecoderFallbackException) { return "not UTF-8 text"; }
    }

    /// <summary>Writes what a failed save left unsaved (the game calls it at exit); true when the file is current.</summary>
    public bool Flush()
    {
        lock (_gate)
        {
            if (_dirty) Persist();
            return !_dirty;
        }
    }

    // Like the settings: a failed write (a full disk) keeps the choices and is tried again at the next change.
    private void Persist()
    {
        if (!_writable || Path == null) return;
        try
        {
            var obj = new JsonObject();
            foreach (var key in _values.Keys.OrderBy(k => k, StringComparer.Ordinal)) obj[key] = _values[key]?.DeepClone();
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_dirty) Log.Warning($"preferences cannot be saved to {Path} ({e.Message}); they are kept and tried again at the next change");
            _dirty = true;
        }
    }
}
