using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The HUD canvas with every child the HUD looks up. In normal mode it is a screen overlay; in VR mode the same
/// layout, narrowed to 800 × 450 so its text is large enough for half a screen, is a world-space panel 1.4 m in
/// front of the eyes (about 40° wide, inside what one eye sees clearly through the lens), drawn over the scene
/// so a near wall does not hide it; both eyes see it.
/// </summary>
public static class HudCanvas
{
    public const float VrDistance = 1.4f;
    public const float VrScale = 0.0013f;
    private static readonly Vector2 VrLayout = new(800f, 450f);

    /// <summary>The sounds that carry the story, as the captions name them.</summary>
    private static readonly (string Clip, string Text)[] CaptionLines =
    {
        (SoundNames.DoorKnock, "[a knock at the door]"),
        (SoundNames.RandomKnock, "[knocking somewhere in the house]"),
        (SoundNames.GirlGiggle, "[a child giggling]"),
        (SoundNames.GirlCry, "[a girl crying]"),
        (SoundNames.GirlScream, "[a girl screams]"),
        (SoundNames.GirlWhisper, "[a child whispering]"),
        (SoundNames.DemonicLaugh, "[a demonic laugh]"),
        (SoundNames.GhostLaugh, "[a ghostly laugh]"),
        (SoundNames.DollLaugh, "[the doll laughs]"),
        (SoundNames.BabyContortion, "[a baby crying]"),
        (SoundNames.BabyDemonic, "[a baby's voice, wrong]"),
        (SoundNames.Thunder1, "[thunder]"),
        (SoundNames.Thunder2, "[thunder]"),
        (SoundNames.Thunder3, "[thunder]"),
        (SoundNames.DoorSlam, "[a door slams]"),
        (SoundNames.GlassBurst, "[glass shatters]"),
        (SoundNames.RandomWhisper1, "[whispering]"),
        (SoundNames.RandomWhisper2, "[whispering]"),
    };

    /// <summary>The caption line low in the view, on a dark plate, hidden until a story sound plays.</summary>
    private static void Captions(SceneObject canvas, bool vr)
    {
        var plate = UiKit.Widget("CaptionUI", canvas, new Vector2(0.5f, 0f), new Vector2(0f, vr ? 170f : 128f), new Vector2(vr ? 640f : 760f, 44f));
        plate.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f), RaycastTarget = false });
        var text = UiKit.Label(plate, "TextCaption", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(vr ? 620f : 740f, 40f), vr ? 26 : 24, UiKit.Bone);
        canvas.AddComponent(new Captions
        {
            clipNames = CaptionLines.Select(l => l.Clip).ToArray(),
            texts = CaptionLines.Select(l => l.Text).ToArray(),
            txtCaption = text,
            panel = plate,
        });
    }

    public static SceneObject Build(SceneObject camera, bool vr)
    {
        SceneObject canvas;
        if (vr)
        {
            canvas = SceneObject.CreateWidget("HUDCanvas", camera);
            canvas.Layer = 5;
            canvas.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = 10, DrawOverScene = true });
            canvas.RectTransform!.SizeDelta = VrLayout;
            canvas.Transform.LocalPosition = new Vector3(0f, 0f, VrDistance);
            canvas.Transform.LocalScale = new Vector3(VrScale, VrScale, VrScale);
        }
        else canvas = UiKit.ScreenCanvas("HUDCanvas", 10);

        var tl = new Vector2(0f, 1f);
        UiKit.Label(canvas, "TextScoreTitle", "SCORE", tl, new Vector2(110f, -44f), new Vector2(160f, 40f), 26, UiKit.Ash, TextAlignment.MiddleLeft);
        UiKit.Label(canvas, "TextScore", " 0", tl, new Vector2(230f, -44f), new Vector2(200f, 40f), 30, UiKit.Bone, TextAlignment.MiddleLeft);
        UiKit.Label(canvas, "TextMessage", "", new Vector2(0.5f, 0.5f), new Vector2(0f, vr ? 110f : 150f), new Vector2(vr ? 760f : 1000f, 60f), 30, UiKit.Bone);

        // In the flat view it stands clear of the joystick and the arrow cross in the lower-left corner.
        var healthBack = UiKit.Widget("HealthBackgroundUI", canvas, Vector2.Zero, new Vector2(vr ? 40f : 300f, 36f), new Vector2(220f, 64f));
        healthBack.RectTransform!.Pivot = Vector2.Zero;
        healthBack.AddComponent(new Image { Color = new Color(0.03f, 0.02f, 0.02f, 0.65f), RaycastTarget = false });
        var cross = UiKit.Widget("HealthUI", healthBack, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(40f, 40f));
        cross.AddComponent(new Image { Texture = CrossIcon, Color = UiKit.Blood, RaycastTarget = false });
        UiKit.Label(healthBack, "TextHealth", "100", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(90f, 50f), 34, UiKit.Bone, TextAlignment.MiddleRight);
        UiKit.Label(healthBack, "TextHealthPercent", "%", new Vector2(0f, 0.5f), new Vector2(186f, 0f), new Vector2(30f, 50f), 24, UiKit.Ash, TextAlignment.MiddleLeft);

        var black = UiKit.Panel(canvas, "BlackScreen", Color.Black);
        var pain = UiKit.Fill("PainUI", canvas).AddComponent(new Image { Texture = Vignette, Color = new Color(0.8f, 0f, 0f, 0f), RaycastTarget = false });
        var arrow = UiKit.Widget("DamageArrowUI", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        arrow.AddComponent(new Image { Texture = PlayerKit.Arrow(0), Color = new Color(0.8f, 0f, 0f, 0f), RaycastTarget = false });
        var dead = UiKit.Fill("DeadUI", canvas).AddComponent(new Image { Texture = Vignette, Color = new Color(0.35f, 0f, 0f, 0.85f), RaycastTarget = false });
        if (vr)
        {
            // The panel in front of the eyes is narrower than the view: the covers reach past its edges, the
            // black screen far past them, the vignettes so that their dense rim falls at the edge of the view.
            black.RectTransform!.SizeDelta = new Vector2(6000f, 6000f);
            pain.RectTransform!.SizeDelta = new Vector2(900f, 750f);
            dead.RectTransform!.SizeDelta = new Vector2(900f, 750f);
        }

        Captions(canvas, vr);

        var saved = UiKit.Widget("SavedAnim", canvas, new Vector2(1f, 1f), new Vector2(-110f, -44f), new Vector2(160f, 44f));
        saved.AddComponent(new Image { Color = new Color(0.03f, 0.02f, 0.02f, 0.6f), RaycastTarget = false });
        UiKit.Label(saved, "Label", "SAVED", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160f, 44f), 24, UiKit.Bone);
        saved.AddComponent<SavedAnim>();

        var fps = UiKit.Label(canvas, "TextFps", "", new Vector2(1f, 0f), new Vector2(-80f, 24f), new Vector2(140f, 30f), vr ? 22 : 16, UiKit.Ash, TextAlignment.MiddleRight);
        fps.SceneObject.AddComponent(new FpsGui { Text = fps });

        canvas.AddComponent<HUD>();
        return canvas;
    }

    /// <summary>
    /// The game-over panel: a world-space panel the HUD places in front of the eyes, with restart and menu
    /// buttons. Each button's face is a child graphic so the gaze, which presses the parent of what it hits,
    /// and the mouse, whose click bubbles up, both reach the button.
    /// </summary>
    public static SceneObject GameOverPanel(VRManager? vrManager)
    {
        var panel = SceneObject.CreateWidget("pnlGameOver");
        panel.Layer = 5;
        panel.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingOrder = 20, DrawOverScene = true });
        panel.AddComponent<GraphicRaycaster>();
        panel.RectTransform!.SizeDelta = new Vector2(640f, 400f);
        panel.Transform.LocalScale = new Vector3(0.0012f, 0.0012f, 0.0012f);
        panel.AddComponent(new Image { Color = new Color(0.03f, 0.02f, 0.02f, 0.88f), RaycastTarget = false });
        UiKit.Label(panel, "txtGameOver", "YOU ARE DEAD", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(600f, 90f), 56, UiKit.Blood);
        // What the run came to: the score so far, written when the panel shows.
        UiKit.Label(panel, "txtFinalScore", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 45f), new Vector2(600f, 60f), 36, UiKit.Bone)
            .SceneObject.AddComponent<FinalScoreLabel>();
        PanelButton(panel, "btnRestart", "Restart", new Vector2(-150f, -60f), vrManager, nameof(VRManager.RestartGame));
        PanelButton(panel, "btnMainMenu", "Menu", new Vector2(150f, -60f), vrManager, nameof(VRManager.MainMenu));
        return panel;
    }

    private static void PanelButton(SceneObject panel, string name, string label, Vector2 offset, VRManager? target, string method)
    {
        var o = UiKit.Widget(name, panel, new Vector2(0.5f, 0.5f), offset, new Vector2(240f, 90f));
        var b = o.AddComponent(new Button());
        var face = UiKit.Fill("Face", o);
        var img = face.AddComponent(new Image { Color = Color.White, RaycastTarget = true });
        b.TargetGraphic = img;
        b.NormalColor = new Color(0.25f, 0.05f, 0.04f, 0.95f);
        b.HighlightedColor = new Color(0.62f, 0.08f, 0.05f, 1f);
        b.PressedColor = new Color(0.4f, 0.03f, 0.02f, 1f);
        img.Tint = b.NormalColor;
        // The gaze must land on the face, whose parent is the button, not on the label inside it.
        UiKit.Label(face, "Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 90f), 34, UiKit.Bone).RaycastTarget = false;
        if (target != null) b.OnClick.AddBinding(target, method);
    }

    /// <summary>A red cross for the health block.</summary>
    public static Texture2D CrossIcon => PlayerKit.Picture("health-cross", 64, (u, v) =>
        (MathF.Abs(u) < 0.25f && MathF.Abs(v) < 0.8f) || (MathF.Abs(v) < 0.25f && MathF.Abs(u) < 0.8f) ? 1f : 0f);

    /// <summary>Clear in the middle, dense at the edges: the pain flash and the dead overlay.</summary>
    public static Texture2D Vignette => PlayerKit.Picture("hud-vignette", 128, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v) / 1.4142f;
        return 0.15f + 0.85f * MathF.Pow(Math.Clamp(r, 0f, 1f), 1.6f);
    });
}
