/*
 * Puts the 2D interface on screen through raylib, from three sources: canvas trees, recorded
 * immediate-mode commands and adverts. Canvas drawing walks each tree parent first and sets a
 * matrix per widget, while recordings and adverts already work in top-down window pixels. All
 * three end in DrawText, which wraps, measures and draws with the font held in _current. Wrapped
 * lines and encoded strings are cached between frames, because the same labels come back each
 * time. Attach has to run before canvases or recorded textures can be drawn, and construction
 * needs an open raylib window because fonts are uploaded as textures.
 */
using System.Numerics;
using System.Text;
using Grimhollow.Platform;
using Raylib_cs;
using Color = Grimhollow.Platform.Color;
using Image = Grimhollow.Platform.Image;
using Rectangle = Raylib_cs.Rectangle;
using RlColor = Raylib_cs.Color;

namespace Grimhollow.Desktop;

/// <summary>
/// Draws interface widgets: screen canvases over the window, world-space canvases inside the 3D view, the
/// immediate-mode recording and the advert overlays. Every widget is drawn in its own plane: the widget's
/// matrix goes onto raylib's matrix stack with a y flip, so raylib's top-down 2D calls land in the widget's
/// bottom-up rectangle, whether that plane is the window or a panel in the room.
/// </summary>
internal sealed unsafe class WidgetDrawer : IDisposable
{
    private static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    private Font _font;
    private readonly bool _ownFont;
    // Titles: a serif face loaded large so 100-px headings stay crisp; the body font when none is found.
    private readonly Font _display;
    private readonly bool _ownDisplay;
    /// <summary>
    /// The font that Measure and DrawText use. DrawGraphic switches it for one text widget and then
    /// sets it back to _font, so recordings and adverts get the body font.
    /// </summary>
    private Font _current;
    /// <summary>
    /// Encoded strings with a closing zero byte, as raylib's native text calls expect. Utf8 fills
    /// it.
    /// </summary>
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list shared by Wrap and WrapInto. Wrap clears it first and copies it to an array at
    /// the end, so its content means nothing between calls.
    /// </summary>
    private readonly List<string> _lines = new();
    private readonly Dictionary<(string, float, float), string[]> _wrapped = new();
    private readonly Dictionary<AdCreative, string> _bannerLines = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Ready-made strings for 0 to 60, so that the interstitial's countdown creates no new string
    /// each frame. Larger numbers are formatted when drawn.
    /// </summary>
    private static readonly string[] Countdown = Enumerable.Range(0, 61).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private readonly StringBuilder _sb = new();
    private Runtime? _runtime;
    private Func<GpuCache>? _cache;

    // Printable ASCII, Latin-1 and the typographic marks the game's texts use (dashes, quotes, ellipsis, arrows):
    // raylib loads only ASCII unless told, and an em dash would come out as "?".
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193 }).ToArray();

    public WidgetDrawer()
    {
        string[] candidates =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "C:\\Windows\\Fonts\\segoeui.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
        };
        // The first candidate that exists and loads wins. Glyphs are rasterized at 64 units and
        // scaled to the size each text asks for.
        _ownFont = TryLoad(candidates, 64, out _font);
        if (!_ownFont)
        {
            _font = Raylib.GetFontDefault();
            Log.Warning("no TrueType font found; interface text uses raylib's built-in bitmap font");
        }
        string[] display =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSerifCondensed-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSerif-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSerifCondensed-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSerif-Bold.ttf",
            "C:\\Windows\\Fonts\\georgiab.ttf",
            "/System/Library/Fonts/Supplemental/Georgia Bold.ttf",
        };
        _ownDisplay = TryLoad(display, 128, out _display);
        // The fallback shares the body font's handle. _ownDisplay stays false, which keeps Dispose
        // from unloading the same font twice.
        if (!_ownDisplay) _display = _font;
        _current = _font;
    }

    private static bool TryLoad(string[] candidates, int size, out Font font)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            // A texture id of 0 means there is no glyph atlas on the GPU, so the next path gets
            // its turn.
            if (font.Texture.Id == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return true;
        }
        font = default;
        return false;
    }

    public void Attach(Runtime runtime, Func<GpuCache> cache)
    {
        _runtime = runtime;
        _cache = cache;
    }

    /// <summary>
    /// Asks the delegate on each use instead of holding on to one GpuCache. It needs Attach to have
    /// run.
    /// </summary>
    private GpuCache Cache => _cache!();

    // ---------------- canvases ----------------

    // The touch controls' canvas is drawn only when the game shows its touch controls.
    private const string TouchCanvasName = "$JoystickCanvas";

    /// <summary>Screen canvases in sorting order, over the whole window.</summary>
    public void DrawScreenCanvases(int width, int height)
    {
        if (_runtime == null) return;
        // Screen pixels from the bottom-left → raylib's top-down window coordinates.
        var toWindow = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, height, 0f);
        var canvases = _runtime.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.ScreenOverlay) continue;
            // The touch canvas is recognized by its object name alone, so renaming that object
            // would make it show regardless of the setting.
            if (!Game.TouchControls.Shown && c.SceneObject.Name == TouchCanvasName) continue;
            DrawTree(c.SceneObject, toWindow, world: false);
        }
        // raylib only queues these quads; flushing here gets them drawn before the caller changes
        // any render state.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>World-space canvases, inside the 3D view being drawn (its matrices are set).</summary>
    public void DrawWorldCanvases()
    {
        if (_runtime == null) return;
        var canvases = _runtime.Ui.Canvases;
        bool any = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.WorldSpace) continue;
            // Done once, and only if there is a world canvas. Queued scene geometry is flushed
            // first because raylib's batch is drawn with the state in force at the flush, not at
            // the call. With depth writes off, a widget cannot hide a later one lying in the same
            // plane, and with culling off the winding reversed by the y flip does not matter.
            if (!any) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableBackfaceCulling(); Rlgl.DisableDepthMask(); any = true; }
            if (c.DrawOverScene) Rlgl.DisableDepthTest();
            DrawTree(c.SceneObject, Matrix4x4.Identity, world: true);
            // The canvas must be flushed while the depth test is still off, or its queued quads
            // would be tested against the scene after all.
            if (c.DrawOverScene) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthTest(); }
        }
        if (any) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableDepthMask(); }
    }

    /// <summary>
    /// Draws an object's own graphics before its children, so children and later siblings land on
    /// top. An inactive object ends the walk for its whole subtree, which is why testing ActiveSelf
    /// is enough on the way down. Objects without a RectTransform draw nothing themselves, but
    /// their children are still visited.
    /// </summary>
    private void DrawTree(SceneObject o, in Matrix4x4 toTarget, bool world)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { IsActiveAndEnabled: true } g && o.RectTransform is { } rt)
                DrawGraphic(g, rt, toTarget, world);
        }
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i].SceneObject, toTarget, world);
    }

    private void DrawGraphic(Graphic g, RectTransform rt, in Matrix4x4 toTarget, bool world)
    {
        var color = g.DrawColor;
        if (color.A <= 0.002f) return;
        var rect = rt.Rect;
        // System.Numerics multiplies row vectors, so this reads left to right: flip, widget to
        // world, world to target. Its memory layout matches what MultMatrixf expects, so the
        // matrix is passed without a transpose.
        var m = FlipY * rt.ToWorldMatrix * toTarget;
        Rlgl.PushMatrix();
        // In world canvases raylib's 2D calls write z = −1 in the widget's plane; push them back onto it.
        if (world) m = Matrix4x4.CreateTranslation(0f, 0f, 1f) * m;
        Rlgl.MultMatrixf((float*)&m);
        // Flipped plane: the rectangle's top edge (yMax) is at raylib y = −yMax.
        var r = new Rectangle(rect.X, -rect.YMax, rect.Width, rect.Height);
        switch (g)
        {
            case Image img: DrawImage(img, r, color); break;
            case Text txt:
                // Measuring and drawing both read _current, so it has to be set before DrawText
                // and restored after it.
                _current = txt.Font == Text.DisplayFont ? _display : _font;
                DrawText(txt.Value, txt.FontSize, txt.Alignment, r, color);
                _current = _font;
                break;
        }
        Rlgl.PopMatrix();
    }

    private void DrawImage(Image img, Rectangle r, Color color)
    {
        // Fill runs from the left and shortens source and target alike, so the picture is cut off
        // and not squashed. At 0.25, a 200-wide image shows the first quarter of its texture in 50
        // units.
        float fill = Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var tex = img.Texture;
        var c = SceneRenderer.ToRl(color);
        if (tex == null)
        {
            Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width * fill, r.Height), c);
            return;
        }
        var gt = Cache.Texture(tex);
        var (uvMin, uvMax) = img.Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        if (img.PreserveAspect && tex.Height > 0)
        {
            // The aspect comes from the sprite's own part of the texture, not the whole sheet. A
            // 64 by 32 sprite has aspect 2; in a 100 by 100 rectangle it becomes 100 by 50, moved
            // 25 down to stay centred. The rectangle is a copy, so the caller's stays as it was.
            float aspect = (uvMax.X - uvMin.X) * tex.Width / ((uvMax.Y - uvMin.Y) * tex.Height);
            float w = r.Width, h = r.Height;
            if (w / h > aspect) { float nw = h * aspect; r.X += (w - nw) * 0.5f; r.Width = nw; }
            else { float nh = w / aspect; r.Y += (h - nh) * 0.5f; r.Height = nh; }
        }
        // Texture rows run bottom-up; a negative source height draws them the right way up in the flipped plane.
        float sx = uvMin.X * tex.Width, sw = (uvMax.X - uvMin.X) * tex.Width * fill;
        Raylib.DrawTexturePro(gt, new Rectangle(sx, uvMin.Y * tex.Height, sw, -(uvMax.Y - uvMin.Y) * tex.Height),
            new Rectangle(r.X, r.Y, r.Width * fill, r.Height), Vector2.Zero, 0f, c);
    }

    /// <summary>Text wrapped to its rectangle's width and aligned in it.</summary>
    public void DrawText(string? text, int fontSize, TextAlignment align, Rectangle r, Color color)
    {
        if (string.IsNullOrEmpty(text)) return;
        float size = Math.Max(1, fontSize);
        float spacing = size / 20f;
        var lines = Wrap(text, size, spacing, r.Width);
        float lineH = size * 1.15f;
        float total = lineH * lines.Length;
        // The alignment value counts through a 3 by 3 grid row by row: 5 gives row 1 and column 2,
        // which is middle right. Nothing is clipped, so text taller than its rectangle runs over
        // the bottom, over both ends or over the top, depending on the row.
        int row = (int)align / 3, col = (int)align % 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) * 0.5f, _ => r.Y + r.Height - total };
        var c = SceneRenderer.ToRl(color);
        for (int i = 0; i < lines.Length; i++)
        {
            var bytes = Utf8(lines[i]);
            // The array holds at least the closing zero, so even a blank line gives a real
            // pointer; pinning an empty array would give null.
            fixed (byte* p = bytes)
            {
                var w = Raylib.MeasureTextEx(_current, (sbyte*)p, size, spacing).X;
                float x = col switch { 0 => r.X, 1 => r.X + (r.Width - w) * 0.5f, _ => r.X + r.Width - w };
                Raylib.DrawTextEx(_current, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y + i * lineH + (lineH - size) * 0.5f)), size, spacing, c);
            }
        }
    }

    /// <summary>The lines <paramref name="text"/> wraps into, worked out once per text, size and width (labels redraw every frame).</summary>
    private string[] Wrap(string text, float size, float spacing, float width)
    {
        // The width is rounded so that tiny layout changes hit the same entry: 99.6 and 100.2 both
        // become 100 and share the lines worked out first. The cached array itself is returned, so
        // callers must not change it.
        var key = (text, size, MathF.Round(width));
        if (_wrapped.TryGetValue(key, out var cached)) return cached;
        // The cache is emptied as a whole once it passes 2048 entries, which bounds its growth
        // when texts keep changing; the labels still in use are simply wrapped again.
        if (_wrapped.Count > 2048) _wrapped.Clear();
        _lines.Clear();
        // Most of the work is skipped for text that fits on one line. The half unit of slack keeps
        // a label from breaking when its box is as wide as the text apart from rounding.
        if (text.IndexOf('\n') < 0 && Measure(text, size, spacing) <= width + 0.5f) _lines.Add(text);
        else WrapInto(text, size, spacing, width);
        var lines = _lines.ToArray();
        _wrapped[key] = lines;
        return lines;
    }

    /// <summary>
    /// Greedy wrapping: each word is added to the line and measured, and if the line is now too
    /// wide the word is taken back and starts the next one. If "the old" fits but "the old door"
    /// does not, "the old" is emitted and "door" carries on. Each newline starts a fresh paragraph,
    /// and an empty paragraph still gives a blank line.
    /// </summary>
    private void WrapInto(string text, float size, float spacing, float width)
    {
        foreach (var para in text.Split('\n'))
        {
            _sb.Clear();
            foreach (var word in para.Split(' '))
            {
                int before = _sb.Length;
                if (_sb.Length > 0) _sb.Append(' ');
                _sb.Append(word);
                // The check on before keeps a single word wider than the rectangle on a line of
                // its own, sticking out, instead of emitting an empty line ahead of it.
                if (before > 0 && Measure(_sb.ToString(), size, spacing) > width)
                {
                    _sb.Length = before;
                    _lines.Add(_sb.ToString());
                    _sb.Clear().Append(word);
                }
            }
            _lines.Add(_sb.ToString());
        }
    }

    private float Measure(string s, float size, float spacing)
    {
        var bytes = Utf8(s);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(_current, (sbyte*)p, size, spacing).X;
    }

    private byte[] Utf8(string s)
    {
        if (_utf8.TryGetValue(s, out var b)) return b;
        if (_utf8.Count > 2048) _utf8.Clear();
        // The extra byte stays zero, as new arrays are cleared, and ends the string for raylib.
        // Arrays already handed out stay valid when the cache is emptied, since the caller still
        // holds them.
        b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        _utf8[s] = b;
        return b;
    }

    // ---------------- immediate mode ----------------

    /// <summary>The interface pass's recording, in window pixels from the top-left (through each command's matrix).</summary>
    public void DrawRecording(GuiRecording rec)
    {
        var cmds = rec.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            var m = c.Matrix;
            // Recorded rectangles already run top-down, so no y flip is added; a command with an
            // identity matrix is drawn straight in window pixels.
            bool pushed = !m.IsIdentity;
            if (pushed) { Rlgl.PushMatrix(); Rlgl.MultMatrixf((float*)&m); }
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case GuiCommandKind.Box:
                    Raylib.DrawRectangleRec(r, SceneRenderer.ToRl(c.BackgroundColor * new Color(0.25f, 0.25f, 0.25f, 0.8f)));
                    // A recorded font size of zero or less means none was set, and 14 is used. The
                    // other text commands follow the same rule.
                    DrawText(c.Text, c.FontSize > 0 ? c.FontSize : 14, TextAlignment.UpperCenter, r, c.Color);
                    break;
                case GuiCommandKind.Button:
                    Raylib.DrawRectangleRec(r, SceneRenderer.ToRl(c.BackgroundColor * new Color(0.35f, 0.35f, 0.35f, 0.9f)));
                    Raylib.DrawRectangleLinesEx(r, 1f, new RlColor(200, 200, 200, 200));
                    DrawText(c.Text, c.FontSize > 0 ? c.FontSize : 14, TextAlignment.MiddleCenter, r, c.Color);
                    break;
                case GuiCommandKind.Label:
                    DrawText(c.Text, c.FontSize > 0 ? c.FontSize : 14, c.Alignment, r, c.Color);
                    break;
                case GuiCommandKind.Texture:
                    if (c.Texture != null)
                    {
                        var t = Cache.Texture(c.Texture);
                        // As in DrawImage, the negative source height turns the bottom-up texture
                        // rows the right way up.
                        Raylib.DrawTexturePro(t, new Rectangle(0, 0, c.Texture.Width, -c.Texture.Height), r, Vector2.Zero, 0f, SceneRenderer.ToRl(c.Color));
                    }
                    break;
            }
            if (pushed) { Rlgl.DrawRenderBatchActive(); Rlgl.PopMatrix(); }
        }
        Rlgl.DrawRenderBatchActive();
    }

    // ---------------- adverts ----------------

    /// <summary>The advert overlays: the banner at its edge and a full-window interstitial with its buttons.</summary>
    public void DrawAdverts(int width, int height)
    {
        var ads = Advertising.Local;
        if (ads == null) return;
        var banner = ads.VisibleBanner;
        if (banner?.Creative is { } bc)
        {
            var r = Flip(LocalAdvertising.BannerRect(banner, width, height), height);
            Raylib.DrawRectangleRec(r, SceneRenderer.ToRl(bc.Background));
            Raylib.DrawRectangleLinesEx(r, 2f, SceneRenderer.ToRl(bc.Accent));
            // The text area and the button are laid out so as not to meet: on a 400-wide banner
            // the text ends at 292 and the button runs from 312 to 392.
            var inner = new Rectangle(r.X + 12, r.Y, r.Width * 0.7f, r.Height);
            // The joined line is built once per creative object and reused, which also gives Wrap
            // and Utf8 the same string to look up each frame.
            if (!_bannerLines.TryGetValue(bc, out var line)) _bannerLines[bc] = line = bc.Title + " — " + bc.Body;
            DrawText(line, (int)Math.Max(12, r.Height * 0.34f), TextAlignment.MiddleLeft, inner, bc.Foreground);
            var cta = new Rectangle(r.X + r.Width * 0.78f, r.Y + r.Height * 0.18f, r.Width * 0.2f, r.Height * 0.64f);
            Raylib.DrawRectangleRec(cta, SceneRenderer.ToRl(bc.Accent));
            DrawText(bc.CallToAction, (int)Math.Max(12, r.Height * 0.3f), TextAlignment.MiddleCenter, cta, bc.Background);
        }
        // Drawn after the banner, so the full-window background covers it.
        var shown = ads.ShowingInterstitial;
        if (shown?.Creative is { } ic)
        {
            Raylib.DrawRectangle(0, 0, width, height, SceneRenderer.ToRl(ic.Background));
            var title = new Rectangle(width * 0.1f, height * 0.2f, width * 0.8f, height * 0.15f);
            DrawText(ic.Title, (int)(height * 0.08f), TextAlignment.MiddleCenter, title, ic.Foreground);
            var body = new Rectangle(width * 0.15f, height * 0.38f, width * 0.7f, height * 0.2f);
            DrawText(ic.Body, (int)(height * 0.04f), TextAlignment.UpperCenter, body, ic.Foreground);
            // The button rectangles come from LocalAdvertising and are only flipped here, so a
            // change to their placement belongs there.
            var act = Flip(LocalAdvertising.InterstitialActionRect(width, height), height);
            Raylib.DrawRectangleRec(act, SceneRenderer.ToRl(ic.Accent));
            DrawText(ic.CallToAction, (int)(act.Height * 0.45f), TextAlignment.MiddleCenter, act, ic.Background);
            var close = Flip(LocalAdvertising.InterstitialCloseRect(width, height), height);
            Raylib.DrawRectangleLinesEx(close, 2f, SceneRenderer.ToRl(ic.Foreground));
            int left = shown.CloseCountdown;
            // The cross appears once closing is allowed; until then the remaining count stands in
            // its place. The cross lies in the Latin-1 range loaded through Codepoints.
            string mark = shown.CanClose ? "×" : left < Countdown.Length ? Countdown[left] : left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            DrawText(mark, (int)(close.Height * 0.6f), TextAlignment.MiddleCenter, close, ic.Foreground);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Converts a rectangle measured from the bottom-left to raylib's top-left: in a window 720
    /// high, one at y 10 and 90 high moves to y 620. The height is subtracted too because raylib
    /// places a rectangle by its top edge.
    /// </summary>
    private static Rectangle Flip(Rect r, int height) => new(r.X, height - r.Y - r.Height, r.Width, r.Height);

    /// <summary>
    /// Unloads only the fonts this object loaded; raylib's built-in font is left to raylib. It has
    /// to run while the window is still open, since the glyph textures live in its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
        if (_ownDisplay) Raylib.UnloadFont(_display);
    }
}
