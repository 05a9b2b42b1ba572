using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Blurs the picture except around a point of focus: "_Strength" (0 none .. 1 heavy), "_FocusRadius" (share of
/// the picture's height kept sharp around "_Center"). Scripted scares switch it on and off by its enabled flag.
/// </summary>
public sealed class FocusedBlurEffect : ImageEffect
{
    public float Strength = 0.8f;
    public float FocusRadius = 0.18f;
    public Vector2 Center = new(0.5f, 0.5f);

    public FocusedBlurEffect() => ShaderName = Shader.FocusedBlur;

    protected override void Prepare(Material m)
    {
        m.SetFloat("_Strength", Math.Clamp(Strength, 0f, 1f));
        m.SetFloat("_FocusRadius", Math.Max(0f, FocusRadius));
        m.SetColor("_Center", new Color(Center.X, Center.Y, 0f, 0f));
    }
}
