/*
 * Builds the pause menu's canvas and wires it to a PauseMenu component, which is added first
 * because each button binds to one of its methods by name. The three pages come from Page, which
 * leaves them inactive, and their buttons and texts are handed over through the component's public
 * fields. Row and Calibration place their content in the child named "Box" that Page creates, so a
 * page must exist before either is called.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "$PauseMenu": the desktop's pause menu over every level and the lobby — a dimmed screen with the main page
/// (Resume, Settings, Controls, Main menu, Quit), the settings page with the player's preferences and the
/// brightness calibration picture, and the controls page with the key table.
/// </summary>
public static class PauseMenuCanvas
{
    /// <summary>
    /// Rows repeat every RowHeight + RowGap, 50 units.
    /// </summary>
    private const float RowWidth = 560f, RowHeight = 44f, RowGap = 6f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order here is the order on screen and the index order of settingRows and settingValues.
    /// The handler receives the enum's number instead of the index, so moving an entry does not
    /// change which setting its button acts on.
    /// </summary>
    private static readonly (PauseMenu.Setting Setting, string Label)[] Rows =
    {
        (PauseMenu.Setting.MouseSensitivity, "Mouse sensitivity"),
        (PauseMenu.Setting.InvertY, "Invert mouse Y"),
        (PauseMenu.Setting.Brightness, "Brightness"),
        (PauseMenu.Setting.MasterVolume, "Master volume"),
        (PauseMenu.Setting.MusicVolume, "Music volume"),
        (PauseMenu.Setting.EffectsVolume, "Effects volume"),
        (PauseMenu.Setting.ReduceFlashing, "Reduce flashing"),
        (PauseMenu.Setting.Captions, "Captions"),
        (PauseMenu.Setting.Fullscreen, "Full screen"),
        (PauseMenu.Setting.RenderScale, "Render scale"),
    };

    public static PauseMenu Build()
    {
        var canvas = MenuKit.Canvas("$PauseMenu", 50);
        var menu = canvas.AddComponent<PauseMenu>();

        var pause = Page(canvas, "pnlPause", new Vector2(640f, 420f), "Paused");
        // With the default top of 96 the five rows sit at y 56, 6, -44, -94 and -144, inside a box
        // that reaches 210 either way from its centre.
        menu.pauseRows = new[]
        {
            Row(pause, "btnResume", "Resume", 0, menu, nameof(PauseMenu.ResumeOnClick)),
            Row(pause, "btnPauseSettings", "Settings", 1, menu, nameof(PauseMenu.SettingsOnClick)),
            Row(pause, "btnPauseControls", "Controls", 2, menu, nameof(PauseMenu.ControlsOnClick)),
            Row(pause, "btnPauseMainMenu", "Main menu", 3, menu, nameof(PauseMenu.MainMenuOnClick)),
            Row(pause, "btnPauseQuit", "Quit to desktop", 4, menu, nameof(PauseMenu.QuitOnClick)),
        };
        menu.pnlPause = pause;

        var settings = Page(canvas, "pnlPauseSettings", new Vector2(980f, 700f), "Settings", offsetX: -40f);
        var rows = new List<Button>();
        var values = new List<Text>();
        for (int i = 0; i < Rows.Length; i++)
        {
            // The enum name completes the object name, as in "btnSetInvertY", and its number is
            // the argument SettingOnClick is bound with. Rows start at y 210 and the tenth lies at
            // -240.
            var b = Row(settings, "btnSet" + Rows[i].Setting, Rows[i].Label, i, menu, nameof(PauseMenu.SettingOnClick), (int)Rows[i].Setting, x: -170f, top: 250f);
            // The value is a child of its button, right-aligned and ending 10 units inside the
            // button's right edge; it stays empty until the menu writes it.
            var value = UiKit.Label(b.SceneObject, "Value", "", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(160f, RowHeight), MenuKit.SettingSize, MenuKit.Bone, TextAlignment.MiddleRight);
            rows.Add(b);
            values.Add(value);
        }
        // Back takes the index after the last setting, y -290. It has no value text, so
        // settingRows is one longer than settingValues, and an index into the first can be out of
        // range for the second. One more setting would move Back to -340, across the box's lower
        // edge at -350.
        rows.Add(Row(settings, "btnSettingsDone", "Back", Rows.Length, menu, nameof(PauseMenu.BackOnClick), x: -170f, top: 250f));
        menu.settingRows = rows.ToArray();
        menu.settingValues = values.ToArray();
        Calibration(settings);
        UiKit.Label(settings, "txtSettingsKeys", "\u2191 \u2193  choose     \u2190 \u2192  change     Esc  back", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(900f, 28f), MenuKit.SmallSize, MenuKit.Ash);
        menu.pnlSettings = settings;

        var controls = Page(canvas, "pnlPauseControls", new Vector2(1000f, 620f), "Controls");
        var box = controls.Transform.Find("Box")!.SceneObject;
        UiKit.Label(box, "txtNormalHeading", "NORMAL MODE", Centre, new Vector2(-30f, 196f), new Vector2(360f, 30f), MenuKit.SmallSize, MenuKit.Blood, TextAlignment.MiddleLeft);
        UiKit.Label(box, "txtVrHeading", "VR MODE", Centre, new Vector2(330f, 196f), new Vector2(340f, 30f), MenuKit.SmallSize, MenuKit.Blood, TextAlignment.MiddleLeft);
        // The three columns use the same x and width as their headings, so the left-aligned texts
        // line up. The last of the nine rows is at y -144, above the Back button, whose centre is
        // 44 units over the box's bottom edge, at -266.
        for (int i = 0; i < ControlsTable.Rows.Length; i++)
        {
            var (action, normal, vr) = ControlsTable.Rows[i];
            float y = 160f - i * 38f;
            UiKit.Label(box, "txtAction" + i, action, Centre, new Vector2(-340f, y), new Vector2(240f, 32f), MenuKit.BodySize - 2, MenuKit.Bone, TextAlignment.MiddleLeft);
            UiKit.Label(box, "txtNormal" + i, normal, Centre, new Vector2(-30f, y), new Vector2(360f, 32f), MenuKit.SmallSize, MenuKit.Bone, TextAlignment.MiddleLeft);
            UiKit.Label(box, "txtVr" + i, vr, Centre, new Vector2(330f, y), new Vector2(340f, 32f), MenuKit.SmallSize, MenuKit.Bone, TextAlignment.MiddleLeft);
        }
        menu.btnControlsBack = MenuKit.Button(box, "btnControlsBack", "Back", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(200f, RowHeight), menu, nameof(PauseMenu.BackOnClick), align: TextAlignment.MiddleCenter);
        menu.pnlControls = controls;

        return menu;
    }

    /// <summary>A dimmed full screen with a panel and its heading; hidden until the menu shows it.</summary>
    private static SceneObject Page(SceneObject canvas, string name, Vector2 size, string heading, float offsetX = 0f)
    {
        var root = UiKit.Fill(name, canvas);
        // As a raycast target the dimmed cover takes pointer hits that miss the page's buttons, so
        // they do not reach UI beneath it.
        root.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.78f), RaycastTarget = true });
        var panel = MenuKit.Panel(root, "Box", Centre, new Vector2(offsetX, 0f), size);
        MenuKit.Heading(panel, "txtHeading", heading, new Vector2(0f, 1f), new Vector2(48f + 320f, -48f));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Places a button by index, counted from 0 at the top, and binds it to the named method of the
    /// menu, with the argument if one is given. For example, index 3 with top 250 gives 250 - 3 *
    /// 50 - 40 = 60.
    /// </summary>
    private static Button Row(SceneObject page, string name, string label, int index, PauseMenu menu, string method, object? argument = null,
        float x = 0f, float top = 96f)
    {
        var panel = page.Transform.Find("Box")!.SceneObject;
        float y = top - index * (RowHeight + RowGap);
        return MenuKit.Button(panel, name, label, Centre, new Vector2(x, y - 40f), new Vector2(RowWidth, RowHeight), menu, method, argument);
    }

    /// <summary>
    /// The brightness test: a black field with a mark just above black. At the right brightness the mark is barely
    /// visible; brightness is applied to the whole frame, this picture included.
    /// </summary>
    private static void Calibration(SceneObject page)
    {
        // The picture is centred 170 units in from the box's right edge. In the 980-wide settings
        // box it covers x 210 to 430, clear of the rows, which end at x 110.
        var panel = page.Transform.Find("Box")!.SceneObject;
        var field = UiKit.Widget("imgCalibration", panel, new Vector2(1f, 0.5f), new Vector2(-170f, 60f), new Vector2(220f, 220f));
        field.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 1f), RaycastTarget = false });
        var mark = UiKit.Widget("Mark", field, Centre, Vector2.Zero, new Vector2(80f, 80f));
        // A grey of 0.035 is about 9 on a scale of 255, against a field of pure 0.
        mark.AddComponent(new Image { Color = new Color(0.035f, 0.035f, 0.035f, 1f), RaycastTarget = false });
        UiKit.Label(panel, "txtCalibration", "Adjust until the mark is barely visible", new Vector2(1f, 0.5f), new Vector2(-170f, -80f), new Vector2(260f, 60f), MenuKit.SmallSize, MenuKit.Ash);
    }
}
