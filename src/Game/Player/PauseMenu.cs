using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The desktop's pause menu in every level and in the lobby, in both presentations: Escape (or a gamepad's Start)
/// stops the game — time scale 0, every sound held, the pointer freed — and shows Resume, Settings, Controls, Main
/// menu and Quit. Main menu is the level manager's own way back (the back key's), so on the desktop Escape pauses
/// instead of leaving. The settings page holds the player's preferences; the controls page the key table. The
/// keyboard moves one row at a time from the focused one, Left/Right change a settings row, Enter chooses,
/// Escape goes back a page. Losing the window's focus pauses normal-mode play.
/// </summary>
public class PauseMenu : Behaviour
{
    /// <summary>The settings rows, in the order they are listed.</summary>
    public enum Setting { MouseSensitivity, InvertY, Brightness, MasterVolume, MusicVolume, EffectsVolume, ReduceFlashing, Captions, Fullscreen, RenderScale }

    public SceneObject? pnlPause;
    public SceneObject? pnlSettings;
    public SceneObject? pnlControls;
    /// <summary>The main page's rows: Resume, Settings, Controls, Main menu, Quit.</summary>
    public Button[] pauseRows = Array.Empty<Button>();
    /// <summary>One row per <see cref="Setting"/>, then Back.</summary>
    public Button[] settingRows = Array.Empty<Button>();
    /// <summary>The value label of each settings row.</summary>
    public Text[] settingValues = Array.Empty<Text>();
    public Button? btnControlsBack;

    private static PauseMenu? running;
    private float scaleBefore = 1f;
    private int focus;
    private System.Numerics.Vector2 lastPointer;
    private int settleFrames;
    private SceneObject? page;
    private VRManager? vrManager;
    private PlayMenu? playMenu;

    /// <summary>Whether the game is paused by the menu.</summary>
    public static bool IsPaused => Running is { paused: true };

    /// <summary>Whether a pause menu runs in this scene (then Escape pauses rather than going back).</summary>
    public static bool Present => Running != null;

    // The menu of the running game only: one left behind by a runtime that has gone (tests) does not count.
    private static PauseMenu? Running
        => running is { } r && ReferenceEquals(r.owner, Runtime.Current) && !r.SceneObject.IsDestroyed ? r : null;

    private Runtime? owner;

    private bool paused;

    /// <summary>Whether the host has seen the window lose its focus; set by the host each frame.</summary>
    public static bool WindowFocused { get; set; } = true;

    protected override void OnCreate()
    {
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        playMenu = SceneObject.FindFirst<PlayMenu>();
        Show(null);
    }

    protected override void OnEnable()
    {
        running = this;
        owner = Runtime.Current;
    }

    protected override void OnDisable()
    {
        if (paused) Resume();
        if (running == this) running = null;
    }

    protected override void OnFrame()
    {
        bool toggle = Input.GetKeyDown(Key.Escape) || Input.GetButtonDown("Pause");
        if (!paused)
        {
            bool lostFocus = !WindowFocused && GameGlobal.gameMode == Enums.GameMode.normal && GameGlobal.gameState == Enums.GameState.play;
            if (toggle || lostFocus) Pause();
            return;
        }
        if (toggle)
        {
            if (page == pnlPause) Resume();
            else Show(pnlPause);
            return;
        }
        var rows = page == pnlSettings ? settingRows : page == pnlControls ? ControlsRows : pauseRows;
        if (rows.Length == 0) return;
        if (Input.GetKeyDown(Key.DownArrow)) Focus(focus + 1, rows);
        else if (Input.GetKeyDown(Key.UpArrow)) Focus(focus - 1, rows);
        else if (page == pnlSettings && focus < (int)Setting.RenderScale + 1 && (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.RightArrow)))
            Change((Setting)focus, Input.GetKeyDown(Key.RightArrow) ? 1 : -1);
        else if (Input.GetKeyDown(Key.Enter)) rows[Math.Clamp(focus, 0, rows.Length - 1)].Press();
        FollowPointer(rows);
    }

    private Button[] ControlsRows => controlsRows ??= btnControlsBack != null ? new[] { btnControlsBack } : Array.Empty<Button>();
    private Button[]? controlsRows;

    public void Pause()
    {
        if (paused) return;
        paused = true;
        scaleBefore = Time.Scale;
        Time.Scale = 0f;
        if (Runtime.Current is { } r) r.Audio.PausedAll = true;
        Show(pnlPause);
        Log.Info("paused");
    }

    public void ResumeOnClick() => Resume();

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.Scale = scaleBefore;
        if (Runtime.Current is { } r) r.Audio.PausedAll = false;
        Show(null);
        Log.Info("resumed");
    }

    public void SettingsOnClick() { Show(pnlSettings); RefreshValues(); }

    public void ControlsOnClick() => Show(pnlControls);

    public void BackOnClick() => Show(pnlPause);

    /// <summary>The level manager's way back to the menu (the lobby's own in the lobby).</summary>
    public void MainMenuOnClick()
    {
        Resume();
        if (vrManager != null) vrManager.MainMenu();
        else if (playMenu != null) playMenu.MainMenu();
        else SceneChange.ToMenuScene(SceneNames.Menu);
    }

    public void QuitOnClick()
    {
        Resume();
        Application.Quit();
    }

    /// <summary>A click on a settings row steps it forward (wrapping), as Right does.</summary>
    public void SettingOnClick(int setting) => Change((Setting)setting, 1, wrap: true);

    /// <summary>Steps a setting by <paramref name="direction"/> and stores it at once.</summary>
    public void Change(Setting s, int direction, bool wrap = false)
    {
        var p = PlayerPreferences.Current;
        switch (s)
        {
            case Setting.MouseSensitivity: p.MouseSensitivity = Step(p.MouseSensitivity, 0.2f, direction, PlayerPreferences.MinSensitivity, PlayerPreferences.MaxSensitivity, wrap); break;
            case Setting.InvertY: p.InvertY = !p.InvertY; break;
            case Setting.Brightness: p.Brightness = Step(p.Brightness, 0.1f, direction, PlayerPreferences.MinBrightness, PlayerPreferences.MaxBrightness, wrap); break;
            case Setting.MasterVolume: p.MasterVolume = Step(p.MasterVolume, 0.1f, direction, 0f, 1f, wrap); break;
            case Setting.MusicVolume: p.MusicVolume = Step(p.MusicVolume, 0.1f, direction, 0f, 1f, wrap); break;
            case Setting.EffectsVolume: p.EffectsVolume = Step(p.EffectsVolume, 0.1f, direction, 0f, 1f, wrap); break;
            case Setting.ReduceFlashing: p.ReduceFlashing = !p.ReduceFlashing; break;
            case Setting.Captions: p.Captions = !p.Captions; break;
            case Setting.Fullscreen: p.Fullscreen = !p.Fullscreen; break;
            case Setting.RenderScale: p.RenderScale = Step(p.RenderScale, 0.25f, direction, 0.5f, 1f, wrap); break;
        }
        PlayerSettings.Apply(p);
        RefreshValues();
    }

    private static float Step(float value, float step, int direction, float min, float max, bool wrap)
    {
        float next = MathF.Round((value + step * direction) / step) * step;
        if (wrap && next > max + step * 0.5f) return min;
        return Math.Clamp(next, min, max);
    }

    private void RefreshValues()
    {
        var p = PlayerPreferences.Current;
        for (int i = 0; i < settingValues.Length; i++)
        {
            if (settingValues[i] == null) continue;
            settingValues[i].Value = PlayerSettings.Describe((Setting)i, p);
        }
    }

    private void Show(SceneObject? which)
    {
        page = which;
        pnlPause?.SetActive(which == pnlPause && which != null);
        pnlSettings?.SetActive(which == pnlSettings && which != null);
        pnlControls?.SetActive(which == pnlControls && which != null);
        focus = 0;
        lastPointer = Input.MousePosition;
        settleFrames = 3;
        if (which != null)
        {
            var rows = which == pnlSettings ? settingRows : which == pnlControls ? ControlsRows : pauseRows;
            if (rows.Length > 0) Focus(0, rows);
        }
    }

    private void Focus(int index, Button[] rows)
    {
        focus = ((index % rows.Length) + rows.Length) % rows.Length;
        rows[focus].Select();
        // One row lit at a time: a row the pointer merely rests on stops looking hot.
        for (int i = 0; i < rows.Length; i++)
            if (i != focus && rows[i].State == SelectionState.Highlighted) rows[i].OnPointerExit(null!);
    }

    // The row under a moving pointer takes the focus, so a key press acts on what the mouse shows; a pointer that
    // rests where the menu opened does not pull the focus back from the keys.
    private void FollowPointer(Button[] rows)
    {
        var at = Input.MousePosition;
        bool moved = at != lastPointer;
        lastPointer = at;
        // Freeing the pointer puts it back where the system had it: that jump is not the player's hand.
        if (settleFrames > 0) { settleFrames--; return; }
        if (!moved) return;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].State != SelectionState.Highlighted || i == focus) continue;
            Focus(i, rows);
            return;
        }
    }

    /// <summary>The focused row of the open page (tests and the host's drawing of the focus).</summary>
    public int FocusedRow => focus;
}
