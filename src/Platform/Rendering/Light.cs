using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A light: directional (along the object's forward), point or spot (a cone along forward of
/// <see cref="SpotAngle"/> degrees, soft at the rim). Intensity multiplies colour; range bounds point and spot
/// lights, which fade smoothly to nothing at it.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Share of the cone's radius over which the edge softens (0 hard, 1 all soft).</summary>
    public float SpotSoftness { get; set; } = 0.35f;
    public LightShadows Shadows { get; set; } = LightShadows.None;
    public LightRenderMode RenderMode { get; set; } = LightRenderMode.Auto;
    /// <summary>Layers this light falls on (a bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    public Vector3 Position => Transform.Position;
    public Vector3 Direction => Transform.Forward;

    /// <summary>How much this light matters to a viewer at <paramref name="eye"/>: brighter and nearer ranks higher.</summary>
    public float Importance(Vector3 eye)
    {
        float lum = (0.3f * Color.R + 0.59f * Color.G + 0.11f * Color.B) * Intensity;
        float rank = RenderMode == LightRenderMode.Important ? 1e6f : RenderMode == LightRenderMode.NotImportant ? 0f : 0f;
        if (Type == LightType.Directional) return rank + 1e5f + lum;
        float d2 = Vector3.DistanceSquared(eye, Position);
        float r2 = Math.Max(1e-4f, Range * Range);
        // Inside its range a light counts in full; beyond it, less the farther it is.
        return rank + lum / (1f + Math.Max(0f, d2 - r2) / r2) + (d2 < r2 ? lum : 0f);
    }

    /// <summary>The floats animation clips may key on a light: "intensity", "range" and "spotAngle".</summary>
    internal static void RegisterAnimatedFloats()
    {
        if (AnimatedFloats.IsRegistered(typeof(Light), "intensity")) return;
        AnimatedFloats.Register<Light>("intensity", static l => l.Intensity, static (l, v) => l.Intensity = v);
        AnimatedFloats.Register<Light>("range", static l => l.Range, static (l, v) => l.Range = v);
        AnimatedFloats.Register<Light>("spotAngle", static l => l.SpotAngle, static (l, v) => l.SpotAngle = v);
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var world = Runtime.Current?.Render;
        if (world == null) return;
        if (running) world.AddLight(this); else world.RemoveLight(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Render.RemoveLight(this);
}
