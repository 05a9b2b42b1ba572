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
    public string Name => SceneNames.VRWarning;
    public string Description => "the mode chooser before a level";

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
        MenuKit.KeyHints(canvas);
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
            "Lay the phone in on its side, screen to the lenses, centred on the divider.",
            "Close the flap, hold the viewer to your eyes and look around.",
            "To use a thing, look at it. Settings choose how you press.",
        });
        UiKit.Label(panel, "txtVrDesktop", DesktopVrNote, TopLeft, new Vector2(MenuKit.Margin + 320f, -556f), new Vector2(640f, 66f),
            MenuKit.SmallSize, MenuKit.Ash, TextAlignment.MiddleLeft);

        // The picture: the phone above the viewer's slot, drawn behind the viewer so it sinks into it, in a faint
        // pool of light set off from the house behind.
        var frame = UiKit.Widget("pnlViewer", panel, TopLeft, new Vector2(MenuKit.Margin + 640f + 210f, -380f), new Vector2(420f, 340f));
        MenuKit.Picture(UiKit.Widget("ViewerShade", frame, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(640f, 500f)), MenuArt.PoolTexture,
            new Color(0.01f, 0.01f, 0.012f, 0.9f));
        MenuKit.Picture(UiKit.Widget("ViewerLight", frame, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(620f, 460f)), MenuArt.HaloTexture,
            new Color(0.75f, 0.62f, 0.5f, 0.16f));
        var phone = UiKit.Widget("imageMobile", frame, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(240f, 120f));
        MenuKit.Picture(phone, MenuArt.PhoneTexture, Color.White);
        var viewer = UiKit.Widget("imageViewer", frame, new Vector2(0.5f, 0f), new Vector2(0f, 40f + 85f), new Vector2(300f, 170f));
        MenuKit.Picture(viewer, MenuArt.ViewerTexture, Color.White);
    }

    /// <summary>How the viewer's inputs come from a desktop (the host's mapping, also in docs/CONTROLS.md).</summary>
    public const string DesktopVrNote =
        "On a computer the mouse or a gamepad's right stick turns your head; M or the right mouse button is the viewer's button; "
        + "the left mouse button, left Ctrl or gamepad A presses; Esc goes back.";

    /// <summary>The flat-screen controls (the host's mapping for normal mode, also in docs/CONTROLS.md).</summary>
    public static readonly (string Action, string Keys)[] NormalControls =
    {
        ("Walk", "W A S D or the arrow keys"),
        ("Look around", "left-drag on the right half"),
        ("Shoot", "click the shoot button, lower right"),
        ("Use a button", "click it"),
        ("Back to the menu", "Esc"),
        ("Full screen, screenshot", "F11, F12"),
    };

    private static void NormalPanel(SceneObject canvas)
    {
        var panel = UiKit.Fill("pnlNormalVrMode", canvas);
        MenuKit.Heading(panel, "txtNormalTitle", "On this screen", TopLeft, new Vector2(MenuKit.Margin + 320f, -184f));
        UiKit.Label(panel, "txtNormalIntro", "No viewer: the mouse is your finger, the keys your feet.",
            TopLeft, new Vector2(MenuKit.Margin + 320f, -248f), new Vector2(640f, 30f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.MiddleLeft);
        var rows = NormalControls;
        const float rowH = 42f, pad = 14f;
        float height = rows.Length * rowH + 2f * pad;
        var table = MenuKit.Panel(panel, "pnlControls", TopLeft, new Vector2(MenuKit.Margin + 350f, -288f - height / 2f), new Vector2(700f, height));
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -pad - rowH / 2f - i * rowH;
            UiKit.Label(table, $"txtAction{i}", rows[i].Action, TopLeft, new Vector2(28f + 130f, y), new Vector2(260f, 36f), MenuKit.BodySize, MenuKit.Ash, TextAlignment.MiddleLeft);
            UiKit.Label(table, $"txtKeys{i}", rows[i].Keys, TopLeft, new Vector2(300f + 200f, y), new Vector2(400f, 36f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.MiddleLeft);
        }
    }

    private static void Steps(SceneObject panel, string[] steps)
    {
        float y = -246f;
        for (int i = 0; i < steps.Length; i++)
        {
            UiKit.Label(panel, $"txtStepNo{i}", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TopLeft, new Vector2(MenuKit.Margin + 12f, y - 14f),
                new Vector2(24f, 28f), MenuKit.SettingSize, MenuKit.Blood, TextAlignment.UpperLeft);
            UiKit.Label(panel, $"txtStep{i}", steps[i], TopLeft, new Vector2(MenuKit.Margin + 40f + 270f, y - 30f), new Vector2(540f, 60f), MenuKit.BodySize, MenuKit.Bone, TextAlignment.UpperLeft);
            y -= 68f;
        }
    }
}
