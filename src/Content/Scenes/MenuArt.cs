using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The pictures of the menu scenes, drawn in code once per run: the night sky, the moon, clouds, the far tree
/// line, the hill with the house and its dead trees, fog, shading, the window glow, and the phone and viewer of
/// the mode chooser. Shapes are rasterised with 4× supersampling into coverage masks and tinted.
/// </summary>
internal static class MenuArt
{
    /// <summary>Size of the land picture (hill, house, trees, fence) in pixels; one pixel is one canvas unit.</summary>
    public const int LandWidth = 1600, LandHeight = 460;

    /// <summary>Centre of the house in land pixels.</summary>
    public const float HouseX = 1080f;

    /// <summary>The lit windows, in land pixels (x, y from the bottom-left, width, height), with their glow colour.</summary>
    public static readonly (Rect Rect, Color Glow)[] Windows =
    {
        (new Rect(1068, 353, 24, 24), new Color(1f, 0.62f, 0.28f)),      // attic: the one that flickers
        (new Rect(1065, 262, 30, 50), new Color(0.95f, 0.55f, 0.25f)),   // first floor, middle
        (new Rect(1145, 200, 30, 50), new Color(0.85f, 0.42f, 0.18f)),   // ground floor, right
        (new Rect(932, 300, 26, 45), new Color(0.70f, 0.16f, 0.10f)),    // tower: a red lamp
    };

    private static readonly Lazy<Texture2D> _sky = new(() => Sky());
    private static readonly Lazy<Texture2D> _moon = new(() => Moon());
    private static readonly Lazy<Texture2D> _clouds = new(() => Clouds());
    private static readonly Lazy<Texture2D> _farTrees = new(() => FarTrees());
    private static readonly Lazy<Texture2D> _land = new(() => Land());
    private static readonly Lazy<Texture2D> _fog = new(() => Fog());
    private static readonly Lazy<Texture2D> _vignette = new(() => Vignette());
    private static readonly Lazy<Texture2D> _leftShade = new(() => HorizontalFade(256, 1f, 0f, "menu-left-shade"));
    private static readonly Lazy<Texture2D> _barFade = new(() => HorizontalFade(256, 1f, 0.05f, "menu-bar"));
    private static readonly Lazy<Texture2D> _glow = new(() => WindowGlow());
    private static readonly Lazy<Texture2D> _halo = new(() => Halo());
    private static readonly Lazy<Texture2D> _pool = new(() => Pool());
    private static readonly Lazy<Texture2D> _phone = new(() => Phone());
    private static readonly Lazy<Texture2D> _viewer = new(() => Viewer());

    public static Texture2D SkyTexture => _sky.Value;
    public static Texture2D MoonTexture => _moon.Value;
    public static Texture2D CloudTexture => _clouds.Value;
    public static Texture2D FarTreeTexture => _farTrees.Value;
    public static Texture2D LandTexture => _land.Value;
    public static Texture2D FogTexture => _fog.Value;
    public static Texture2D VignetteTexture => _vignette.Value;
    public static Texture2D LeftShadeTexture => _leftShade.Value;
    public static Texture2D BarTexture => _barFade.Value;
    public static Texture2D GlowTexture => _glow.Value;
    public static Texture2D HaloTexture => _halo.Value;
    /// <summary>A disc, full in its middle half and soft to its rim: shade or light with a broad even centre.</summary>
    public static Texture2D PoolTexture => _pool.Value;
    public static Texture2D PhoneTexture => _phone.Value;
    public static Texture2D ViewerTexture => _viewer.Value;

    // ---------------------------------------------------------------- pictures

    private static Texture2D Sky()
    {
        const int h = 256;
        var px = new Color32[4 * h];
        var top = new Color(0.010f, 0.012f, 0.022f);
        var mid = new Color(0.035f, 0.045f, 0.060f);
        var horizon = new Color(0.11f, 0.125f, 0.12f);
        for (int y = 0; y < h; y++)
        {
            float t = y / (h - 1f);
            var c = t < 0.45f ? Color.Lerp(horizon, mid, Smooth(t / 0.45f)) : Color.Lerp(mid, top, Smooth((t - 0.45f) / 0.55f));
            for (int x = 0; x < 4; x++) px[y * 4 + x] = c.ToColor32();
        }
        return Make(4, h, px, "menu-sky", WrapMode.Clamp);
    }

    private static Texture2D Moon()
    {
        const int n = 128;
        var px = new Color32[n * n];
        float r = 40f, c = n / 2f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x + 0.5f - c, dy = y + 0.5f - c, d = MathF.Sqrt(dx * dx + dy * dy);
            float disc = Math.Clamp(r - d + 0.5f, 0f, 1f);
            // Maria and craters: darker blotches from noise, a faint limb darkening.
            float maria = Fbm(x / 22f, y / 22f, 4, 97, 0);
            float shade = 0.78f + 0.22f * (1f - d / r) - 0.22f * Smooth(Math.Clamp((maria - 0.48f) * 4f, 0f, 1f));
            var lit = new Color(0.86f * shade, 0.87f * shade, 0.80f * shade);
            float halo = MathF.Exp(-MathF.Max(0f, d - r) / 9f) * 0.35f * (1f - disc);
            float a = Math.Clamp(disc + halo, 0f, 1f);
            var col = disc > 0f ? lit : new Color(0.70f, 0.74f, 0.72f);
            px[y * n + x] = new Color(col.R, col.G, col.B, a).ToColor32();
        }
        return Make(n, n, px, "menu-moon", WrapMode.Clamp);
    }

    private static Texture2D Halo()
    {
        const int n = 128;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
            float a = MathF.Pow(1f - d, 2.2f);
            px[y * n + x] = new Color(1f, 1f, 1f, a).ToColor32();
        }
        return Make(n, n, px, "menu-halo", WrapMode.Clamp);
    }

    private static Texture2D Pool()
    {
        const int n = 128;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            px[y * n + x] = new Color(1f, 1f, 1f, 1f - Smooth((MathF.Sqrt(dx * dx + dy * dy) - 0.5f) / 0.5f)).ToColor32();
        }
        return Make(n, n, px, "menu-pool", WrapMode.Clamp);
    }

    /// <summary>A band of torn cloud, periodic across its width so it can drift without a seam.</summary>
    private static Texture2D Clouds()
    {
        const int w = 1024, h = 256;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float v = Fbm(x / 128f, y / 64f, 5, 31, w / 128);
            float band = Smooth(1f - MathF.Abs((y / (float)h) - 0.55f) * 2.2f);
            float a = Math.Clamp((v - 0.47f) * 3.2f, 0f, 1f) * band;
            float lit = 0.05f + 0.05f * Math.Clamp((v - 0.6f) * 4f, 0f, 1f);
            px[y * w + x] = new Color(lit, lit * 1.05f, lit * 1.25f, a * 0.92f).ToColor32();
        }
        return Make(w, h, px, "menu-clouds", WrapMode.Repeat);
    }

    /// <summary>The far tree line on the horizon: firs and bare crowns, a cold dark blue.</summary>
    private static Texture2D FarTrees()
    {
        const int w = 1600, h = 220;
        var m = new Mask(w, h);
        var rnd = SeededRandom.FromSeed32(7);
        for (int x = 0; x < w; x++)
        {
            float ground = 70f + 18f * MathF.Sin(x / 140f) + 10f * MathF.Sin(x / 37f + 1f);
            m.FillColumn(x, 0f, ground);
        }
        for (float x = 0; x < w; x += rnd.Below(9, 22))
        {
            float ground = 70f + 18f * MathF.Sin(x / 140f) + 10f * MathF.Sin(x / 37f + 1f);
            float height = rnd.Below(40, 120);
            if (rnd.NextFloat() < 0.65)
            {
                float half = height * 0.22f;
                m.FillPoly(new(x - half, ground - 4), new(x + half, ground - 4), new(x, ground + height));
            }
            else
            {
                Branch(m, new Vector2(x, ground - 4), MathF.PI / 2, height * 0.45f, 2.2f, 5, rnd);
            }
        }
        return m.ToTexture(new Color(0.030f, 0.036f, 0.048f), "menu-far-trees", 1f);
    }

    /// <summary>The hill with the house, the fence, gravestones and two dead trees, black against the sky.</summary>
    private static Texture2D Land()
    {
        var m = new Mask(LandWidth, LandHeight);
        for (int x = 0; x < LandWidth; x++) m.FillColumn(x, 0f, Hill(x));

        // The house: a steep front gable, a side wing, a tower with a spire, a chimney and a porch.
        const float b = 150f;
        m.FillRect(960, b - 10, 1200, 330);                                        // main block
        m.FillPoly(new(946, 326), new(1214, 326), new(1080, 432));                  // front gable
        m.FillPoly(new(1076, 430), new(1084, 430), new(1080, 452));                 // finial
        m.FillRect(1196, b - 10, 1290, 286);                                       // side wing
        m.FillPoly(new(1190, 282), new(1298, 282), new(1246, 344));                // wing roof
        m.FillRect(914, b - 10, 976, 372);                                         // tower
        m.FillPoly(new(904, 368), new(986, 368), new(945, 458));                    // spire
        m.FillRect(1128, 350, 1150, 440);                                          // chimney
        m.FillRect(1124, 436, 1154, 446);
        m.FillRect(990, 188, 1170, 198);                                           // porch roof
        for (int i = 0; i < 5; i++) m.FillRect(996 + i * 40, b - 6, 1002 + i * 40, 190);
        for (int i = 0; i < 7; i++)                                                 // cresting on the gable edges
        {
            float t = (i + 1) / 8f;
            var l = Vector2.Lerp(new(946, 326), new(1080, 432), t);
            var r = Vector2.Lerp(new(1214, 326), new(1080, 432), t);
            m.FillPoly(new(l.X - 2, l.Y), new(l.X + 2, l.Y), new(l.X - 3, l.Y + 9));
            m.FillPoly(new(r.X - 2, r.Y), new(r.X + 2, r.Y), new(r.X + 3, r.Y + 9));
        }
        // A loose shutter hanging off the wing.
        m.FillPoly(new(1262, 250), new(1270, 250), new(1282, 205), new(1274, 203));

        // The fence runs over the brow of the hill, some posts leaning, rails broken.
        var rnd = SeededRandom.FromSeed32(3);
        float prevX = 640, prevTop = Hill(640) + 26;
        for (float x = 640; x < 1500; x += 26)
        {
            if (x > 955 && x < 1300) { prevX = x; continue; }
            float g = Hill(x), lean = (float)(rnd.NextFloat() - 0.5) * 8f, top = g + 22 + rnd.Below(0, 8);
            m.FillPoly(new(x - 2, g - 4), new(x + 2, g - 4), new(x + 2 + lean, top), new(x - 2 + lean, top));
            if (rnd.NextFloat() > 0.25 && x - prevX < 30) m.FillCapsule(new(prevX, prevTop - 6), new(x + lean, top - 6), 1.4f);
            prevX = x + lean; prevTop = top;
        }
        // Gravestones on the slope below the tower.
        foreach (var (x, hgt, tilt) in new[] { (800f, 26f, -0.08f), (842f, 20f, 0.12f), (873f, 30f, 0.02f), (760f, 18f, 0.2f) })
        {
            float g = Hill(x) - 3;
            var top = new Vector2(x + tilt * hgt, g + hgt);
            m.FillPoly(new(x - 8, g), new(x + 8, g), new(top.X + 8, top.Y - 6), new(top.X - 8, top.Y - 6));
            m.FillCircle(top.X, top.Y - 6, 8f);
        }
        // Dead trees: a big one to the right of the house, a smaller one down the slope.
        var trnd = SeededRandom.FromSeed32(11);
        Branch(m, new Vector2(1400, Hill(1400) - 6), MathF.PI / 2 + 0.06f, 95f, 9f, 7, trnd);
        Branch(m, new Vector2(705, Hill(705) - 6), MathF.PI / 2 - 0.1f, 62f, 6f, 6, trnd);
        return m.ToTexture(new Color(0.008f, 0.008f, 0.011f), "menu-land", 1f);
    }

    /// <summary>Height of the hill's brow at x (land pixels).</summary>
    public static float Hill(float x)
    {
        float d = (x - HouseX) / 360f;
        return 58f + 100f * MathF.Exp(-d * d) + 8f * MathF.Sin(x / 61f) + 4f * MathF.Sin(x / 23f + 2f);
    }

    private static void Branch(Mask m, Vector2 from, float angle, float length, float radius, int depth, SeededRandom rnd)
    {
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        // A gnarled limb: two segments with a kink.
        var kink = Vector2.Lerp(from, to, 0.5f) + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * length * ((float)rnd.NextFloat() - 0.5f) * 0.25f;
        m.FillCapsule(from, kink, radius);
        m.FillCapsule(kink, to, radius * 0.8f);
        if (depth <= 0 || radius < 0.6f) return;
        int forks = rnd.NextFloat() < 0.3 ? 3 : 2;
        for (int i = 0; i < forks; i++)
        {
            float spread = 0.35f + (float)rnd.NextFloat() * 0.5f;
            float a = angle + (i == 0 ? -spread : i == 1 ? spread : ((float)rnd.NextFloat() - 0.5f) * 0.4f);
            // Limbs droop a little as they thin out.
            a -= 0.06f * MathF.Cos(a);
            Branch(m, to, a, length * (0.62f + (float)rnd.NextFloat() * 0.18f), radius * 0.66f, depth - 1, rnd);
        }
    }

    /// <summary>Wisps of ground fog, white with soft alpha, periodic across the width.</summary>
    private static Texture2D Fog()
    {
        const int w = 1024, h = 160;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float v = Fbm(x / 160f, y / 40f, 5, 59, w / 160);
            float fy = y / (float)h;
            float band = Smooth(Math.Clamp(fy * 4f, 0f, 1f)) * Smooth(Math.Clamp((1f - fy) * 1.6f, 0f, 1f));
            float a = Math.Clamp((v - 0.3f) * 1.8f, 0f, 1f) * band;
            px[y * w + x] = new Color(1f, 1f, 1f, a).ToColor32();
        }
        return Make(w, h, px, "menu-fog", WrapMode.Repeat);
    }

    private static Texture2D Vignette()
    {
        const int n = 256;
        var px = new Color32[n * n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
            float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
            float a = Smooth(Math.Clamp((d - 0.55f) / 0.75f, 0f, 1f)) * 0.9f;
            px[y * n + x] = new Color(0f, 0f, 0f, a).ToColor32();
        }
        return Make(n, n, px, "menu-vignette", WrapMode.Clamp);
    }

    /// <summary>White whose alpha fades from <paramref name="left"/> to <paramref name="right"/> across the width.</summary>
    private static Texture2D HorizontalFade(int w, float left, float right, string name)
    {
        var px = new Color32[w * 2];
        for (int x = 0; x < w; x++)
        {
            float t = x / (w - 1f);
            var c = new Color(1f, 1f, 1f, left + (right - left) * Smooth(t));
            px[x] = px[w + x] = c.ToColor32();
        }
        return Make(w, 2, px, name, WrapMode.Clamp);
    }

    /// <summary>A lit window: warm in the middle, darker at the frame, with a cross of glazing bars.</summary>
    private static Texture2D WindowGlow()
    {
        const int w = 30, h = 50;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
            float glow = 1f - 0.55f * MathF.Sqrt(dx * dx * 0.6f + dy * dy * 0.8f);
            bool bar = Math.Abs(x - w / 2) <= 1 || Math.Abs(y - (int)(h * 0.58f)) <= 1;
            bool frame = x < 2 || x >= w - 2 || y < 2 || y >= h - 2;
            float a = frame || bar ? 0f : 1f;
            px[y * w + x] = new Color(glow, glow, glow, a).ToColor32();
        }
        return Make(w, h, px, "menu-window", WrapMode.Clamp, FilterMode.Bilinear);
    }

    /// <summary>A phone on its side, its screen showing the game's two eye views.</summary>
    private static Texture2D Phone()
    {
        const int w = 240, h = 120;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float body = RoundRect(x + 0.5f, y + 0.5f, 2, 2, w - 2, h - 2, 16);
            float screen = RoundRect(x + 0.5f, y + 0.5f, 18, 10, w - 18, h - 10, 4);
            Color c = new(0.10f, 0.10f, 0.11f);
            if (screen > 0f)
            {
                // Two round eye views of the house on its hill, split down the middle, each a little shifted
                // the way a stereo pair is.
                bool left = x < w / 2;
                float half = left ? 0f : w / 2f;
                float ex = x - (half + w / 4f), ey = y - h / 2f;
                float r = MathF.Sqrt(ex * ex + ey * ey);
                float lens = 1f - Math.Clamp((r - 36f) / 6f, 0f, 1f);
                var view = EyeView(ex + (left ? -2f : 2f), ey) * (1f - 0.55f * Smooth(Math.Clamp((r - 18f) / 20f, 0f, 1f)));
                var s = Color.Lerp(new Color(0.02f, 0.02f, 0.03f), view, lens);
                if (Math.Abs(x - w / 2) < 1) s = new Color(0.3f, 0.3f, 0.3f);
                c = Color.Lerp(c, s, screen);
            }
            px[y * w + x] = new Color(c.R, c.G, c.B, body).ToColor32();
        }
        return Make(w, h, px, "menu-phone", WrapMode.Clamp, FilterMode.Bilinear);
    }

    /// <summary>What one eye of the phone shows: the night sky, the hill and the house with one lit window.</summary>
    private static Color EyeView(float lx, float ly)
    {
        var sky = Color.Lerp(new Color(0.16f, 0.17f, 0.18f), new Color(0.05f, 0.06f, 0.09f), Math.Clamp((ly + 8f) / 40f, 0f, 1f));
        float hill = -9f + 5f * MathF.Cos(lx / 14f);
        bool body = Math.Abs(lx) < 11f && ly > hill - 2f && ly < 7f;
        bool roof = ly >= 7f && ly < 19f && Math.Abs(lx) < 13f * (19f - ly) / 12f;
        bool chimney = lx > 5f && lx < 8f && ly >= 7f && ly < 17f;
        var c = ly < hill || body || roof || chimney ? new Color(0.015f, 0.012f, 0.012f) : sky;
        float wx = lx + 1f, wy = ly + 1f;
        float glow = MathF.Exp(-(wx * wx + wy * wy) / 18f);
        if (Math.Abs(wx) < 2.5f && Math.Abs(wy) < 3f) c = new Color(1f, 0.62f, 0.26f);
        else if (body) c = Color.Lerp(c, new Color(0.5f, 0.25f, 0.08f), 0.6f * glow);
        return c;
    }

    /// <summary>The cardboard viewer from the front: the slot on top, two lenses, a strap hint.</summary>
    private static Texture2D Viewer()
    {
        const int w = 300, h = 170;
        var px = new Color32[w * h];
        var card = new Color(0.42f, 0.30f, 0.19f);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float body = RoundRect(x + 0.5f, y + 0.5f, 4, 4, w - 4, h - 30, 14);
            float flap = RoundRect(x + 0.5f, y + 0.5f, 14, h - 34, w - 14, h - 4, 6) * 0.999f;
            var c = card * (0.8f + 0.2f * Fbm(x / 9f, y / 9f, 3, 5, 0));
            float a = MathF.Max(body, flap);
            if (flap > 0f && body <= 0f) c = card * 0.7f;
            // The dark slot between flap and body where the phone goes.
            if (y > h - 36 && y < h - 28 && x > 20 && x < w - 20) c = new Color(0.03f, 0.02f, 0.02f);
            // Nose cut-out and the two lens rings.
            float nx = x - w / 2f, ny = y - 4f;
            if (nx * nx / 900f + ny * ny / 1600f < 1f) a = 0f;
            foreach (float lx in new[] { w * 0.28f, w * 0.72f })
            {
                float dx = x - lx, dy = y - (h - 30) * 0.55f, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < 30f) c = Color.Lerp(new Color(0.05f, 0.05f, 0.06f), new Color(0.25f, 0.27f, 0.3f), Math.Clamp(1f - d / 30f, 0f, 1f) * 0.5f);
                if (d is >= 30f and < 34f) c = card * 0.5f;
            }
            px[y * w + x] = new Color(c.R, c.G, c.B, a).ToColor32();
        }
        return Make(w, h, px, "menu-viewer", WrapMode.Clamp, FilterMode.Bilinear);
    }

    // ---------------------------------------------------------------- helpers

    private static float Smooth(float t) { t = Math.Clamp(t, 0f, 1f); return t * t * (3f - 2f * t); }

    private static float RoundRect(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        float cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        float dx = x - cx, dy = y - cy;
        return Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
    }

    /// <summary>Fractal value noise in [0, 1]; with <paramref name="period"/> above 0 it repeats every period cells in x.</summary>
    private static float Fbm(float x, float y, int octaves, int seed, int period)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * ValueNoise(x, y, seed + o * 131, period);
            norm += amp;
            x *= 2f; y *= 2f; amp *= 0.5f;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    private static float ValueNoise(float x, float y, int seed, int period)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3f - 2f * fx), v = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed, period), b = Hash(xi + 1, yi, seed, period);
        float c = Hash(xi, yi + 1, seed, period), d = Hash(xi + 1, yi + 1, seed, period);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    private static float Hash(int x, int y, int seed, int period)
    {
        if (period > 0) x = ((x % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }

    private static Texture2D Make(int w, int h, Color32[] px, string name, WrapMode wrap, FilterMode filter = FilterMode.Bilinear)
        => new(w, h, px) { Name = name, Wrap = wrap, Filter = filter };

    /// <summary>A coverage mask that shapes are filled into (y up, as textures are stored).</summary>
    private sealed class Mask
    {
        private readonly float[] _a;
        public readonly int W, H;

        public Mask(int w, int h) { W = w; H = h; _a = new float[w * h]; }

        private void Put(int x, int y, float cover)
        {
            if ((uint)x >= (uint)W || (uint)y >= (uint)H) return;
            ref float a = ref _a[y * W + x];
            if (cover > a) a = cover;
        }

        public void FillColumn(int x, float y0, float y1)
        {
            int top = (int)MathF.Floor(y1);
            for (int y = Math.Max(0, (int)y0); y < Math.Min(H, top); y++) Put(x, y, 1f);
            Put(x, top, y1 - top);
        }

        public void FillRect(float x0, float y0, float x1, float y1) => FillPoly(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));

        public void FillPoly(params Vector2[] p)
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var v in p) { minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X); minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y); }
            for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
            for (int x = (int)MathF.Floor(minX); x <= (int)MathF.Ceiling(maxX); x++)
            {
                int hits = 0;
                for (int s = 0; s < 4; s++)
                    if (Inside(p, x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1))) hits++;
                if (hits > 0) Put(x, y, hits / 4f);
            }
        }

        private static bool Inside(Vector2[] p, float x, float y)
        {
            bool inside = false;
            for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            {
                if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X) inside = !inside;
            }
            return inside;
        }

        public void FillCircle(float cx, float cy, float r)
        {
            for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                Put(x, y, Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f));
            }
        }

        public void FillCapsule(Vector2 a, Vector2 b, float r)
        {
            var ab = b - a;
            float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
            int x0 = (int)(MathF.Min(a.X, b.X) - r - 1), x1 = (int)(MathF.Max(a.X, b.X) + r + 1);
            int y0 = (int)(MathF.Min(a.Y, b.Y) - r - 1), y1 = (int)(MathF.Max(a.Y, b.Y) + r + 1);
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                // Thin twigs still show as a faint line rather than vanishing.
                Put(x, y, Math.Clamp(MathF.Max(r, 0.7f) - d + 0.5f, 0f, 1f) * MathF.Min(1f, r / 0.7f + 0.3f));
            }
        }

        public Texture2D ToTexture(Color color, string name, float alpha)
        {
            var px = new Color32[W * H];
            for (int i = 0; i < px.Length; i++) px[i] = new Color(color.R, color.G, color.B, _a[i] * alpha).ToColor32();
            return new Texture2D(W, H, px) { Name = name, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        }
    }
}
