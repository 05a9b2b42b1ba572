using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The family graveyard on its knoll east of the garden: a low wall of mossy stone with a way in from the
/// garden (west) and one down to the lawn (south), rows of headstones, crosses and kerbed graves leaning every
/// way, and the tomb at the top with a candle lantern at its grille.
/// </summary>
public static class GroundsGraveyard
{
    public const string Area = "Graveyard";

    /// <summary>The gaps in the wall: west at z [8, 10.6], south at x [-52.5, -49].</summary>
    public const float WestGapZ0 = 8f, WestGapZ1 = 10.6f, SouthGapX0 = -52.5f, SouthGapX1 = -49f;

    private static readonly Color Candle = new(1f, 0.62f, 0.3f);

    public static void Build(HouseKit kit, SceneObject root)
    {
        kit.Area = Area;
        float x0 = G.GraveyardMinX, x1 = G.GraveyardMaxX, z0 = G.GraveyardMinZ, z1 = G.GraveyardMaxZ;
        Wall(kit, x0, z1, x1, z1);
        Wall(kit, x1, z0, x1, z1);
        Wall(kit, x0, z0, x0, WestGapZ0);
        Wall(kit, x0, WestGapZ1, x0, z1);
        Wall(kit, x0, z0, SouthGapX0, z0);
        Wall(kit, SouthGapX1, z0, x1, z0);

        int n = 0;
        for (float z = z0 + 2f; z < z1 - 1f; z += 3.1f)
        for (float x = x0 + 2f; x < x1 - 1.5f; x += 2.3f)
        {
            n++;
            if (KeepClear(x, z)) continue;
            float jitter = MathF.Sin(n * 12.9898f) * 0.4f;
            int kind = (int)(MathF.Abs(MathF.Sin(n * 78.233f)) * 4f);
            float yaw = -90f + 14f * MathF.Sin(n * 3.7f);
            kit.Prop(GroundsProps.Headstone(kind), G.OnGround(x + jitter, z, -0.06f), yaw);
        }
        float mausoleumYaw = -90f;
        kit.Prop(GroundsProps.Mausoleum(), G.OnGround(G.Mausoleum, -0.25f), mausoleumYaw, solid: false);
        // The tomb's walls as colliders (the prop's bounds would close its porch too).
        float mx = G.Mausoleum.X, mz = G.Mausoleum.Y, my = G.Height(mx, mz) - 0.3f;
        kit.Collider(Bounds.FromMinMax(new Vector3(mx - 2.5f, my, mz - 2.1f), new Vector3(mx + 2.5f, my + 4.6f, mz + 2.1f)));
        kit.Collider(Bounds.FromMinMax(new Vector3(mx - 3.5f, my, mz - 2.2f), new Vector3(mx - 3.1f, my + 3.4f, mz - 1.8f)));
        kit.Collider(Bounds.FromMinMax(new Vector3(mx - 3.5f, my, mz + 1.8f), new Vector3(mx - 3.1f, my + 3.4f, mz + 2.2f)));

        var lights = new SceneObject("GraveyardLights", root);
        var lanternAt = new Vector3(mx - 3.3f, G.Height(mx - 3.3f, mz + 1.3f) + 2.1f, mz + 1.3f);
        kit.Prop(GroundsProps.Lantern(), lanternAt, 0f, solid: false);
        HouseKit.Lamp("TombCandle", lights, lanternAt + new Vector3(-0.4f, 0f, 0f), Candle, 2.0f, 9f).SceneObject.AddComponent(new LampFlicker());
        var gateAt = G.OnGround(x0 - 0.4f, WestGapZ1 + 0.5f, 1.3f);
        kit.Prop(GroundsProps.Lantern(), gateAt, 0f, solid: false);
        HouseKit.Lamp("GraveyardGateLantern", lights, gateAt + new Vector3(-0.3f, 0f, 0f), Candle, 1.6f, 8f).SceneObject.AddComponent(new LampFlicker { Speed = 0.8f });
        foreach (var (x, z, v, h) in new[] { (-58f, 17.5f, 2, 8f), (-43f, 2f, 0, 7f), (-61f, 1f, 1, 6.5f) })
            kit.Prop(GroundsProps.DeadTree(v, h), G.OnGround(x, z, -0.15f), x * 13f);
    }

    /// <summary>No grave on the paths, in the gaps or in front of the tomb.</summary>
    internal static bool KeepClear(float x, float z)
    {
        if (MathF.Abs(x - G.Mausoleum.X) < 4.2f && MathF.Abs(z - G.Mausoleum.Y) < 3.4f) return true;
        foreach (var path in G.Paths)
            for (int k = 0; k + 1 < path.Length; k++)
                if (Tex.SegmentDistance(new Vector2(x, z), path[k], path[k + 1]) < 1.7f) return true;
        return false;
    }

    // A low wall of mossy stone with a coping, following the knoll.
    private static void Wall(HouseKit kit, float xa, float za, float xb, float zb)
    {
        const float h = 0.85f, t = 0.45f;
        float len = MathF.Max(MathF.Abs(xb - xa), MathF.Abs(zb - za));
        int n = Math.Max(1, (int)MathF.Ceiling(len / 3f));
        for (int i = 0; i < n; i++)
        {
            float f0 = (float)i / n, f1 = (float)(i + 1) / n;
            float ax = xa + (xb - xa) * f0, az = za + (zb - za) * f0, bx = xa + (xb - xa) * f1, bz = za + (zb - za) * f1;
            float cx = (ax + bx) / 2f, cz = (az + bz) / 2f;
            float low = MathF.Min(G.Height(ax, az), G.Height(bx, bz)) - 0.25f, top = G.Height(cx, cz) + h;
            var size = MathF.Abs(bx - ax) > MathF.Abs(bz - az) ? new Vector3(MathF.Abs(bx - ax) + 0.02f, top - low, t) : new Vector3(t, top - low, MathF.Abs(bz - az) + 0.02f);
            kit.Block(M.MossStone, new Vector3(cx, (low + top) / 2f, cz), size);
            kit.Block(M.Stone, new Vector3(cx, top + 0.05f, cz), size with { Y = 0.1f, X = size.X + 0.08f, Z = size.Z + 0.08f }, solid: false);
        }
    }
}
