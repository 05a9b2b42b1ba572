using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

public static partial class Downstairs
{
    // Warm lamp and candle light, the fire, a cold moon through the windows, and bare bulbs in the service rooms.
    private static readonly Color LampWarm = new(1f, 0.72f, 0.45f);
    private static readonly Color Candle = new(1f, 0.6f, 0.3f);
    private static readonly Color Fire = new(1f, 0.45f, 0.18f);
    private static readonly Color Moon = new(0.45f, 0.55f, 0.85f);
    private static readonly Color Bulb = new(0.95f, 0.85f, 0.65f);
    private static readonly Color Sick = new(0.7f, 0.85f, 0.6f);

    internal static SceneObject PointLight(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range });
        return o;
    }

    private static void LightRooms(SceneObject root)
    {
        var l = new SceneObject("Lights", root);
        // Living room: the fire, the lamp on the dresser, moonlight at the west windows.
        PointLight(l, "Fireglow", OnFloor(-102.6f, 36.5f, 0.6f), Fire, 2.6f, 8f);
        PointLight(l, "LivingLamp", OnFloor(-101.5f, 48.3f, 1.3f), LampWarm, 1.8f, 7.5f);
        PointLight(l, "CardTableLamp", OnFloor(-93.7f, 32.8f, 1.25f), LampWarm, 1.5f, 6.5f);
        PointLight(l, "LivingMoon", OnFloor(-103f, 33f, 1.7f), Moon, 1.2f, 6.5f);
        // Study: the desk lamp and the moon.
        PointLight(l, "DeskLamp", OnFloor(-97f, 58.8f, 1.25f), LampWarm, 1.9f, 7.5f);
        PointLight(l, "StudyMoon", OnFloor(-103f, 64f, 1.7f), Moon, 1.2f, 6.5f);
        // Hall: a lamp by the dining door, a dim chandelier at the foot of the stairs, candles by the mirror.
        PointLight(l, "HallLamp", OnFloor(-91.5f, 40.4f, 1.3f), LampWarm, 1.6f, 7f);
        PointLight(l, "Chandelier", OnFloor(-88.3f, 44f, 2.4f), Bulb, 1.4f, 8.5f);
        PointLight(l, "HallCandles", OnFloor(-91.3f, 57.6f, 1.2f), Candle, 1.4f, 6f);
        PointLight(l, "HallNorthCandle", OnFloor(-88.3f, 69.2f, 1.2f), Candle, 1.2f, 6f);
        // Dining room: candles on the table.
        PointLight(l, "DiningCandles", OnFloor(-89.3f, 32.6f, 1.2f), Candle, 1.8f, 7f);
        // Corridor: bare bulbs, far apart, one gone sickly.
        PointLight(l, "CorridorBulbSouth", OnFloor(-82.85f, 36f, 2.5f), Bulb, 1.2f, 6.5f);
        PointLight(l, "CorridorBulbMiddle", OnFloor(-82.85f, 50f, 2.5f), Sick, 1.0f, 6.5f);
        PointLight(l, "CorridorBulbNorth", OnFloor(-82.85f, 62f, 2.5f), Bulb, 1.2f, 6.5f);
        // Kitchen: one bulb over the table, the moon at the sink window.
        PointLight(l, "KitchenBulb", OnFloor(-76.8f, 42.2f, 2.5f), Bulb, 1.7f, 9.5f);
        PointLight(l, "KitchenMoon", OnFloor(-69f, 33f, 1.7f), Moon, 1.2f, 6.5f);
        PointLight(l, "KitchenCandle", OnFloor(-70.5f, 47.5f, 1.2f), Candle, 0.9f, 5f);
        // Scullery: a weak sick bulb and one that still works, and the moon at the east windows.
        PointLight(l, "SculleryMoon", OnFloor(-69f, 58f, 1.7f), Moon, 1.0f, 6f);
        PointLight(l, "ScullerySouth", OnFloor(-77f, 57f, 2.5f), Sick, 1.2f, 7.5f);
        PointLight(l, "SculleryNorth", OnFloor(-74f, 67f, 2.4f), Bulb, 1.1f, 6.5f);
    }
}
