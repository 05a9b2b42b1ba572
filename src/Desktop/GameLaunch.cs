using Grimhollow.Content;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>
/// Everything both hosts share: the data folder, the log file, the settings store, the scene catalogue and the
/// start scene, ready to make a runtime from.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    private readonly DataFolderLock _lock;

    public CommandLine Options { get; }
    public string DataDirectory { get; }
    public SceneCatalog Catalog { get; }
    public ISettingsStore Settings { get; }
    public PlayerPreferences Preferences { get; }
    public string StartScene { get; }

    public GameLaunch(CommandLine options)
    {
        Options = options;
        DataDirectory = DataFolders.Resolve(options.DataDir);
        if (File.Exists(DataDirectory))
            throw new CommandLineException($"the data folder {DataDirectory} is a file; name a folder with --data-dir or {DataFolders.EnvironmentVariable}");
        Log.OpenFile(Path.Combine(DataDirectory, "grimhollow.log"));
        Log.Info($"Grimhollow starting; data folder {DataDirectory}");
        Catalog = GameScenes.CreateCatalog();
        // The figures take seconds to sculpt: start on them while the splash and menus run.
        if (!options.Headless) FigureLibrary.PreloadInBackground();
        StartScene = options.Scene ?? SceneNames.Splash;
        if (!Catalog.Contains(StartScene))
            throw new CommandLineException($"--scene: there is no scene \"{StartScene}\" (scenes: {string.Join(", ", Catalog.Names.Order())})");
        _lock = DataFolderLock.Take(DataDirectory);
        Settings = new FileSettingsStore(DataDirectory);
        Preferences = new PlayerPreferences(DataDirectory);
        var config = AppConfig.Load(null, DataDirectory);
        GameLinks.StorePage = config.StorePage;
        GameLinks.Facebook = config.Facebook;
        GameLinks.Twitter = config.Twitter;
        GameLinks.Instagram = config.Instagram;
        GameLinks.PrivacyPolicy = config.PrivacyPolicy;
    }

    /// <summary>Saves what a failed write left unsaved and frees the data folder for the next game.</summary>
    public void Dispose()
    {
        if (!Settings.Flush()) Log.Warning("some settings could not be saved before exit");
        if (!Preferences.Flush()) Log.Warning("some preferences could not be saved before exit");
        _lock.Dispose();
    }

    public RuntimeOptions RuntimeOptions(IApplicationHost? host = null) => new()
    {
        Catalog = Catalog,
        Settings = Settings,
        Preferences = Preferences,
        Seed = Options.Seed,
        DataDirectory = DataDirectory,
        ApplicationHost = host,
        TraceCalls = Options.TraceCalls,
    };

    /// <summary>Applies the start-up options to the game-state record and asks for the first scene.</summary>
    public void Begin()
    {
        if (Runtime.Current is { } current) GameMix.Apply(current.Audio);
        PlayerSettings.Apply(Preferences);
        // The menu's last choices, or normal mode on a first start; --mode overrides the presentation for one run.
        if (Options.Mode != null)
            GameGlobal.gameMode = Options.Mode == "vr" ? Enums.GameMode.vr : Enums.GameMode.normal;
        else PlayerSettings.LoadChoices(Preferences);
        // The splash does the start-up itself; any other first scene gets it here.
        string first = StartScene == SceneNames.Splash && Options.Checkpoint == null
            ? StartScene
            : DevelopmentStart.Prepare(Options.Scene, Options.Checkpoint);
        // The autopilot wraps whatever input source the host installed, so it goes in last.
        if (Options.Autoplay && Runtime.Current is { } runtime) Autopilot.Install(runtime);
        Scenes.Load(first);
    }
}
