using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The upper floor's weather and small effects along the walk: rain heard against the windows all over the
/// floor, a storm over the nursery and the parlour with lightning through their north windows, lamps that
/// breathe, a ceiling lamp that falls as the player leaves the first room, smoke where the bathroom door burst
/// out, the hall's lights dying as the player comes in, a rumble at the stair head, bats bursting up the
/// stairwell, and flipbook flames in the hearth and on the candles. Built after the rooms (it finds their lamps).
/// </summary>
public static class HouseEffects
{
    private const float U = L.UpperFloorY, C = L.UpperCeilingY;

    /// <summary>The storm covers rooms 2 and 3; it ends for good when the player leaves the parlour.</summary>
    public static readonly Vector3 ThunderZoneCentre = new(-85f, U + 1.5f, 66.1f), ThunderZoneSize = new(21.6f, 3.2f, 7f);
    public static readonly Vector3 FallingLampCeiling = new(-98.6f, C, 66.1f);

    public static void Build(HouseKit kit, SceneObject house)
    {
        var fx = new SceneObject("Effects", house);

        // The rain is heard everywhere upstairs (no drops indoors) and stops for good once the player goes down.
        WeatherPrefabs.RainZone(new Vector3(-86f, U + 1.5f, 61.6f), new Vector3(36.5f, 3.4f, 17.4f), visible: false, volume: 0.45f, parent: fx);
        // Lightning from the north, where rooms 2 and 3 have their windows: it lights the walls that face them.
        WeatherPrefabs.ThunderZone(ThunderZoneCentre, ThunderZoneSize, skyEuler: new Vector3(28f, 190f, 0f), peakIntensity: 1.8f, parent: fx);

        // Lamps that breathe.
        foreach (var name in new[] { "Room1BedLamp", "Room2NightLamp", "Room3Lamp" })
            if (house.Transform.FindDeep(name)?.SceneObject is { } lamp && lamp.GetComponent<Light>() is { } l)
                lamp.AddComponent(new SoftFlicker { minIntensity = l.Intensity * 0.7f, maxIntensity = l.Intensity * 1.1f });

        // The lamp by the first room's door falls as the player leaves for the nursery.
        EffectPrefabs.FallingCeilingLamp("CeilingLightFallTrigger", FallingLampCeiling, U, new Vector3(1.4f, 2.6f, 1.8f), 0.55f, fx);

        // Smoke still hangs where the bathroom door burst out, drifting down the landing.
        EffectPrefabs.Smoke("BlackSmoke", new Vector3(-71.5f, U + 0.4f, 61.6f), new Vector3(-0.015f, 0f, -0.03f), 0.5f, fx);

        // The hall's lights die as the player comes in from the corridor: only the candles and the girl's cold lamp stay.
        var lighting = new SceneObject("Lighting", fx);
        foreach (var name in new[] { "HallStairLamp", "LandingLamp" })
            house.Transform.FindDeep(name)?.SetParent(lighting.Transform, true);
        EffectPrefabs.LightsOffZone("DisableLightTrigger", new Vector3(-85.3f, U + 1.2f, 56.5f), new Vector3(0.6f, 2.4f, 3f), fx);

        // Something heavy moves below as the player turns back to the stairs; then the bats come up the stairwell.
        EffectPrefabs.ShakeZone("CameraShakeTrigger", new Vector3(-88.85f, U + 1.2f, 56.0f), new Vector3(2.6f, 2.4f, 0.4f), fx);
        EffectPrefabs.BatSwarm(new Vector3(L.StairsCentreX, U - 1.6f, 49.5f), new Vector3(L.StairsCentreX, U + 1.6f, 55.5f),
            new Vector3(L.StairsCentreX, U + 1.2f, 55.0f), new Vector3(2.2f, 2.4f, 0.5f), fx);

        // Flipbook flames: the hearth (shown with the fire) and the candles of the landing and the hall.
        if (house.Transform.FindDeep("WallFireplace")?.SceneObject is { } hearth)
        {
            EffectPrefabs.Flame(hearth, new Vector3(-0.12f, -0.02f, 0.05f), 0.42f);
            EffectPrefabs.Flame(hearth, new Vector3(0.14f, -0.02f, 0.1f), 0.34f);
        }
        var candles = new SceneObject("CandleFlames", fx);
        var first = true;
        foreach (var at in new[] { new Vector3(Upstairs.Landing.X1 - 0.25f, U + 1.01f, 57.7f), new Vector3(-85.4f, U + 0.97f, Upstairs.Hall.Z1 - 0.3f), new Vector3(-85f, U + 0.91f, Upstairs.Hall.Z1 - 0.25f) })
        {
            // One flame drives the shared sheet for all of them.
            EffectPrefabs.Flame(candles, at, 0.07f, drive: first);
            first = false;
        }
    }
}
