using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// Collects the house's static geometry per room ("area") and material and its colliders, then makes one
/// static renderer per room and material and a few collider objects per room. Walls, floors and ceilings are
/// cut into cells of about half a metre so the lamps, which are shaded per vertex in this level, still light
/// them in pools. All walls run along x or z; texture coordinates are in metres.
/// </summary>
public sealed class HouseKit
{
    /// <summary>Edge length of the cells large surfaces are cut into.</summary>
    public const float Cell = 0.5f;

    private readonly Dictionary<(string Area, Material Material), MeshBuilder> _geometry = new();
    private readonly List<(string Area, Bounds Box, bool Walkable)> _colliders = new();
    private readonly List<string> _areas = new();

    /// <summary>The room that what is added next belongs to.</summary>
    public string Area { get; set; } = "House";

    private MeshBuilder For(Material m)
    {
        if (!_areas.Contains(Area)) _areas.Add(Area);
        if (!_geometry.TryGetValue((Area, m), out var b)) _geometry[(Area, m)] = b = new MeshBuilder();
        return b;
    }

    private static Material Mat(string name) => MaterialLibrary.Get(name);

    // ---------------------------------------------------------------- surfaces

    /// <summary>A rectangle from <paramref name="origin"/> along <paramref name="right"/> and <paramref name="up"/>,
    /// facing cross(up, right), cut into cells.</summary>
    public void Surface(string material, Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin = default)
        => Grid(For(Mat(material)), origin, right, up, uvOrigin);

    private static void Grid(MeshBuilder b, Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin)
    {
        float w = right.Length(), h = up.Length();
        if (w < 1e-4f || h < 1e-4f) return;
        var n = Vector3.Normalize(Vector3.Cross(up, right));
        int nx = Math.Max(1, (int)MathF.Ceiling(w / Cell - 0.01f)), ny = Math.Max(1, (int)MathF.Ceiling(h / Cell - 0.01f));
        int start = b.VertexCount;
        for (int j = 0; j <= ny; j++)
        for (int i = 0; i <= nx; i++)
        {
            float u = (float)i / nx, v = (float)j / ny;
            b.AddVertex(origin + right * u + up * v, n, uvOrigin + new Vector2(w * u, h * v));
        }
        for (int j = 0; j < ny; j++)
        for (int i = 0; i < nx; i++)
        {
            int i0 = start + j * (nx + 1) + i, i3 = i0 + 1, i1 = i0 + nx + 1, i2 = i1 + 1;
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i0, i2, i3);
        }
    }

    /// <summary>A floor's upper face at height <paramref name="y"/> (x0 &lt; x1, z0 &lt; z1), with a 0.2 m collider under it.</summary>
    public void Floor(string material, float x0, float z0, float x1, float z1, float y, bool walkable = true, float thickness = 0.2f)
    {
        Surface(material, new Vector3(x0, y, z0), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z1 - z0), new Vector2(x0, z0));
        Collider(Bounds.FromMinMax(new Vector3(x0, y - thickness, z0), new Vector3(x1, y, z1)), walkable);
    }

    /// <summary>A ceiling's lower face at height <paramref name="y"/>.</summary>
    public void Ceiling(string material, float x0, float z0, float x1, float z1, float y)
        => Surface(material, new Vector3(x0, y, z1), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z0 - z1), new Vector2(x0, z0));

    /// <summary>A solid (or, with <paramref name="solid"/> false, merely drawn) box with metre texture coordinates.</summary>
    public void Block(string material, Vector3 center, Vector3 size, bool solid = true)
    {
        MeshFactory.AddBox(For(Mat(material)), size, center);
        if (solid) Collider(new Bounds(center, size / 2f), false);
    }

    /// <summary>A collider box in world space; walkable ones become floors the navigation bake uses.</summary>
    public void Collider(Bounds box, bool walkable = false)
    {
        if (!_areas.Contains(Area)) _areas.Add(Area);
        _colliders.Add((Area, box, walkable));
    }

    // ---------------------------------------------------------------- walls

    /// <summary>
    /// A wall along x at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>, standing on
    /// <paramref name="y0"/>. <paramref name="south"/> and <paramref name="north"/> dress its two faces (null leaves a
    /// face out); hole positions are measured from <paramref name="x0"/>.
    /// </summary>
    public void WallX(float z, float x0, float x1, float y0, float height, float thickness, string? south, string? north, params WallHole[] holes)
        => Wall(new Vector3(x0, y0, z), Vector3.UnitX, x1 - x0, height, thickness, -Vector3.UnitZ, south, north, holes);

    /// <summary>A wall along z at <paramref name="x"/>; <paramref name="west"/> and <paramref name="east"/> dress its faces.</summary>
    public void WallZ(float x, float z0, float z1, float y0, float height, float thickness, string? west, string? east, params WallHole[] holes)
        => Wall(new Vector3(x, y0, z0), Vector3.UnitZ, z1 - z0, height, thickness, -Vector3.UnitX, west, east, holes);

    private void Wall(Vector3 start, Vector3 along, float length, float height, float thickness, Vector3 sideA, string? matA, string? matB, WallHole[] holes)
    {
        new WallSegment(length, height, thickness, holes).Validate();
        var up = Vector3.UnitY;
        float ht = thickness / 2f;
        var cuts = new SortedSet<float> { 0f, length };
        foreach (var h in holes) { cuts.Add(h.Left); cuts.Add(h.Right); }
        var xs = cuts.ToArray();
        for (int k = 0; k < xs.Length - 1; k++)
        {
            float sa = xs[k], sb = xs[k + 1];
            foreach (var (ya, yb) in SolidSpans(holes, sa, sb, height))
            {
                var o = start + along * sa + up * ya;
                var right = along * (sb - sa);
                var rise = up * (yb - ya);
                Face(matA, o + sideA * ht, right, rise, sideA, sa, ya, length);
                Face(matB, o - sideA * ht, right, rise, -sideA, sa, ya, length);
                var lo = o - sideA * ht;
                var hi = o + right + rise + sideA * ht;
                Collider(Bounds.FromMinMax(Vector3.Min(lo, hi), Vector3.Max(lo, hi)));
            }
        }
        // The ends, and the reveals of each opening, take the first face's dressing (or the second's).
        var edge = matA ?? matB;
        if (edge == null) return;
        var b = For(Mat(edge));
        var across = -sideA * thickness;
        foreach (float s in new[] { 0f, length })
        {
            var o = start + along * s + sideA * ht;
            if (s == 0f) b.AddQuadMetres(o + across, -across, up * height, Vector2.Zero);
            else b.AddQuadMetres(o, across, up * height, Vector2.Zero);
        }
        foreach (var h in holes)
        {
            float hh = h.Top - h.Bottom;
            var l = start + along * h.Left + up * h.Bottom + sideA * ht;
            var r = start + along * h.Right + up * h.Bottom + sideA * ht;
            b.AddQuadMetres(l, across, up * hh, Vector2.Zero);
            b.AddQuadMetres(r + across, -across, up * hh, Vector2.Zero);
            if (h.Top < height) b.AddQuadMetres(l + up * hh + across, along * h.Width, -across, Vector2.Zero);
            if (h.Bottom > 0f) b.AddQuadMetres(l, along * h.Width, across, Vector2.Zero);
        }
    }

    private void Face(string? material, Vector3 origin, Vector3 right, Vector3 rise, Vector3 normal, float s, float y, float length)
    {
        if (material == null) return;
        // Build so that cross(up, right) points along the face's normal.
        var wantRight = Vector3.Cross(normal, Vector3.UnitY);
        if (Vector3.Dot(wantRight, right) >= 0f) Grid(For(Mat(material)), origin, right, rise, new Vector2(s, y));
        else Grid(For(Mat(material)), origin + right, -right, rise, new Vector2(length - s - right.Length(), y));
    }

    private static List<(float, float)> SolidSpans(WallHole[] holes, float sa, float sb, float height)
    {
        var cut = holes.Where(h => h.Left <= sa && h.Right >= sb).Select(h => (h.Bottom, h.Top)).OrderBy(c => c.Bottom).ToList();
        var spans = new List<(float, float)>();
        float y = 0f;
        foreach (var (bot, top) in cut)
        {
            if (bot > y) spans.Add((y, bot));
            y = MathF.Max(y, top);
        }
        if (y < height) spans.Add((y, height));
        return spans;
    }

    // ---------------------------------------------------------------- props

    /// <summary>
    /// Merges a prop into the room's static geometry at <paramref name="position"/> (its origin) turned by
    /// <paramref name="yaw"/> degrees; a prop with a collider box blocks unless <paramref name="solid"/> is false.
    /// </summary>
    public void Prop(PropNode prop, Vector3 position, float yaw = 0f, bool solid = true, float scale = 1f)
    {
        prop.LocalPosition = position;
        prop.LocalRotation = MathX.Euler(0f, yaw, 0f);
        prop.LocalScale = new Vector3(scale);
        var parts = new List<(Mesh Mesh, Material Material, Matrix4x4 Transform)>();
        prop.CollectParts(Matrix4x4.Identity, parts);
        foreach (var (mesh, material, m) in parts) For(material).Append(mesh, m);
        if (solid && prop.Collider is { } box) Collider(box.Transformed(prop.LocalMatrix));
    }

    /// <summary>A prop made as live scene objects (for things that behaviours find, move or hide).</summary>
    public static SceneObject Live(PropNode prop, SceneObject? parent, Vector3 position, float yaw = 0f, bool solid = false, string? name = null)
    {
        prop.LocalPosition = Vector3.Zero;
        prop.LocalRotation = Quaternion.Identity;
        var o = prop.Instantiate(parent, colliders: solid);
        if (name != null) o.Name = name;
        o.Transform.Position = position;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        return o;
    }

    // ---------------------------------------------------------------- out

    /// <summary>Makes the collected rooms under <paramref name="parent"/>: one object per room with its merged meshes and colliders.</summary>
    public void Flush(SceneObject parent)
    {
        foreach (var area in _areas)
        {
            var room = parent.Transform.Find(area)?.SceneObject ?? new SceneObject(area, parent);
            foreach (var ((a, material), builder) in _geometry)
            {
                if (a != area || builder.VertexCount == 0) continue;
                var mesh = builder.ToMesh($"{area}/{material.Name}");
                var meshes = mesh.VertexCount <= MeshCombiner.DefaultVertexBudget ? new List<Mesh> { mesh } : MeshCombiner.Combine(new[] { new MeshPart(mesh) }, name: mesh.Name);
                foreach (var m in meshes)
                {
                    var o = new SceneObject(material.Name, room);
                    o.AddComponent(new MeshRenderer { Mesh = m, SharedMaterial = material, IsStatic = true, Area = area });
                }
            }
            SceneObject? solids = null, floors = null;
            foreach (var (a, box, walkable) in _colliders)
            {
                if (a != area) continue;
                SceneObject holder;
                if (walkable)
                {
                    if (floors == null) { floors = new SceneObject("Floors", room); floors.AddComponent<NavWalkable>(); }
                    holder = floors;
                }
                else holder = solids ??= new SceneObject("Solids", room);
                holder.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size });
            }
        }
        _geometry.Clear();
        _colliders.Clear();
        _areas.Clear();
    }

    // ---------------------------------------------------------------- live objects

    /// <summary>A trigger volume named <paramref name="name"/> centred at <paramref name="center"/>.</summary>
    public static SceneObject Volume(string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    /// <summary>A lamp hanging from the ceiling at <paramref name="ceiling"/> (x, ceiling height, z) on a cord, its
    /// bulb <paramref name="drop"/> metres below; the light itself is the caller's.</summary>
    public void Pendant(Vector3 ceiling, float drop = 0.6f)
    {
        Block(MaterialNames.Iron, ceiling - new Vector3(0f, drop / 2f, 0f), new Vector3(0.012f, drop, 0.012f), solid: false);
        var k = new PropKit();
        k.Mesh(MaterialNames.LampShade, MeshFactory.Frustum(0.2f, 0.06f, 0.16f, 14, caps: false), new Vector3(0f, -0.02f, 0f));
        k.Mesh(MaterialNames.Bulb, MeshFactory.Sphere(0.035f, 8, 6), new Vector3(0f, 0.02f, 0f));
        Prop(k.Node("Pendant"), ceiling - new Vector3(0f, drop + 0.12f, 0f), 0f, solid: false);
    }

    /// <summary>A point lamp.</summary>
    public static Light Lamp(string name, SceneObject? parent, Vector3 at, Color color, float intensity, float range)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range });
    }
}
