using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// What the three menu scenes share: the type scale and colours, the night backdrop with the house, buttons
/// with their hover, pressed and selected looks, panels, modal boxes, the event system and the sounds.
/// Everything is laid out on a 1280×720 canvas that scales evenly to any window.
/// </summary>
internal static class MenuKit
{
    // Type scale: one size per role, used the same way in every menu scene.
    public const int TitleSize = 96, CompactTitleSize = 56, HeadingSize = 44, ButtonSize = 28, SettingSize = 26, BodySize = 22, SmallSize = 18;

    // Spacing: multiples of 8 canvas units.
    public const float Margin = 96f, ButtonHeight = 48f, ButtonGap = 8f;

    public static readonly Color Bone = UiKit.Bone;
    public static readonly Color Blood = UiKit.Blood;
    public static readonly Color Ash = UiKit.Ash;
    public static readonly Color PanelColor = new(0.035f, 0.03f, 0.03f, 0.88f);
    public static readonly Color RuleColor = new(0.62f, 0.06f, 0.05f, 0.8f);

    /// <summary>The button bar's tint per state: faint at rest, blood red under the pointer or the keyboard.</summary>
    public static void StyleBar(Button b)
    {
        b.NormalColor = new Color(0.10f, 0.08f, 0.08f, 0.45f);
        b.HighlightedColor = new Color(0.58f, 0.07f, 0.05f, 0.92f);
        b.SelectedColor = new Color(0.46f, 0.05f, 0.04f, 0.80f);
        b.PressedColor = new Color(0.30f, 0.02f, 0.02f, 0.98f);
        b.DisabledColor = new Color(0.10f, 0.10f, 0.10f, 0.25f);
    }

    /// <summary>The event system with the pointer module; keyboard navigation is the navigator's.</summary>
    public static void EventSystemObject()
    {
        var es = new SceneObject("EventSystem");
        // Enter and the arrows are handled by MenuNavigator, so a host's "Submit" cannot press a button twice.
        es.AddComponent(new EventSystem { SendNavigationEvents = false });
        es.AddComponent<PointerInputModule>();
    }

    /// <summary>A screen canvas that widgets can be clicked on.</summary>
    public static SceneObject Canvas(string name, int order)
    {
        var c = UiKit.ScreenCanvas(name, order);
        c.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>
    /// The night behind every menu: sky, moon, lightning, clouds, the far trees, back fog, the hill with the house
    /// and its lit windows, front fog, then shading for the text side. Returns the behaviour that animates it.
    /// </summary>
    public static MenuBackdrop Backdrop(float leftShade = 0.82f)
    {
        var canvas = UiKit.ScreenCanvas("BackdropCanvas", -10);
        var d = canvas.AddComponent<MenuBackdrop>();

        Picture(UiKit.Fill("Sky", canvas), MenuArt.SkyTexture, Color.White);
        var flash = Picture(UiKit.Fill("SkyFlash", canvas), MenuArt.HaloTexture, new Color(0.55f, 0.62f, 0.8f, 0f));
        flash.RectTransform!.AnchorMin = new Vector2(0.2f, 0.1f);
        flash.RectTransform!.AnchorMax = new Vector2(1.3f, 1.4f);
        d.skyFlash = flash;

        var moonHalo = Picture(UiKit.Widget("MoonHalo", canvas, new Vector2(0.87f, 0.83f), Vector2.Zero, new Vector2(420, 420)), MenuArt.HaloTexture, new Color(0.55f, 0.6f, 0.6f, 0.16f));
        d.moonHalo = moonHalo;
        Picture(UiKit.Widget("Moon", canvas, new Vector2(0.87f, 0.83f), Vector2.Zero, new Vector2(128, 128)), MenuArt.MoonTexture, Color.White);

        d.clouds = Drifter(canvas, "Clouds", MenuArt.CloudTexture, new Vector2(0f, 0.62f), 1500f, 300f, new Color(1f, 1f, 1f, 0.95f));
        d.cloudSpeed = 9f;

        var far = UiKit.Widget("FarTrees", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(MenuArt.LandWidth, 220));
        Picture(far, MenuArt.FarTreeTexture, Color.White);

        d.fogBack = Drifter(canvas, "FogBack", MenuArt.FogTexture, new Vector2(0f, 0f), 1400f, 300f, new Color(0.55f, 0.6f, 0.65f, 0.20f), 120f);
        d.fogBackSpeed = 14f;

        var land = UiKit.Widget("Land", canvas, new Vector2(0.5f, 0f), new Vector2(0f, MenuArt.LandHeight / 2f), new Vector2(MenuArt.LandWidth, MenuArt.LandHeight));
        Picture(land, MenuArt.LandTexture, Color.White);
        var windows = new Image[MenuArt.Windows.Length];
        var glows = new Image[MenuArt.Windows.Length];
        for (int i = 0; i < windows.Length; i++)
        {
            var (r, c) = MenuArt.Windows[i];
            var centre = new Vector2(r.X + r.Width / 2f - MenuArt.LandWidth / 2f, r.Y + r.Height / 2f - MenuArt.LandHeight / 2f);
            glows[i] = Picture(UiKit.Widget($"WindowHalo{i}", land, new Vector2(0.5f, 0.5f), centre, new Vector2(r.Width * 4.5f, r.Height * 3.2f)), MenuArt.HaloTexture, c.WithAlpha(0.22f));
            windows[i] = Picture(UiKit.Widget($"Window{i}", land, new Vector2(0.5f, 0.5f), centre, new Vector2(r.Width, r.Height)), MenuArt.GlowTexture, c);
        }
        d.windows = windows;
        d.windowHalos = glows;

        d.fogFront = Drifter(canvas, "FogFront", MenuArt.FogTexture, new Vector2(0f, 0f), 1800f, 260f, new Color(0.6f, 0.64f, 0.7f, 0.34f), -40f);
        d.fogFrontSpeed = -22f;

        var shade = Picture(UiKit.Fill("LeftShade", canvas), MenuArt.LeftShadeTexture, new Color(0f, 0f, 0f, leftShade));
        shade.RectTransform!.AnchorMax = new Vector2(0.62f, 1f);
        Picture(UiKit.Fill("Vignette", canvas), MenuArt.VignetteTexture, Color.White);
        d.frontFlash = Picture(UiKit.Fill("FrontFlash", canvas), null, new Color(0.7f, 0.75f, 0.9f, 0f));

        var thunder = canvas.AddComponent(new AudioSource { PlayOnCreate = false, Volume = 0.75f, Priority = 64 });
        d.thunder = thunder;
        d.thunderClips = SoundLibrary.Thunder;
        return d;
    }

    /// <summary>A band that drifts sideways: two copies of a periodic picture side by side under a moving parent.</summary>
    private static RectTransform Drifter(SceneObject canvas, string name, Texture2D texture, Vector2 anchor, float period, float height, Color color, float y = 0f)
    {
        var band = SceneObject.CreateWidget(name, canvas);
        band.Layer = canvas.Layer;
        var rt = band.RectTransform!;
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(period * 2f, height);
        rt.AnchoredPosition = new Vector2(0f, y);
        for (int i = 0; i < 2; i++)
        {
            var tile = SceneObject.CreateWidget($"{name}{i}", band);
            tile.Layer = band.Layer;
            var t = tile.RectTransform!;
            t.SetAnchors(Vector2.Zero, Vector2.Zero);
            t.Pivot = Vector2.Zero;
            t.SizeDelta = new Vector2(period, height);
            t.AnchoredPosition = new Vector2(i * period, 0f);
            Picture(tile, texture, color);
        }
        return rt;
    }

    public static Image Picture(SceneObject o, Texture2D? texture, Color color)
        => o.AddComponent(new Image { Texture = texture, Color = color, RaycastTarget = false });

    /// <summary>The game's title with a blood shadow, top left; smaller on the scenes behind the menu.</summary>
    public static void Title(SceneObject canvas, string? tagline, bool compact = false)
    {
        var at = new Vector2(0f, 1f);
        int fontSize = compact ? CompactTitleSize : TitleSize;
        var size = new Vector2(760, compact ? 80 : 120);
        var offset = new Vector2(Margin + size.X / 2f, compact ? -88f : -120f);
        float shadow = compact ? 3f : 4f;
        UiKit.Label(canvas, "txtTitleShadow", "GRIMHOLLOW", at, offset + new Vector2(shadow, -shadow), size, fontSize, Blood.WithAlpha(0.75f), TextAlignment.MiddleLeft).Font = Text.DisplayFont;
        UiKit.Label(canvas, "txtTitle", "GRIMHOLLOW", at, offset, size, fontSize, Bone, TextAlignment.MiddleLeft).Font = Text.DisplayFont;
        if (tagline != null)
            UiKit.Label(canvas, "txtTagline", tagline, at, new Vector2(Margin + 380f + 4f, -186f), new Vector2(760, 32), BodySize, Ash, TextAlignment.MiddleLeft);
    }

    /// <summary>A heading for a panel, with the red rule under it.</summary>
    public static Text Heading(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float width = 640f)
    {
        var t = UiKit.Label(parent, name, text, anchor, offset, new Vector2(width, 56), HeadingSize, Bone, TextAlignment.MiddleLeft);
        t.Font = Text.DisplayFont;
        Rule(parent, name + "Rule", anchor, offset + new Vector2(-width / 2f + 60f, -36f), new Vector2(120f, 2f));
        return t;
    }

    public static void Rule(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
        => Picture(UiKit.Widget(name, parent, anchor, offset, size), null, RuleColor);

    /// <summary>
    /// A menu button: a bar (tinted per state) with a red accent edge and a left-aligned label; bound to
    /// <paramref name="method"/> of <paramref name="target"/> as scene data when a target is given.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size,
        Behaviour? target = null, string? method = null, object? argument = null, int fontSize = ButtonSize, TextAlignment align = TextAlignment.MiddleLeft)
    {
        var o = UiKit.Widget(name, parent, anchor, offset, size);
        var bar = o.AddComponent(new Image { Texture = MenuArt.BarTexture, Color = Color.White, RaycastTarget = true });
        var b = o.AddComponent(new Button { TargetGraphic = bar });
        StyleBar(b);
        bar.Tint = b.NormalColor;
        var accent = UiKit.Widget("Accent", o, new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(4f, size.Y));
        accent.AddComponent(new Image { Color = new Color(0.9f, 0.16f, 0.12f, 0f), RaycastTarget = false });
        if (label.Length > 0)
        {
            var l = UiKit.Fill("Label", o);
            // Left-aligned labels keep clear of the accent edge; centred ones may use nearly the whole bar.
            l.RectTransform!.SizeDelta = new Vector2(align == TextAlignment.MiddleLeft ? -48f : -16f, 0f);
            l.AddComponent(new Text { Value = label, FontSize = fontSize, Color = Bone, Alignment = align });
        }
        if (target != null && method != null) b.OnClick.AddBinding(target, method, argument);
        return b;
    }

    /// <summary>A dark panel with a thin red edge on its left.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var p = UiKit.Widget(name, parent, anchor, offset, size);
        p.AddComponent(new Image { Color = PanelColor, RaycastTarget = false });
        Picture(UiKit.Widget("Edge", p, new Vector2(0f, 0.5f), new Vector2(1f, 0f), new Vector2(2f, size.Y)), null, RuleColor);
        return p;
    }

    /// <summary>
    /// A modal box: a full-screen dimmer that swallows clicks behind it, with a centred panel. Returns the
    /// root (to show and hide) and the panel (to fill).
    /// </summary>
    public static (SceneObject Root, SceneObject Panel) Modal(SceneObject canvas, string name, Vector2 size)
    {
        var root = UiKit.Fill(name, canvas);
        root.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.72f), RaycastTarget = true });
        var panel = Panel(root, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return (root, panel);
    }

    /// <summary>The keyboard hints every menu scene shows in its bottom right corner.</summary>
    public const string KeyHintText = "\u2191 \u2193  choose     Enter  select     Esc  back";

    /// <summary>The key hints in the bottom right corner.</summary>
    public static void KeyHints(SceneObject canvas, string text = KeyHintText)
        => UiKit.Label(canvas, "txtKeys", text, new Vector2(1f, 0f), new Vector2(-Margin - 260f, 40f), new Vector2(520, 28), SmallSize, Ash, TextAlignment.MiddleRight);

    /// <summary>The scene manager object: the scene's behaviour with its sound controller beside it.</summary>
    public static SceneObject SceneManager()
    {
        var o = new SceneObject("$SceneManager");
        o.AddComponent(new SoundController { selectSound = SoundLibrary.Get(SoundNames.SelectClick) });
        return o;
    }

    /// <summary>The music manager with the menu music (it survives into the next scenes; later copies remove themselves).</summary>
    public static void Music()
    {
        var o = new SceneObject("$MusicManager") { Tag = Tags.MusicManager };
        o.AddComponent(new AudioSource { Clip = SoundLibrary.Get(SoundNames.MenuMusic), Loop = true, PlayOnCreate = false, Volume = 0f, Priority = 0, Group = AudioGroup.Music });
        o.AddComponent<MusicManager>();
    }

    /// <summary>The navigator that gives the keyboard its way through the buttons; modals listed first win.</summary>
    public static MenuNavigator Navigator(SceneObject canvas, params SceneObject[] modals)
    {
        var n = canvas.AddComponent<MenuNavigator>();
        n.modals = modals;
        return n;
    }
}
