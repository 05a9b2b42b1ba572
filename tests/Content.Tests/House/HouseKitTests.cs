using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Tests;

/// <summary>How the house kit cuts surfaces by the lamps that reach them and regroups geometry per room.</summary>
public sealed class HouseKitTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(SceneObject root, string area)
    {
        var list = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Area == area))
        {
            var m = r.Mesh!;
            for (int t = 0; t < m.Indices.Length; t += 3) list.Add((m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]));
        }
        return list;
    }

    private static float LongestEdge((Vector3 A, Vector3 B, Vector3 C) t)
        => MathF.Max(Vector3.Distance(t.A, t.B), MathF.Max(Vector3.Distance(t.B, t.C), Vector3.Distance(t.C, t.A)));

    public static TheoryData<string, Vector3?, bool, bool, bool> Lamps() => new()
    {
        // case, lamp (range 3), surface lit by lamps, floor in a shut zone, fine cells expected near (1, 0, 1)
        { "lamp over a corner", new Vector3(1f, 1f, 1f), true, false, true },
        { "no lamp", null, true, false, false },
        { "lamp under the floor", new Vector3(1f, -1f, 1f), true, false, false },
        { "surface not lamp-lit", new Vector3(1f, 1f, 1f), false, false, false },
        { "floor of a shut room", new Vector3(1f, 1f, 1f), true, true, false },
    };

    [Theory, MemberData(nameof(Lamps))]
    public void FloorsAreCutFinelyOnlyWhereALampReachesThemAndStayWithoutCracks(string name, Vector3? lamp, bool lampLit, bool shut, bool fineNearLamp)
    {
        var root = new SceneObject("House");
        if (lamp is { } at) HouseKit.Lamp("Lamp", root, at, Color.White, 1f, 3f);
        var kit = new HouseKit { Area = "Floor" };
        if (shut) kit.Zone("Floor", -1f, -1f, 13f, 13f, -1f, 1f, shut: true);
        kit.Floor(M.FloorWood, 0f, 0f, 12f, 12f, 0f, lampLit: lampLit);
        kit.Flush(root);

        var tris = Triangles(root, "Floor");
        Assert.NotEmpty(tris);
        var near = tris.Where(t => Vector3.Distance((t.A + t.B + t.C) / 3f, new Vector3(1f, 0f, 1f)) < 2.5f).ToList();
        var far = tris.Where(t => Vector3.Distance((t.A + t.B + t.C) / 3f, new Vector3(10f, 0f, 10f)) < 2.5f).ToList();
        Assert.NotEmpty(near);
        Assert.NotEmpty(far);
        if (fineNearLamp) Assert.All(near, t => Assert.True(LongestEdge(t) <= HouseKit.Cell * 1.5f, $"{name}: a {LongestEdge(t):0.00} m triangle under the lamp"));
        else Assert.Contains(near, t => LongestEdge(t) > 1f);
        // Out of the lamp's reach nothing is cut finely.
        Assert.All(far, t => Assert.True(LongestEdge(t) > 1f, $"{name}: a {LongestEdge(t):0.00} m triangle out of reach"));
        // The area is covered exactly once, and every inner edge is shared by two triangles: no T-junctions where
        // fine and coarse blocks meet, so no pixel cracks.
        Assert.Equal(144f, tris.Sum(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2f), 2);
        Assert.All(tris, t => Assert.True(Vector3.Cross(t.B - t.A, t.C - t.A).Y > 0f, $"{name}: a triangle faces down"));
        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
        foreach (var (a, b, c) in tris)
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var e = string.CompareOrdinal(Key(p).ToString(), Key(q).ToString()) < 0 ? (Key(p), Key(q)) : (Key(q), Key(p));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        static bool OnBorder(Vector3 p, Vector3 q) => (p.X == q.X && (p.X == 0f || p.X == 12f)) || (p.Z == q.Z && (p.Z == 0f || p.Z == 12f));
        Assert.All(edges, e => Assert.True(e.Value == 2 || e.Value == 1 && OnBorder(e.Key.Item1, e.Key.Item2), $"{name}: edge {e.Key} used {e.Value} times"));
    }

    [Fact]
    public void GeometryJoinsTheZoneItFacesAndWhatIsBiggerThanAZoneStaysInItsArea()
    {
        var root = new SceneObject("House");
        HouseKit.Lamp("Lamp", root, new Vector3(0f, 2f, 2.5f), Color.White, 1f, 10f);
        var kit = new HouseKit { Area = "Shell" };
        kit.Zone("West", -5f, 0f, 0f, 5f, 0f, 3f);
        kit.Zone("East", 0f, 0f, 5f, 5f, 0f, 3f);
        // A wall on the zones' border, dressed differently on each side; a floor under both; a slab far bigger than either.
        kit.WallZ(0f, 0f, 5f, 0f, 2.8f, 0.15f, M.Plaster, M.WallpaperStripes);
        kit.Floor(M.FloorWood, -5f, 0f, 5f, 5f, 0f);
        kit.Block(M.Stone, new Vector3(0f, 2.9f, 0f), new Vector3(30f, 0.1f, 30f), solid: false);
        kit.Flush(root);

        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        Bounds Of(string area, string material) => renderers.Where(r => r.Area == area && r.SharedMaterial!.Name == material)
            .Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        // Each face with the room it faces (the wall's narrow ends may go either way).
        Assert.Equal(-0.075f, Of("West", M.Plaster).Min.X, 3);
        Assert.Equal(0.075f, Of("East", M.WallpaperStripes).Min.X, 3);
        Assert.DoesNotContain(renderers, r => r.Area != "East" && r.SharedMaterial!.Name == M.WallpaperStripes);
        // The floor, cut finely under the lamp, falls apart at the border into the two rooms' halves.
        Assert.Equal(0f, Of("West", M.FloorWood).Max.X, 3);
        Assert.Equal(0f, Of("East", M.FloorWood).Min.X, 3);
        Assert.Equal(30f, Of("Shell", M.Stone).Size.X, 2);
        Assert.DoesNotContain(renderers, r => r.Area != "Shell" && r.SharedMaterial!.Name == M.Stone);
        // Each zone's renderers live under its own room object.
        Assert.All(renderers, r => Assert.Equal(r.Area, r.SceneObject.Transform.Parent!.SceneObject.Name));
    }
}
