using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>The moon behind the storm clouds: a cold light from high in the south-east over the whole grounds.</summary>
public static class GroundsSky
{
    public static void Build(SceneObject root)
    {
        var moon = new SceneObject("Moonlight", root);
        moon.Transform.EulerAngles = new Vector3(38f, -35f, 0f);
        moon.AddComponent(new Light { Type = LightType.Directional, Color = new Color(0.5f, 0.6f, 0.85f), Intensity = 0.6f });
    }
}
