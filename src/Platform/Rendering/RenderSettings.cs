namespace Grimhollow.Platform;

/// <summary>
/// Scene-wide lighting and fog. Scene builders set what their scene needs; <see cref="Reset"/> restores the
/// defaults (the runtime does so when it shuts down).
/// </summary>
public static class RenderSettings
{
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f, 1f);
    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public static float FogDensity { get; set; } = 0.05f;
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; } = 50f;
    /// <summary>Light that reaches every surface from nowhere in particular.</summary>
    public static Color AmbientLight { get; set; } = new(0.12f, 0.12f, 0.14f, 1f);

    /// <summary>
    /// The distance beyond which fog hides everything (a surface keeps under 1/255 of its colour), or infinity
    /// without fog. Exponential fog: e^(−d·ρ) = 1/255 at d = ln 255 / ρ.
    /// </summary>
    public static float FogOpaqueDistance
    {
        get
        {
            if (!Fog) return float.PositiveInfinity;
            const float Ln255 = 5.5413f;
            return FogMode switch
            {
                FogMode.Linear => FogEndDistance > FogStartDistance ? FogEndDistance : float.PositiveInfinity,
                FogMode.Exponential => FogDensity > 0f ? Ln255 / FogDensity : float.PositiveInfinity,
                _ => FogDensity > 0f ? MathF.Sqrt(Ln255) / FogDensity : float.PositiveInfinity,
            };
        }
    }

    /// <summary>How much of a surface's own colour survives the fog at distance <paramref name="d"/> (1 clear, 0 hidden).</summary>
    public static float FogFactor(float d)
    {
        if (!Fog) return 1f;
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance ? Math.Clamp((FogEndDistance - d) / (FogEndDistance - FogStartDistance), 0f, 1f) : 1f,
            FogMode.Exponential => MathF.Exp(-FogDensity * d),
            _ => MathF.Exp(-(FogDensity * d) * (FogDensity * d)),
        };
    }

    public static void Reset()
    {
        Fog = false;
        FogColor = new Color(0.05f, 0.05f, 0.06f, 1f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.05f;
        FogStartDistance = 0f;
        FogEndDistance = 50f;
        AmbientLight = new Color(0.12f, 0.12f, 0.14f, 1f);
    }
}
