using System.Numerics;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// Low mist over the grounds: wide, faint cards turned to the eye, drifting sideways at their own pace, lying
/// in the hollows between the house, the graveyard and the gate, thickest among the graves.
/// </summary>
public static class GroundsMist
{
    private static readonly (float X, float Z, float Width, float Drift)[] Cards =
    [
        (-60f, 2f, 9f, 0.012f), (-50f, 8f, 10f, -0.009f), (-44f, 16f, 8f, 0.015f), (-56f, 14f, 7f, -0.011f),
        (-72f, -6f, 10f, 0.01f), (-84f, 8f, 9f, -0.013f), (-66f, -20f, 11f, 0.008f), (-45f, -26f, 9f, -0.01f),
        (-92f, -14f, 8f, 0.014f), (-38f, -4f, 8f, 0.011f),
    ];

    public static void Build(SceneObject grounds)
    {
        var root = new SceneObject("Mist", grounds);
        for (int i = 0; i < Cards.Length; i++)
        {
            var (x, z, w, drift) = Cards[i];
            FogCards.Card(root, "MistCard" + i, G.OnGround(x, z, -0.1f), w, 1.3f, drift, opacity: 0.28f);
        }
    }
}
