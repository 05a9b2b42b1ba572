using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The class-wide game-state record: alive for the whole run, kept across every scene load, reset only field by
/// field by the operations that own each field.
/// </summary>
public static class GameGlobal
{
    // Reference size for AutoResize; the names are swapped on purpose where they are used, as the arrows expect.
    private static readonly int ScreenWidth = 960;
    private static readonly int ScreenHeight = 640;

    public static string sceneName = SceneNames.Splash;
    public static int gameStartCounter = 0;
    public static bool adsEnable = true;
    public static Enums.GameState gameState = Enums.GameState.start;
    public static Enums.GameController gameController = Enums.GameController.automatic;
    public static Enums.GameMode gameMode = Enums.GameMode.vr;
    public static Enums.GameDifficulty gameDifficulty = Enums.GameDifficulty.easy;
    public static int gameLevel = 0;
    public static int levelCheckPoint = 0;
    public static int savedLevelCheckPoint = 0;
    public static int doorCheckpoint = 0;
    public static int score = 0;
    public static int maxEnemy = 5;
    public static int health = 100;
    public static bool showRateMessage = true;
    public static float timeElapsedSinceLastAds = 0f;
    public static int gameAdsCounter = 0;

    public const string KeyGameStartCounter = "GameStartCounter";
    public const string KeyAdsEnable = "AdsEnable";
    public const string KeyRateMessageEnable = "RateMessageEnable";
    public const string KeySavedLevelCheckPoint = "SavedLevelCheckPoint";

    static GameGlobal()
    {
        // Keep the display awake for the whole run.
        Screen.SleepTimeout = Screen.NeverSleep;
    }

    /// <summary>Records that the player reached <paramref name="checkPoint"/>; the stored value only ever grows.</summary>
    public static void SaveLevelCheckpoint(int checkPoint)
    {
        levelCheckPoint = checkPoint;
        savedLevelCheckPoint = StoredSettings.GetInt(KeySavedLevelCheckPoint);
        if (savedLevelCheckPoint < checkPoint)
        {
            savedLevelCheckPoint = checkPoint;
            StoredSettings.SetInt(KeySavedLevelCheckPoint, savedLevelCheckPoint);
        }
        // Development runs read this line to see when progress was written.
        Log.Info(savedLevelCheckPoint == checkPoint
            ? $"checkpoint {checkPoint} saved"
            : $"checkpoint {checkPoint} saved (the stored highest stays {savedLevelCheckPoint})");
    }

    /// <summary>A phone or tablet with a diagonal of at least 6 inches; never on other platforms.</summary>
    public static bool IsTablet()
    {
        if (Application.Platform != RuntimePlatform.Android && Application.Platform != RuntimePlatform.IPhonePlayer) return false;
        float w = Screen.Width, h = Screen.Height, dpi = Screen.Dpi;
        float diagonal = MathF.Sqrt((w / dpi) * (w / dpi) + (h / dpi) * (h / dpi));
        return diagonal >= 6.0f;
    }

    /// <summary>Opens the game's store page.</summary>
    public static void OpenApplicationRatePage() => Application.OpenUrl(GameLinks.StorePage);

    /// <summary>The scale matrix for screen-space drawing against the reference size.</summary>
    public static Matrix4x4 AutoResize()
    {
        float w = Screen.Width, h = Screen.Height;
        var ratio = new Vector2(w / ScreenHeight, h / ScreenWidth);
        var scale = new Vector3(w / ratio.X, h / ratio.Y, 1f);
        return Matrix4x4.CreateScale(scale);
    }

    /// <summary>Puts every field back to its initial value (tests, where the record is shared by all cases).</summary>
    public static void ResetForTests()
    {
        sceneName = SceneNames.Splash; gameStartCounter = 0; adsEnable = true; gameState = Enums.GameState.start;
        gameController = Enums.GameController.automatic; gameMode = Enums.GameMode.vr; gameDifficulty = Enums.GameDifficulty.easy;
        gameLevel = 0; levelCheckPoint = 0; savedLevelCheckPoint = 0; doorCheckpoint = 0; score = 0; maxEnemy = 5;
        health = 100; showRateMessage = true; timeElapsedSinceLastAds = 0f; gameAdsCounter = 0;
    }
}
