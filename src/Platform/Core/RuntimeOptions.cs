namespace Grimhollow.Platform;

/// <summary>What a host hands the runtime: the scenes, the services and the seed.</summary>
public sealed class RuntimeOptions
{
    public SceneCatalog Catalog { get; init; } = new();
    public ISettingsStore? Settings { get; init; }
    /// <summary>The player's preferences; null keeps in-memory defaults.</summary>
    public PlayerPreferences? Preferences { get; init; }
    public IApplicationHost? ApplicationHost { get; init; }
    /// <summary>Seeds <see cref="Rng"/> when set.</summary>
    public int? Seed { get; init; }
    /// <summary>The user data folder (settings, log, screenshots); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Logs every call by name as it runs (<see cref="CallTrace"/>).</summary>
    public bool TraceCalls { get; init; }
}
