using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "VRWarning": the mode chooser. In VR mode a panel shows how the phone goes into the viewer, the phone
/// picture bobbing down into the slot; in normal mode a panel lists the desktop controls. Play and back are
/// bound to <see cref="VRWarning"/> by method name.
/// </summary>
public sealed class VRWarningScene : ISceneBuilder
{
    public string Name => "VRWarning";

    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>How far (canvas units) and how fast (units per second) the phone bobs: down and back in 2.4 s.</summary>
    public const float BobDepth = 48f, BobSpeed = 40f;

    public IEnumerable<float> Build()
    {
        var manager = MenuKit.SceneManager();
        var chooser = manager.AddComponent(new VRWarning { speed = BobSpeed, lenght = BobDepth });
        MenuKit.EventSystemObject();
        MenuKit.Backdrop(0.9f);
        yield return 0.6f;

        var canvas = MenuKit.Canvas("VRWarningCanvas", 0);
        MenuKit.Title(canvas, null, compact: true);
        VrPanel(canvas);
        NormalPanel(canvas);
        MenuKit.Button(canvas, "btnPlay", "Play", TopLeft, new Vector2(MenuKit.Margin + 120f, -632f), new Vector2(240f, MenuKit.ButtonHeight),
            chooser, nameof(VRWarning.PlayGame));
        MenuKit.Button(canvas, "btnMenu", "Back", TopLeft, new Vector2(MenuKit.Margin + 240f + 16f + 100f, -632f), new Vector2(200f, MenuKit.ButtonHeight),
            chooser, nameof(VRWarning.MainMenu));
        MenuKit.KeyHints(canvas, "Arrows  choose     Enter  select     Esc  back");
        MenuKit.Navigator(canvas);
        yield return 1f;
    }

    private static void VrPanel(SceneObject canvas)
    {
        var panel = UiKit.Fill("pnlVrMode", canvas);
        MenuKit.Heading(panel, "txtVrTitle", "Into the viewer", TopLeft, new Vector2(MenuKit.Margin + 320f, -184f));
        Steps(panel, new[]
        {
            "Open the viewer's front flap.",
            "Lay the phone in on its side, screen to the lenses, the line between its two pictures on the divider.",
            "Close the flap, hold the viewer to your eyes and look around.",
            "Look at a thing to use it. You walk, press and shoot by gaze, the viewer's button or a gamepad, as set in Settings.",
        });
        UiKit.Label(panel, "txtVrDesktop", "On this computer the mouse turns your head, M or the right mouse button is the viewer's button, and the left mouse button or left Ctrl fires.",
            TopLeft, new Vector2(MenuKit.Margin + 300f, -548f), new Vector2(600f, 56f), MenuKit.SmallSize, MenuKit.Ash, TextAlignment.UpperLeft);

        // The picture: the phone above the viewer's slot, drawn behind the viewer so it sinks into it.
        var frame = MenuKit.Panel(panel, "pnlViewer", TopLeft, new Vector2(MenuKit.Margin + 640f + 210f, -380f), new Vector2(420f, 340f));
        var phone = UiKit.Widget("imageMobile", frame, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(240f, 120f));
        MenuKit.Picture(phone, MenuArt.PhoneTexture, Color.White);
        var viewer = UiKit.Widget("imageViewer", frame, new Vector2(0.5f, 0f), new Vector2(0f, 40f + 85f), new Vector2(300f, 170f));
        MenuKit.Picture(viewer, MenuArt.ViewerTexture, Color.White);
    }

    private static void NormalPanel(SceneObject canvas)
    {
        var panel = UiKit.Fill("pnlNormalVrMode", canvas);
        MenuKit.Heading(panel, "txtNormalTitle", "On this screen", TopLeft, new Vector2(MenuKit.Margin + 320f, -184f));
        UiKit.Label(panel, "txtNormalIntro", "You play on the flat screen with the mouse and the keyboard.",
            TopLeft, new Vector2(MenuKit.Margin + 300f, -240f), new Vector2(600f, 30f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.MiddleLeft);
        var rows = new (string Action, string Keys)[]
        {
            ("Walk", "W A S D or the arrow keys"),
            ("Look around", "drag with the mouse on the right half"),
            ("Shoot", "left mouse button or left Ctrl"),
            ("On-screen buttons", "click them"),
            ("Back to the menu", "Esc"),
            ("Full screen, screenshot", "F11, F12"),
        };
        var table = MenuKit.Panel(panel, "pnlControls", TopLeft, new Vector2(MenuKit.Margin + 340f, -280f - rows.Length * 22f - 16f), new Vector2(680f, rows.Length * 44f + 32f));
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -16f - 22f - i * 44f;
            UiKit.Label(table, $"txtAction{i}", rows[i].Action, TopLeft, new Vector2(32f + 130f, y), new Vector2(260f, 36f), MenuKit.BodySize, MenuKit.Ash, TextAlignment.MiddleLeft);
            UiKit.Label(table, $"txtKeys{i}", rows[i].Keys, TopLeft, new Vector2(300f + 180f, y), new Vector2(360f, 36f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.MiddleLeft);
        }
        UiKit.Label(panel, "txtNormalGamepad", "A gamepad works too: the left stick walks, the right stick looks, A fires.",
            TopLeft, new Vector2(MenuKit.Margin + 300f, -580f), new Vector2(600f, 28f), MenuKit.SmallSize, MenuKit.Ash, TextAlignment.MiddleLeft);
    }

    private static void Steps(SceneObject panel, string[] steps)
    {
        float y = -240f;
        for (int i = 0; i < steps.Length; i++)
        {
            UiKit.Label(panel, $"txtStepNo{i}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, new Vector2(MenuKit.Margin + 12f, y - 14f),
                new Vector2(24f, 28f), MenuKit.SettingSize, MenuKit.Blood, TextAlignment.UpperLeft);
            UiKit.Label(panel, $"txtStep{i}", steps[i], TopLeft, new Vector2(MenuKit.Margin + 40f + 270f, y - 30f), new Vector2(540f, 60f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.UpperLeft);
            y -= 74f;
        }
    }
}
