using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The garden between the house and the fence: hedges gone wild along the middle path and round the old
/// parterre, dead trees, the well in its hollow, the broken greenhouse to the west, lanterns along the paths.
/// Every piece stands on the rolling ground (sunk a little into it, so nothing floats on a slope).
/// </summary>
public static class GroundsGarden
{
    /// <summary>Hedges as (x0, z0, x1, z1, height): the middle path's sides, the parterre's beds, rows by the orchard.</summary>
    internal static readonly (float X0, float Z0, float X1, float Z1, float H)[] Hedges =
    {
        (-89.6f, 14.5f, -88.6f, 20.5f, 1.7f), (-89.6f, 5f, -88.6f, 12.5f, 1.5f),
        (-83.4f, 14.5f, -82.4f, 20.5f, 1.8f), (-83.4f, 6.5f, -82.4f, 12.5f, 1.6f),
        (-101f, 6f, -97f, 10f, 0.8f), (-95.5f, 6f, -92f, 10f, 0.9f), (-101f, 12f, -97f, 16f, 0.75f), (-95.5f, 12f, -92f, 16f, 1.0f),
        (-104f, 3f, -103f, 19f, 2.1f), (-101f, 19.5f, -92f, 20.5f, 1.9f),
        (-78.5f, -13f, -77.5f, 0f, 1.6f), (-73.5f, -15f, -72.5f, -2f, 1.7f),
        (-66f, -12f, -65f, 0f, 2.0f), (-96f, -16f, -88f, -15f, 1.4f),
        (-60f, 21f, -50f, 22f, 1.8f),
    };

    /// <summary>Dead trees inside the fence as (x, z, variant, height).</summary>
    internal static readonly (float X, float Z, int Variant, float Height)[] Trees =
    {
        (-96f, 22f, 0, 8f), (-76f, 23.5f, 1, 7f), (-106f, 12f, 2, 9f), (-93f, 2f, 1, 6.5f), (-79f, 8f, 0, 7.5f),
        (-70f, 4f, 2, 8.5f), (-92f, -10f, 0, 7f), (-80f, -9f, 1, 6f), (-100f, -20f, 2, 8f), (-88f, -27f, 0, 7f),
        (-72f, -30f, 1, 8f), (-60f, -14f, 2, 9f), (-58f, -28f, 0, 6.5f), (-30f, -10f, 1, 8f), (-26f, 12f, 2, 9f),
        (-34f, 20f, 0, 7f), (-46f, -26f, 2, 7.5f), (-24f, -24f, 1, 6.5f), (-109f, -30f, 0, 8f), (-66f, 16f, 1, 6f),
    };

    /// <summary>Lanterns on posts along the paths (x, z); each carries a light.</summary>
    internal static readonly Vector2[] Lanterns =
    {
        new(-84.6f, 13.5f), new(-87.6f, -7f), new(-97.5f, -4f), new(-74f, -21.5f), new(-56f, -20.5f), new(-71f, 18f), new(-42f, -15f),
    };

    private static readonly Color LanternLight = new(1f, 0.66f, 0.36f);

    public static void Build(HouseKit kit, SceneObject root)
    {
        foreach (var (x0, z0, x1, z1, h) in Hedges) Hedge(kit, x0, z0, x1, z1, h);
        foreach (var (x, z, v, h) in Trees)
        {
            kit.Area = AreaAt(x, z);
            kit.Prop(GroundsProps.DeadTree(v, h), G.OnGround(x, z, -0.15f), (x * 37f + z * 11f) % 360f);
        }

        kit.Area = "Well";
        kit.Prop(GroundsProps.Well(), G.OnGround(G.Well, -0.1f), 20f);

        var lights = new SceneObject("GardenLights", root);
        for (int i = 0; i < Lanterns.Length; i++)
        {
            var p = Lanterns[i];
            kit.Area = AreaAt(p.X, p.Y);
            kit.Prop(GroundsProps.LanternPost(), G.OnGround(p, -0.05f), 0f);
            var lamp = HouseKit.Lamp("Lantern" + i, lights, G.OnGround(p, GroundsProps.LanternHeight - 0.05f), LanternLight, 1.9f, 9f);
            lamp.SceneObject.AddComponent(new LampFlicker { Speed = 0.5f + 0.1f * i });
        }
        Greenhouse(kit, lights);
    }

    /// <summary>The render area a point of the garden belongs to: squares of 20 m, so each part culls on its own.</summary>
    internal static string AreaAt(float x, float z)
        => $"Garden {(int)MathF.Floor((x - G.GroundMinX) / 20f)},{(int)MathF.Floor((z - G.GroundMinZ) / 20f)}";

    /// <summary>A box hedge, overgrown: a main block sunk into the ground and uneven clumps on top.</summary>
    internal static void Hedge(HouseKit kit, float x0, float z0, float x1, float z1, float h)
    {
        kit.Area = AreaAt((x0 + x1) / 2f, (z0 + z1) / 2f);
        float cx = (x0 + x1) / 2f, cz = (z0 + z1) / 2f;
        float low = MathF.Min(MathF.Min(G.Height(x0, z0), G.Height(x1, z1)), MathF.Min(G.Height(x0, z1), G.Height(x1, z0)));
        float top = G.Height(cx, cz) + h;
        kit.Block(M.Hedge, new Vector3(cx, (low - 0.2f + top) / 2f, cz), new Vector3(x1 - x0, top - low + 0.2f, z1 - z0));
        // Clumps along the top, where nobody has cut it for years.
        float len = MathF.Max(x1 - x0, z1 - z0);
        bool alongX = x1 - x0 >= z1 - z0;
        int n = Math.Max(1, (int)(len / 1.6f));
        for (int i = 0; i < n; i++)
        {
            float f = (i + 0.5f) / n;
            float s = 0.5f + 0.35f * MathF.Abs(MathF.Sin(i * 2.3f + cx));
            var c = alongX ? new Vector3(x0 + (x1 - x0) * f, top + s * 0.3f, cz) : new Vector3(cx, top + s * 0.3f, z0 + (z1 - z0) * f);
            float w = MathF.Min(x1 - x0, z1 - z0) * (0.7f + 0.4f * s);
            kit.Block(M.Hedge, c, alongX ? new Vector3(1.3f, s * 0.7f, w) : new Vector3(w, s * 0.7f, 1.3f), solid: false);
        }
    }

    // The greenhouse, its door to the east onto the path; a sickly lamp left burning among the pots.
    private static void Greenhouse(HouseKit kit, SceneObject lights)
    {
        kit.Area = "Greenhouse";
        float cx = (G.GreenhouseMinX + G.GreenhouseMaxX) / 2f, cz = (G.GreenhouseMinZ + G.GreenhouseMaxZ) / 2f;
        float width = G.GreenhouseMaxZ - G.GreenhouseMinZ, length = G.GreenhouseMaxX - G.GreenhouseMinX;
        float y = G.Height(cx, cz) - 0.1f;
        kit.Prop(GroundsProps.GreenhouseFrame(width, length), new Vector3(cx, y, cz), 90f, solid: false);
        kit.Prop(GroundsProps.GreenhousePanes(width, length), new Vector3(cx, y, cz), 90f, solid: false);
        kit.Surface(M.Stone, new Vector3(G.GreenhouseMinX, y + 0.12f, G.GreenhouseMinZ), new Vector3(length, 0f, 0f), new Vector3(0f, 0f, width), Vector2.Zero);
        // Its walls keep the player out; the door gap lets the light out onto the path.
        const float wall = 2.4f, t = 0.2f;
        float y0 = y - 0.3f, h = wall + 0.3f;
        kit.Collider(Bounds.FromMinMax(new Vector3(G.GreenhouseMinX, y0, G.GreenhouseMinZ - t / 2f), new Vector3(G.GreenhouseMaxX, y0 + h, G.GreenhouseMinZ + t / 2f)));
        kit.Collider(Bounds.FromMinMax(new Vector3(G.GreenhouseMinX, y0, G.GreenhouseMaxZ - t / 2f), new Vector3(G.GreenhouseMaxX, y0 + h, G.GreenhouseMaxZ + t / 2f)));
        kit.Collider(Bounds.FromMinMax(new Vector3(G.GreenhouseMinX - t / 2f, y0, G.GreenhouseMinZ), new Vector3(G.GreenhouseMinX + t / 2f, y0 + h, G.GreenhouseMaxZ)));
        kit.Collider(Bounds.FromMinMax(new Vector3(G.GreenhouseMaxX - t / 2f, y0, G.GreenhouseMinZ), new Vector3(G.GreenhouseMaxX + t / 2f, y0 + h, cz - 0.6f)));
        kit.Collider(Bounds.FromMinMax(new Vector3(G.GreenhouseMaxX - t / 2f, y0, cz + 0.6f), new Vector3(G.GreenhouseMaxX + t / 2f, y0 + h, G.GreenhouseMaxZ)));
        HouseKit.Lamp("GreenhouseLamp", lights, new Vector3(cx, y + 1.6f, cz), new Color(0.7f, 0.9f, 0.55f), 1.4f, 7f)
            .SceneObject.AddComponent(new LampFlicker { Failing = true });
    }
}
