using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;
using H = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The wrought-iron fence round the grounds, from the house's corners: bars on two rails between posts,
/// following the ground, drawn in stretches that cull on their own. In the south run the double gate, its wings
/// "ExitDoorWingLeft" and "ExitDoorWingRight" hinged on stone pillars with lanterns; the level manager swings them
/// open when the mission is done. Beyond it the lane runs into the dark, and the exit waits a few steps down it.
/// </summary>
public static class GroundsFence
{
    public const float HeightM = 2.1f, BarSpacingM = 0.24f, PostSpacingM = 2.5f, StretchM = 12f;

    /// <summary>The fence's runs as (start, end) on the ground; the south run is cut by the gate.</summary>
    internal static readonly (Vector2 A, Vector2 B)[] Runs =
    {
        (new(G.FenceMinX, G.FenceNorthZ), new(H.MinX, G.FenceNorthZ)),
        (new(H.MaxX, G.FenceNorthZ), new(G.FenceMaxX, G.FenceNorthZ)),
        (new(G.FenceMinX, G.FenceMinZ), new(G.FenceMinX, G.FenceNorthZ)),
        (new(G.FenceMaxX, G.FenceMinZ), new(G.FenceMaxX, G.FenceNorthZ)),
        (new(G.FenceMinX, G.FenceMinZ), new(G.GateX - G.GateWidth / 2f - PillarM / 2f, G.FenceMinZ)),
        (new(G.GateX + G.GateWidth / 2f + PillarM / 2f, G.FenceMinZ), new(G.FenceMaxX, G.FenceMinZ)),
    };

    public const float PillarM = 0.6f;

    private static readonly Color LanternLight = new(1f, 0.66f, 0.36f);

    public static void Build(HouseKit kit, SceneObject root)
    {
        int stretch = 0;
        foreach (var (a, b) in Runs)
        {
            float len = Vector2.Distance(a, b);
            int pieces = Math.Max(1, (int)MathF.Ceiling(len / StretchM));
            for (int i = 0; i < pieces; i++)
            {
                kit.Area = "Fence " + stretch++;
                Stretch(kit, Vector2.Lerp(a, b, (float)i / pieces), Vector2.Lerp(a, b, (float)(i + 1) / pieces));
            }
        }
        Gate(kit, root);
    }

    // One stretch: posts, two rails, bars with points; its collider a wall the height of the fence.
    private static void Stretch(HouseKit kit, Vector2 a, Vector2 b)
    {
        var k = new PropKit();
        float len = Vector2.Distance(a, b);
        var dir = Vector2.Normalize(b - a);
        int bars = Math.Max(1, (int)(len / BarSpacingM));
        for (int i = 0; i <= bars; i++)
        {
            var p = Vector2.Lerp(a, b, (float)i / bars);
            float y = G.Height(p.X, p.Y);
            k.Box(M.Iron, new Vector3(0.022f, HeightM + 0.2f, 0.022f), new Vector3(p.X, y - 0.1f + (HeightM + 0.2f) / 2f, p.Y));
            k.Mesh(M.Iron, MeshFactory.Frustum(0.03f, 0f, 0.12f, 4, caps: false), new Vector3(p.X, y + HeightM + 0.16f, p.Y));
        }
        int posts = Math.Max(1, (int)MathF.Round(len / PostSpacingM));
        for (int i = 0; i <= posts; i++)
        {
            var p = Vector2.Lerp(a, b, (float)i / posts);
            float y = G.Height(p.X, p.Y);
            k.Box(M.Iron, new Vector3(0.08f, HeightM + 0.35f, 0.08f), new Vector3(p.X, y - 0.1f + (HeightM + 0.35f) / 2f, p.Y));
            if (i == posts) continue;
            var q = Vector2.Lerp(a, b, (float)(i + 1) / posts);
            float y2 = G.Height(q.X, q.Y), seg = Vector2.Distance(p, q);
            var mid = (p + q) / 2f;
            float yaw = MathF.Atan2(dir.X, dir.Y) * MathX.Rad2Deg, pitch = -MathF.Atan2(y2 - y, seg) * MathX.Rad2Deg;
            foreach (float r in new[] { 0.25f, HeightM - 0.2f })
                k.Rotated(M.Iron, new Vector3(0.03f, 0.05f, seg), new Vector3(mid.X, (y + y2) / 2f + r, mid.Y), MathX.Euler(pitch, yaw, 0f));
        }
        kit.Prop(k.Node("Fence"), Vector3.Zero, 0f, solid: false);
        float low = MathF.Min(G.Height(a.X, a.Y), G.Height(b.X, b.Y)) - 0.4f, high = MathF.Max(G.Height(a.X, a.Y), G.Height(b.X, b.Y)) + HeightM + 0.3f;
        var lo = new Vector3(MathF.Min(a.X, b.X) - 0.1f, low, MathF.Min(a.Y, b.Y) - 0.1f);
        var hi = new Vector3(MathF.Max(a.X, b.X) + 0.1f, high, MathF.Max(a.Y, b.Y) + 0.1f);
        kit.Collider(Bounds.FromMinMax(lo, hi));
    }

    /// <summary>Names the level manager looks the wings up by.</summary>
    public const string WingLeft = "ExitDoorWingLeft", WingRight = "ExitDoorWingRight";

    private static void Gate(HouseKit kit, SceneObject root)
    {
        kit.Area = "Gateway";
        float z = G.FenceMinZ, half = G.GateWidth / 2f;
        var lights = new SceneObject("GateLights", root);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = G.GateX + side * (half + PillarM / 2f);
            float y = G.Height(x, z);
            kit.Block(M.Stone, new Vector3(x, y - 0.3f + 1.6f, z), new Vector3(PillarM, 3.2f, PillarM));
            kit.Block(M.Stone, new Vector3(x, y + 2.95f, z), new Vector3(PillarM + 0.14f, 0.12f, PillarM + 0.14f), solid: false);
            kit.Prop(GroundsProps.Lantern(), new Vector3(x, y + 3.25f, z), 0f, solid: false, scale: 1.6f);
            HouseKit.Lamp(side < 0 ? "GateLanternLeft" : "GateLanternRight", lights, new Vector3(x, y + 3.3f, z + 0.4f), LanternLight, 2.6f, 12f)
                .SceneObject.AddComponent(new LampFlicker { Speed = 0.7f });
        }
        // An iron arch over the way from pillar to pillar, black against the fog: the way out reads from afar.
        var arch = new PropKit();
        float span = G.GateWidth + PillarM, baseY = G.Height(G.GateX, z) + 3.05f;
        const int archPieces = 10;
        for (int i = 0; i < archPieces; i++)
        {
            float a0 = (float)i / archPieces, a1 = (float)(i + 1) / archPieces;
            float x0 = G.GateX - span / 2f + span * a0, x1 = G.GateX - span / 2f + span * a1;
            float y0 = baseY + 0.9f * MathF.Sin(MathF.PI * a0), y1 = baseY + 0.9f * MathF.Sin(MathF.PI * a1);
            float len = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)), roll = MathF.Atan2(y1 - y0, x1 - x0) * MathX.Rad2Deg;
            foreach (float dy in new[] { 0f, 0.28f })
                arch.Rotated(M.Iron, new Vector3(len + 0.02f, 0.05f, 0.05f), new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f + dy, z), MathX.Euler(0f, 0f, roll));
            if (i % 2 == 1) arch.Box(M.Iron, 0.03f, 0.28f, 0.03f, x0, y0 + 0.14f, z);
        }
        kit.Prop(arch.Node("GateArch"), Vector3.Zero, 0f, solid: false);

        var gate = new SceneObject("Gate", root);
        // Unturned, so the wings' local yaws are their yaws in the world.
        gate.Transform.Position = new Vector3(G.GateX, G.Height(G.GateX, z) + 1.2f, z);
        Wing(gate, WingLeft, new Vector3(G.GateX - half, G.Height(G.GateX - half, z), z), 1f);
        Wing(gate, WingRight, new Vector3(G.GateX + half, G.Height(G.GateX + half, z), z), -1f);

        // Beyond: the lane, a lantern on it, the exit, and dead woods to either side in the fog.
        kit.Area = "Lane";
        var laneLamp = new Vector2(G.GateX + 1.6f, G.ExitAt.Y - 2.5f);
        kit.Prop(GroundsProps.LanternPost(), G.OnGround(laneLamp, -0.05f), 0f, solid: false);
        HouseKit.Lamp("LaneLantern", lights, G.OnGround(laneLamp, GroundsProps.LanternHeight - 0.05f), LanternLight, 1.8f, 10f);
        for (int i = 0; i < 26; i++)
        {
            float x = G.FenceMinX - 8f + (i * 37.3f) % (G.FenceMaxX - G.FenceMinX + 16f);
            float zz = G.FenceMinZ - 6f - (i * 13.7f) % 26f;
            if (MathF.Abs(x - G.GateX) < 5f) x += 9f;
            kit.Area = WoodsArea(x, zz);
            kit.Prop(GroundsProps.DeadTree(i % 3, 7f + i % 4), G.OnGround(x, zz, -0.2f), i * 47f, solid: false);
        }
        for (int i = 0; i < 12; i++)
        {
            float zz = G.FenceMinZ + 4f + i * 5.2f, west = G.FenceMinX - 5f - (i % 3) * 3f, east = G.FenceMaxX + 5f + (i % 2) * 4f;
            kit.Area = WoodsArea(west, zz);
            kit.Prop(GroundsProps.DeadTree((i + 1) % 3, 8f), G.OnGround(west, zz, -0.2f), i * 31f, solid: false);
            kit.Area = WoodsArea(east, zz);
            kit.Prop(GroundsProps.DeadTree(i % 3, 7.5f), G.OnGround(east, zz, -0.2f), i * 53f, solid: false);
        }

        var exit = DoorPrefabs.GameExit(G.OnGround(G.ExitAt, -0.1f), new Vector3(4f, 2.6f, 3f), GroundsContract.ExitCheckPoint);
        exit.Transform.SetParent(root.Transform, true);
        var hinges = gate.AddComponent(new AudioSource { PlayOnCreate = false, SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 60f });
        new SceneObject("GateCreak", exit).AddComponent(new GateCreak { source = hinges, creak = SoundLibrary.Get(SoundNames.DoorCreak) });
    }

    /// <summary>The woods outside the fence are drawn in squares of the ground's tiles, so each culls on its own.</summary>
    private static string WoodsArea(float x, float z)
        => $"Woods {(int)MathF.Floor((x - G.GroundMinX) / GroundsTerrain.TileM)},{(int)MathF.Floor((z - G.GroundMinZ) / GroundsTerrain.TileM)}";

    /// <summary>
    /// A gate wing hinged at <paramref name="hinge"/>, reaching along +x (<paramref name="reach"/> 1) or −x (−1) when
    /// shut: a frame, bars with points and a scrolled top; its collider shuts the way until the wing swings open.
    /// </summary>
    private static void Wing(SceneObject parent, string name, Vector3 hinge, float reach)
    {
        var wing = new SceneObject(name, parent);
        wing.Transform.Position = hinge;
        float w = G.GateWidth / 2f - 0.03f;
        var k = new PropKit();
        foreach (float y in new[] { 0.15f, 1.1f, 2.05f }) k.Box(M.Iron, w, 0.05f, 0.04f, reach * w / 2f, y, 0f);
        foreach (float x in new[] { 0.03f, w - 0.03f }) k.Box(M.Iron, 0.06f, 2.2f, 0.06f, reach * x, 1.1f, 0f);
        for (float x = 0.15f; x < w - 0.05f; x += 0.15f)
        {
            float top = 2.15f + 0.35f * MathF.Sin(MathF.PI * x / w);
            k.Box(M.Iron, 0.025f, top - 0.1f, 0.025f, reach * x, 0.1f + (top - 0.1f) / 2f, 0f);
            k.Mesh(M.Iron, MeshFactory.Frustum(0.035f, 0f, 0.14f, 4, caps: false), new Vector3(reach * x, top + 0.07f, 0f));
        }
        var node = k.Node(name + "Bars");
        node.Instantiate(wing, colliders: false);
        wing.AddComponent(new BoxCollider { Center = new Vector3(reach * w / 2f, 1.15f, 0f), Size = new Vector3(w, 2.3f, 0.12f) });
    }
}
