/*
 * Builds the main menu's object tree in stages, handing back a rising progress figure between
 * them. Build creates the Menu behaviour first, then the canvas, and passes both to a helper for
 * each panel or message, which hangs its widgets on the canvas and binds its buttons to handler
 * methods by name. The two message helpers return their root objects, which Build gives to the
 * navigator. Widget names act as keys, since the navigator's rows and the flashing setting's label
 * are found by them.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "Menu": the main menu over the night backdrop. The main panel (new game, load game, settings, rate, quit,
/// the social links and the privacy policy), the settings panel with the three cycling settings, the general
/// message box and the rate message, all bound to <see cref="Menu"/> by method name.
/// </summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => SceneNames.Menu;
    public string Description => "the main menu";

    /// <summary>
    /// Anchor as a fraction of the parent, with y running upwards. Offsets from it therefore need a
    /// negative y to move down the screen.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// An iterator: each stage runs only when the caller asks for the next value, so stopping early
    /// leaves the menu half built. The values climb 0.3, 0.7, 1.
    /// </summary>
    public IEnumerable<float> Build()
    {
        MenuKit.Music();
        yield return 0.3f;
        var manager = MenuKit.SceneManager();
        // Must exist before the panels are built, because their buttons take this instance as the
        // target of their clicks.
        var menu = manager.AddComponent<Menu>();
        MenuKit.EventSystemObject();

        var backdrop = MenuKit.Backdrop();
        yield return 0.7f;

        var canvas = MenuKit.Canvas("MenuCanvas", 0);
        MenuKit.Title(canvas, "Some doors should stay shut.");
        MainPanel(canvas, menu);
        SettingsPanel(canvas, menu);
        var box = MessageBox(canvas, menu);
        var rate = RateMessage(canvas, menu);
        MenuKit.KeyHints(canvas);
        // These names must match the button names passed to Row in SettingsPanel, and are listed
        // in the same top-to-bottom order. Renaming a row there means renaming it here.
        MenuKit.Navigator(canvas, rate, box).valueRows = new[] { "btnVrMode", "btnController", "btnDifficulty", "btnReduceFlashing" };
        _ = backdrop;
        yield return 1f;
    }

    private static void MainPanel(SceneObject canvas, Menu menu)
    {
        var panel = UiKit.Fill("pnlMenu", canvas);
        // With the pivot at the centre, the offset is the edge plus half the size: 180 is half of
        // 360 and 150 half of 300. The column's left edge thus sits on the margin and its top 260
        // below the top of the panel.
        var column = UiKit.Widget("MenuColumn", panel, TopLeft, new Vector2(MenuKit.Margin + 180f, -260f - 150f), new Vector2(360f, 300f));
        column.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        var stack = column.AddComponent(new MenuColumn { gap = MenuKit.ButtonGap });
        var size = new Vector2(360f, MenuKit.ButtonHeight);
        // The column's buttons are created at a zero offset, since their places come from the
        // Layout call once all of them are added.
        MenuKit.Button(column, "btnNewGame", "New game", TopLeft, Vector2.Zero, size, menu, nameof(Menu.NewGameOnClick));
        MenuKit.Button(column, "btnLoadGame", "Load game", TopLeft, Vector2.Zero, size, menu, nameof(Menu.LoadGameOnClick));
        MenuKit.Button(column, "btnSettings", "Settings", TopLeft, Vector2.Zero, size, menu, nameof(Menu.ShowSettingsOnClick), true);
        MenuKit.Button(column, "btnExit", "Quit", TopLeft, Vector2.Zero, size, menu, nameof(Menu.ExitGame));
        // Last, so that appearing from the third start on it moves no other item.
        MenuKit.Button(column, "btnRate", "Rate Grimhollow", TopLeft, Vector2.Zero, size, menu, nameof(Menu.RateOnClick));
        stack.Layout();

        // The links along the bottom edge, small and quiet.
        var links = new (string Name, string Label, string Method, float Width)[]
        {
            ("btnFacebook", "Facebook", nameof(Menu.FacebookOnClick), 120f),
            ("btnTwitter", "Twitter", nameof(Menu.TwitterOnClick), 104f),
            ("btnInstagram", "Instagram", nameof(Menu.InstagramOnClick), 128f),
            ("btnPrivacyPolicy", "Privacy policy", nameof(Menu.PrivacyPolicyOnClick), 168f),
        };
        // The left edge of the next link. Buttons are placed by their centre, so the first, 120
        // wide, is centred at margin + 60, and the second starts at margin + 120 + gap.
        float x = MenuKit.Margin;
        foreach (var (name, label, method, width) in links)
        {
            MenuKit.Button(panel, name, label, Vector2.Zero, new Vector2(x + width / 2f, 40f), new Vector2(width, 32f), menu, method,
                fontSize: MenuKit.SmallSize, align: TextAlignment.MiddleCenter);
            x += width + MenuKit.ButtonGap;
        }
    }

    private static void SettingsPanel(SceneObject canvas, Menu menu)
    {
        var panel = UiKit.Fill("pnlSettings", canvas);
        MenuKit.Heading(panel, "txtSettingsTitle", "Settings", TopLeft, new Vector2(MenuKit.Margin + 320f, -250f));
        // The centre of the next row. Row lowers it by 88 each time, so the four rows sit at -318,
        // -406, -494 and -582, and Back, placed from what remains (-670), lands at -682.
        float y = -318f;
        Row(panel, menu, "btnVrMode", "VR mode", "txtVrModeCaption", "txtVrModeState", nameof(Menu.VrModeOnClick),
            "On: two views side by side for a phone viewer. Off: this screen.", ref y);
        Row(panel, menu, "btnController", "Controller", "txtController", "txtControllerState", nameof(Menu.ControllerOnClick),
            "How you press in VR: by gaze, a gamepad or the viewer's magnet.", ref y);
        Row(panel, menu, "btnDifficulty", "Difficulty", "txtDifficultyCaption", "txtDifficultyState", nameof(Menu.DifficultyOnClick),
            "The harder it is, the more every wound costs.", ref y);
        // A player preference, not a setting of the run: its own behaviour keeps it in the preferences file.
        var flashing = panel.AddComponent<ReduceFlashingSetting>();
        // The click goes to the setting's own behaviour instead of the menu, which is why Row
        // takes a plain Behaviour as its target.
        Row(panel, flashing, "btnReduceFlashing", "Reduce flashing", "txtReduceFlashingCaption", "txtReduceFlashingState",
            nameof(ReduceFlashingSetting.ReduceFlashingOnClick), "Softer lightning and flicker: at most three flashes a second.", ref y);
        // Only possible after Row has created the label. If the names stop matching, the lookup
        // quietly gives null and the setting has no text to write to.
        flashing.stateText = panel.Transform.FindDeep("txtReduceFlashingState")?.SceneObject.GetComponent<Text>();
        MenuKit.Button(panel, "btnSettingsBack", "Back", TopLeft, new Vector2(MenuKit.Margin + 100f, y - 12f), new Vector2(200f, MenuKit.ButtonHeight),
            menu, nameof(Menu.ShowSettingsOnClick), false);
    }

    /// <summary>One setting: a wide button with the caption on the left and the value on the right, a hint below.</summary>
    private static void Row(SceneObject panel, Behaviour menu, string button, string caption, string captionName, string stateName, string method, string hint, ref float y)
    {
        var size = new Vector2(560f, 56f);
        // The button's own label stays empty because caption and value are separate labels on top
        // of it.
        var b = MenuKit.Button(panel, button, "", TopLeft, new Vector2(MenuKit.Margin + size.X / 2f, y), size, menu, method);
        // Half the label's width plus 24 puts its left edge 24 inside the button. The value label
        // mirrors this from the right edge.
        UiKit.Label(b.SceneObject, captionName, caption, new Vector2(0f, 0.5f), new Vector2(24f + 150f, 0f), new Vector2(300f, 40f), MenuKit.SettingSize, Color.White, TextAlignment.MiddleLeft);
        UiKit.Label(b.SceneObject, stateName, "", new Vector2(1f, 0.5f), new Vector2(-24f - 110f, 0f), new Vector2(220f, 40f), MenuKit.SettingSize, Color.White, TextAlignment.MiddleRight);
        // Hangs on the panel, not the button. It covers y - 31 to y - 57, between this button's
        // bottom at y - 28 and the next one's top at y - 60, so a taller hint or button needs a
        // larger row step.
        UiKit.Label(panel, button + "Hint", hint, TopLeft, new Vector2(MenuKit.Margin + 24f + 300f, y - 44f), new Vector2(600f, 26f), MenuKit.SmallSize, MenuKit.Ash, TextAlignment.MiddleLeft);
        y -= 88f;
    }

    private static SceneObject MessageBox(SceneObject canvas, Menu menu)
    {
        // Contents go into the box, while the root is what the caller needs to handle the whole
        // message.
        var (root, box) = MenuKit.Modal(canvas, "MessageBox", new Vector2(560f, 240f));
        UiKit.Label(box, "txtMessage", "", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(480f, 110f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.MiddleCenter);
        MenuKit.Button(box, "btnMessageOk", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(160f, MenuKit.ButtonHeight), menu, nameof(Menu.HideMessage),
            align: TextAlignment.MiddleCenter);
        return root;
    }

    private static SceneObject RateMessage(SceneObject canvas, Menu menu)
    {
        var (root, box) = MenuKit.Modal(canvas, "MessageRate", new Vector2(640f, 340f));
        var title = UiKit.Label(box, "txtRateTitle", "", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(560f, 56f), MenuKit.HeadingSize, MenuKit.Bone, TextAlignment.MiddleCenter);
        title.Font = Text.DisplayFont;
        MenuKit.Rule(box, "RateRule", new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(120f, 2f));
        UiKit.Label(box, "txtRateBody", "Made it out alive? If the house got under your skin,\na rating helps others find their way to its door.",
            new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(580f, 80f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.MiddleCenter);
        // Centres 196 apart leave 12 between buttons 184 wide. The three span 576, which leaves 32
        // on each side of the 640 box.
        var size = new Vector2(184f, MenuKit.ButtonHeight);
        MenuKit.Button(box, "btnRateYes", "Rate it", new Vector2(0.5f, 0f), new Vector2(-196f, 56f), size, menu, nameof(Menu.RateMessageYes), align: TextAlignment.MiddleCenter);
        MenuKit.Button(box, "btnRateLater", "Later", new Vector2(0.5f, 0f), new Vector2(0f, 56f), size, menu, nameof(Menu.RateMessageRemindMeLater), align: TextAlignment.MiddleCenter);
        MenuKit.Button(box, "btnRateNo", "No, thanks", new Vector2(0.5f, 0f), new Vector2(196f, 56f), size, menu, nameof(Menu.RateMessageNo), align: TextAlignment.MiddleCenter);
        return root;
    }
}
