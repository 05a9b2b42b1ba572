using System.Globalization;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The player's preferences put to work: volumes into the mixer, the picture's brightness and full screen for the
/// host to read, and the menu's choices (presentation, controller, difficulty) remembered between runs.
/// </summary>
public static class PlayerSettings
{
    /// <summary>The brightness the host's last pass applies (1: the picture as made).</summary>
    public static float Brightness { get; private set; } = 1f;

    /// <summary>Whether the player asked for full screen; the host follows it.</summary>
    public static bool Fullscreen { get; private set; }

    /// <summary>Applies everything that takes effect at once.</summary>
    public static void Apply(PlayerPreferences p)
    {
        if (Runtime.Current is { } r)
        {
            r.Audio.MasterVolume = p.MasterVolume;
            r.Audio.MusicVolume = p.MusicVolume;
            r.Audio.EffectsVolume = p.EffectsVolume;
        }
        Brightness = p.Brightness;
        Fullscreen = p.Fullscreen;
        QualitySettings.RenderScale = p.RenderScale;
    }

    /// <summary>
    /// Puts the remembered menu choices into the record at start-up. A desktop's first start plays normal mode
    /// (the record's own default is the viewer), with the controller that goes with it.
    /// </summary>
    public static void LoadChoices(PlayerPreferences p)
    {
        GameGlobal.gameMode = p.Presentation == "vr" ? Enums.GameMode.vr : Enums.GameMode.normal;
        int c = p.Controller;
        GameGlobal.gameController = Enum.IsDefined(typeof(Enums.GameController), c) ? (Enums.GameController)c
            : GameGlobal.gameMode == Enums.GameMode.normal ? Enums.GameController.manual : Enums.GameController.automatic;
        int d = p.Difficulty;
        if (Enum.IsDefined(typeof(Enums.GameDifficulty), d)) GameGlobal.gameDifficulty = (Enums.GameDifficulty)d;
    }

    /// <summary>Stores the menu's choices as they are in the record now.</summary>
    public static void RememberChoices()
    {
        var p = PlayerPreferences.Current;
        p.Presentation = GameGlobal.gameMode == Enums.GameMode.vr ? "vr" : "normal";
        p.Controller = (int)GameGlobal.gameController;
        p.Difficulty = (int)GameGlobal.gameDifficulty;
    }

    /// <summary>The value a settings row shows.</summary>
    public static string Describe(PauseMenu.Setting s, PlayerPreferences p) => s switch
    {
        PauseMenu.Setting.MouseSensitivity => p.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture),
        PauseMenu.Setting.InvertY => OnOff(p.InvertY),
        PauseMenu.Setting.Brightness => p.Brightness.ToString("0.0", CultureInfo.InvariantCulture),
        PauseMenu.Setting.MasterVolume => Percent(p.MasterVolume),
        PauseMenu.Setting.MusicVolume => Percent(p.MusicVolume),
        PauseMenu.Setting.EffectsVolume => Percent(p.EffectsVolume),
        PauseMenu.Setting.ReduceFlashing => OnOff(p.ReduceFlashing),
        PauseMenu.Setting.Captions => OnOff(p.Captions),
        PauseMenu.Setting.Fullscreen => OnOff(p.Fullscreen),
        PauseMenu.Setting.RenderScale => Percent(p.RenderScale),
        _ => "",
    };

    private static string OnOff(bool on) => on ? "On" : "Off";
    private static string Percent(float v) => MathF.Round(v * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
}
