using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The storm over the grounds. It rains from the terrace to the lane; the thunder and the lightning break a few
/// steps into the garden and last while the player is anywhere inside the fence (leaving the thunder zone ends
/// the storm for good, so the zone takes in every way the fight goes), and fade as the player goes out of the gate.
/// The lightning lights the sky and the fog too (<see cref="StormSky"/>).
/// </summary>
public static class GroundsStorm
{
    /// <summary>The grounds are entered at checkpoint 2 and the zones cover the checkpoint-3 lawn too, so they hold for both starts.</summary>
    public const int ZoneCheckPoint = 3;

    public static readonly Bounds RainZone = Bounds.FromMinMax(new Vector3(G.FenceMinX, -3f, G.FenceMinZ - 9f), new Vector3(G.FenceMaxX, 14f, G.FenceNorthZ - 0.3f));
    public static readonly Bounds ThunderZone = Bounds.FromMinMax(new Vector3(G.FenceMinX, -3f, G.FenceMinZ), new Vector3(G.FenceMaxX, 14f, 23.2f));

    public static void Build(SceneObject root, Color night)
    {
        var storm = new SceneObject("Storm", root);
        var (_, rain) = WeatherPrefabs.RainZone(RainZone.Center, RainZone.Size, groundHeight: 0.3f, parent: storm);
        rain.GetComponent<RainTrigger>()!.checkPoint = ZoneCheckPoint;
        // The strokes come from high in the north-west, behind the house, onto the faces the fight looks at.
        var (_, thunder, lightning) = WeatherPrefabs.ThunderZone(ThunderZone.Center, ThunderZone.Size, skyEuler: new Vector3(50f, 120f, 0f), peakIntensity: 1.3f, parent: storm);
        // Strokes light the ground enough to see the grounds by, not like day: the dark comes back between them.
        lightning.ambientFlash = new Color(0.15f, 0.16f, 0.22f, 0f);
        thunder.GetComponent<ThunderTrigger>()!.checkPoint = ZoneCheckPoint;
        storm.AddComponent(new StormSky { lightning = lightning, night = night });
    }
}
