using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>
/// Chooses, for one drawn batch, which of the view's lights can reach its world bounds and orders them by what
/// they add there, so the lit shader loops only over those and the first per-pixel slots go to the lights that
/// matter for that batch rather than for the eye. Holds fixed arrays; picking allocates nothing.
/// </summary>
internal sealed class LightPicker
{
    public const int Max = ShaderSources.MaxLights;

    /// <summary>What the choice needs to know of one light, taken once per view.</summary>
    public struct Source
    {
        public LightType Type;
        public Vector3 Position;
        /// <summary>Unit direction the light points.</summary>
        public Vector3 Direction;
        public float Range;
        /// <summary>Perceived brightness: luminance of the colour × intensity.</summary>
        public float Brightness;
        public float CosOuter, SinOuter;
        /// <summary>Marked important (the flashlight): ranks before every other light that reaches.</summary>
        public bool Important;

        public static Source Of(Light l)
        {
            var c = l.Color;
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            return new Source
            {
                Type = l.Type, Position = l.Position, Direction = l.Direction, Range = Math.Max(0.01f, l.Range),
                Brightness = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * l.Intensity,
                CosOuter = MathF.Cos(half), SinOuter = MathF.Sin(half),
                Important = l.RenderMode == LightRenderMode.Important,
            };
        }
    }

    private readonly Source[] _sources = new Source[Max];
    private readonly float[] _score = new float[Max];
    /// <summary>Indices into the sources of the last pick, most important first.</summary>
    public readonly int[] Chosen = new int[Max];
    public int SourceCount { get; private set; }

    public void Clear() => SourceCount = 0;

    public void Add(in Source s)
    {
        if (SourceCount < Max) _sources[SourceCount++] = s;
    }

    /// <summary>Fills <see cref="Chosen"/> with the lights that reach <paramref name="bounds"/>, best first; returns how many.</summary>
    public int Pick(in Bounds bounds)
    {
        int n = 0;
        for (int i = 0; i < SourceCount; i++)
        {
            float score = Score(_sources[i], bounds);
            if (score < 0f) continue;
            // Insertion keeps equal scores in the view's order (already ranked from the eye).
            int j = n;
            while (j > 0 && _score[j - 1] < score) { _score[j] = _score[j - 1]; Chosen[j] = Chosen[j - 1]; j--; }
            _score[j] = score; Chosen[j] = i;
            n++;
        }
        return n;
    }

    /// <summary>
    /// How much a light adds to the nearest point of the bounds (the shader's own falloff there), or −1 where
    /// it cannot reach them at all. Important lights rank first, then directional ones, which reach everything.
    /// </summary>
    public static float Score(in Source s, in Bounds b)
    {
        float rank = s.Important ? 1e6f : 0f;
        if (s.Type == LightType.Directional) return rank + 1e5f + s.Brightness;
        var nearest = Vector3.Clamp(s.Position, b.Min, b.Max);
        float d2 = Vector3.DistanceSquared(nearest, s.Position);
        float r2 = s.Range * s.Range;
        if (d2 >= r2) return -1f;
        if (s.Type == LightType.Spot && !ConeReaches(s, b)) return -1f;
        float q = d2 / r2, w = 1f - q * q;
        return rank + s.Brightness * (w * w / (1f + 8f * q));
    }

    /// <summary>The bounds' enclosing sphere against the spot's cone (a larger reach than the box's, never a smaller).</summary>
    private static bool ConeReaches(in Source s, in Bounds b)
    {
        var v = b.Center - s.Position;
        float radius = b.Extents.Length();
        float len2 = v.LengthSquared();
        if (len2 <= radius * radius) return true;
        float along = Vector3.Dot(v, s.Direction);
        float across = MathF.Sqrt(Math.Max(0f, len2 - along * along));
        // More than a right angle past the cone's edge, the apex is the nearest point of the cone, and it lies outside.
        if (along * s.CosOuter + across * s.SinOuter < 0f) return false;
        return across * s.CosOuter - along * s.SinOuter <= radius;
    }
}
