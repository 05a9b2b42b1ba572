using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// Collects the house's static geometry per room ("area") and material and its colliders, then makes one
/// static renderer per room and material and a few collider objects per room. Walls, floors and ceilings are
/// cut into cells of about half a metre where a lamp reaches them, so the lamps, which are shaded per vertex
/// in this level, still light them in pools; where no lamp reaches, ambient light, fog and the flashlight
/// (all shaded per pixel) look the same on big cells, so those parts are cut coarsely. Geometry inside a
/// <see cref="Zone"/> is merged with that zone's room whatever area it was added under, so the long walls and
/// the slab that run through several rooms fall apart into per-room batches the renderer can cull.
/// All walls run along x or z; texture coordinates are in metres.
/// </summary>
public sealed class HouseKit
{
    /// <summary>Edge length of the cells large surfaces are cut into.</summary>
    public const float Cell = 0.5f;

    /// <summary>Edge length of the cells of a surface no lamp reaches.</summary>
    public const float CoarseCell = 4f;

    /// <summary>A surface that some lamp reaches is decided in blocks of this many cells a side: a block no lamp
    /// reaches keeps the fine cells only round its border (so it meets its neighbours without cracks).</summary>
    public const int BlockCells = 6;

    /// <summary>A lamp counts as reaching a surface within its range and this margin.</summary>
    private const float LampMargin = 0.25f;

    /// <summary>A triangle joins the zone its centre lies in if it sticks out of the zone by no more than this
    /// (across, and up or down): bigger pieces (the loft boards, the plinth) stay in their own area so no room's
    /// bounds grow to the whole house.</summary>
    private static readonly Vector3 ZoneSlack = new(CoarseCell, 0.3f, CoarseCell);

    /// <summary>How far in front of a face its zone is looked up, so a wall's two faces go to the rooms they face.</summary>
    private const float ZoneProbe = 0.02f;

    private readonly Dictionary<(string Area, Material Material), MeshBuilder> _geometry = new();
    private readonly List<PendingSurface> _surfaces = new();
    private readonly List<(string Name, Bounds Box, bool Shut)> _zones = new();
    private readonly Dictionary<string, int> _zoneLayers = new();
    private readonly List<(string Area, Bounds Box, bool Walkable)> _colliders = new();
    private readonly List<string> _areas = new();

    private readonly record struct PendingSurface(string Area, Material Material, Vector3 Origin, Vector3 Right, Vector3 Up, Vector2 Uv, bool LampLit);

    /// <summary>The room that what is added next belongs to (unless it lies in a <see cref="Zone"/>).</summary>
    public string Area { get; set; } = "House";

    /// <summary>
    /// Declares the box of a room: at <see cref="Flush"/> geometry whose face looks into it merges with that room.
    /// The first zone declared wins where zones overlap. A <paramref name="shut"/> room is never looked into, so
    /// its surfaces are cut coarsely whatever lamp shines through its walls. The zone's renderers go on
    /// <paramref name="layer"/>.
    /// </summary>
    public void Zone(string name, Bounds box, bool shut = false, int layer = LayerMask.Default)
    {
        _zones.Add((name, box, shut));
        _zoneLayers[name] = layer;
        if (!_areas.Contains(name)) _areas.Add(name);
    }

    /// <summary>A zone from plan coordinates and a height range.</summary>
    public void Zone(string name, float x0, float z0, float x1, float z1, float y0, float y1, bool shut = false, int layer = LayerMask.Default)
        => Zone(name, Bounds.FromMinMax(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)), shut, layer);

    private MeshBuilder For(Material m) => For(Area, m);

    private MeshBuilder For(string area, Material m)
    {
        if (!_areas.Contains(area)) _areas.Add(area);
        if (!_geometry.TryGetValue((area, m), out var b)) _geometry[(area, m)] = b = new MeshBuilder();
        return b;
    }

    private static Material Mat(string name) => MaterialLibrary.Get(name);

    // ---------------------------------------------------------------- surfaces

    /// <summary>A rectangle from <paramref name="origin"/> along <paramref name="right"/> and <paramref name="up"/>,
    /// facing cross(up, right), cut into cells.</summary>
    /// <remarks>Cut into cells at <see cref="Flush"/>, when every lamp of the house is known; with
    /// <paramref name="lampLit"/> off the lamps are not looked at and the cells are coarse.</remarks>
    public void Surface(string material, Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin = default, bool lampLit = true)
        => AddSurface(Mat(material), origin, right, up, uvOrigin, lampLit);

    private void AddSurface(Material material, Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin, bool lampLit = true)
    {
        if (right.LengthSquared() < 1e-8f || up.LengthSquared() < 1e-8f) return;
        if (!_areas.Contains(Area)) _areas.Add(Area);
        // An upright face is cut at the storey heights, so no cell hangs over into the other storey's zone.
        if (up.X == 0f && up.Z == 0f && up.Y > 0f)
            foreach (float y in _cutHeights)
            {
                float dy = y - origin.Y;
                if (dy <= 1e-3f || dy >= up.Y - 1e-3f) continue;
                _surfaces.Add(new PendingSurface(Area, material, origin, right, new Vector3(0f, dy, 0f), uvOrigin, lampLit));
                origin.Y = y;
                uvOrigin.Y += dy;
                up.Y -= dy;
            }
        _surfaces.Add(new PendingSurface(Area, material, origin, right, up, uvOrigin, lampLit));
    }

    private readonly SortedSet<float> _cutHeights = new();

    /// <summary>Upright surfaces added from now on are cut at height <paramref name="y"/> (where one storey's zones end and the next one's start).</summary>
    public void CutAt(float y) => _cutHeights.Add(y);

    /// <summary>
    /// Cuts a surface into cells: fine cells in the blocks some lamp reaches (on the surface's front side), a fan
    /// from the centre to a fine border in the blocks none reaches, and plain coarse cells if no lamp reaches it at all.
    /// </summary>
    private void Tessellate(MeshBuilder b, in PendingSurface s, List<(Vector3 At, float Range)> lamps)
    {
        float w = s.Right.Length(), h = s.Up.Length();
        var n = Vector3.Normalize(Vector3.Cross(s.Up, s.Right));
        int nx = Cells(w, Cell), ny = Cells(h, Cell);
        int bx = (nx + BlockCells - 1) / BlockCells, by = (ny + BlockCells - 1) / BlockCells;
        var lit = new bool[bx, by];
        bool any = false;
        for (int j = 0; j < by && s.LampLit; j++)
        for (int i = 0; i < bx; i++)
        {
            float u0 = (float)(i * BlockCells) / nx, u1 = (float)Math.Min(nx, (i + 1) * BlockCells) / nx;
            float v0 = (float)(j * BlockCells) / ny, v1 = (float)Math.Min(ny, (j + 1) * BlockCells) / ny;
            var probe = s.Origin + s.Right * ((u0 + u1) / 2f) + s.Up * ((v0 + v1) / 2f) + n * ZoneProbe;
            lit[i, j] = !InShutZone(probe) && Reached(s, n, u0, u1, v0, v1, lamps);
            any |= lit[i, j];
        }
        if (!any)
        {
            Grid(b, s, n, Cells(w, CoarseCell), Cells(h, CoarseCell), 0, 0, -1, -1);
            return;
        }
        for (int j = 0; j < by; j++)
        for (int i = 0; i < bx; i++)
        {
            int i0 = i * BlockCells, i1 = Math.Min(nx, i0 + BlockCells), j0 = j * BlockCells, j1 = Math.Min(ny, j0 + BlockCells);
            if (lit[i, j] || i1 - i0 < 2 || j1 - j0 < 2) Grid(b, s, n, nx, ny, i0, j0, i1, j1);
            else Fan(b, s, n, nx, ny, i0, j0, i1, j1, i > 0 && lit[i - 1, j], j + 1 < by && lit[i, j + 1], i + 1 < bx && lit[i + 1, j], j > 0 && lit[i, j - 1]);
        }
    }

    private static int Cells(float length, float cell) => Math.Max(1, (int)MathF.Ceiling(length / cell - 0.01f));

    /// <summary>Whether a lamp in front of the part [u0, u1] × [v0, v1] of the surface is within range of it.</summary>
    private static bool Reached(in PendingSurface s, Vector3 n, float u0, float u1, float v0, float v1, List<(Vector3 At, float Range)> lamps)
    {
        float rr = s.Right.LengthSquared(), uu = s.Up.LengthSquared();
        foreach (var (at, range) in lamps)
        {
            var d = at - s.Origin;
            float u = Math.Clamp(Vector3.Dot(d, s.Right) / rr, u0, u1), v = Math.Clamp(Vector3.Dot(d, s.Up) / uu, v0, v1);
            var toLamp = at - (s.Origin + s.Right * u + s.Up * v);
            float reach = range + LampMargin;
            if (toLamp.LengthSquared() <= reach * reach && Vector3.Dot(toLamp, n) > -LampMargin) return true;
        }
        return false;
    }

    private static int Vertex(MeshBuilder b, in PendingSurface s, Vector3 n, float u, float v)
        => b.AddVertex(s.Origin + s.Right * u + s.Up * v, n, s.Uv + new Vector2(s.Right.Length() * u, s.Up.Length() * v));

    /// <summary>Cells [i0, i1) × [j0, j1) of an nx × ny grid over the surface (i1 &lt; 0: all of it).</summary>
    private static void Grid(MeshBuilder b, in PendingSurface s, Vector3 n, int nx, int ny, int i0, int j0, int i1, int j1)
    {
        if (i1 < 0) { i1 = nx; j1 = ny; }
        int cols = i1 - i0 + 1, start = b.VertexCount;
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++) Vertex(b, s, n, (float)i / nx, (float)j / ny);
        for (int j = 0; j < j1 - j0; j++)
        for (int i = 0; i < i1 - i0; i++)
        {
            int a = start + j * cols + i, d = a + 1, c0 = a + cols, c1 = c0 + 1;
            b.AddTriangle(a, c0, c1);
            b.AddTriangle(a, c1, d);
        }
    }

    /// <summary>
    /// A block as a fan from its centre to its edge: an edge shared with a block cut finely gets every fine grid
    /// point (so the two meet without cracks), any other edge only its corners.
    /// </summary>
    private static void Fan(MeshBuilder b, in PendingSurface s, Vector3 n, int nx, int ny, int i0, int j0, int i1, int j1, bool fineLeft, bool fineTop, bool fineRight, bool fineBottom)
    {
        int centre = Vertex(b, s, n, (i0 + i1) * 0.5f / nx, (j0 + j1) * 0.5f / ny);
        int first = b.VertexCount;
        // Round the edge with the centre on the right: up the left side, along the top, down the right, back along the bottom.
        for (int j = j0; j < j1; j++) if (j == j0 || fineLeft) Vertex(b, s, n, (float)i0 / nx, (float)j / ny);
        for (int i = i0; i < i1; i++) if (i == i0 || fineTop) Vertex(b, s, n, (float)i / nx, (float)j1 / ny);
        for (int j = j1; j > j0; j--) if (j == j1 || fineRight) Vertex(b, s, n, (float)i1 / nx, (float)j / ny);
        for (int i = i1; i > i0; i--) if (i == i1 || fineBottom) Vertex(b, s, n, (float)i / nx, (float)j0 / ny);
        int count = b.VertexCount - first;
        for (int k = 0; k < count; k++) b.AddTriangle(centre, first + k, first + (k + 1) % count);
    }

    /// <summary>A floor's upper face at height <paramref name="y"/> (x0 &lt; x1, z0 &lt; z1), with a 0.2 m collider under it.</summary>
    public void Floor(string material, float x0, float z0, float x1, float z1, float y, bool walkable = true, float thickness = 0.2f, bool lampLit = true)
    {
        Surface(material, new Vector3(x0, y, z0), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z1 - z0), new Vector2(x0, z0), lampLit);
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
        if (Vector3.Dot(wantRight, right) >= 0f) AddSurface(Mat(material), origin, right, rise, new Vector2(s, y));
        else AddSurface(Mat(material), origin + right, -right, rise, new Vector2(length - s - right.Length(), y));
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

    /// <summary>
    /// Makes the collected rooms under <paramref name="parent"/>: one object per room with its merged meshes and
    /// colliders. The surfaces are cut into cells now, by the lamps under <paramref name="parent"/> at this point.
    /// </summary>
    public void Flush(SceneObject parent)
    {
        var lamps = new List<(Vector3, float)>();
        foreach (var l in parent.GetComponentsInChildren<Light>(includeInactive: true))
            if (l.Type != LightType.Directional) lamps.Add((l.Transform.Position, l.Range));
        foreach (var s in _surfaces) Tessellate(For(s.Area, s.Material), s, lamps);
        _surfaces.Clear();
        var geometry = _zones.Count == 0 ? _geometry : SplitByZone();
        foreach (var area in _areas)
        {
            var room = parent.Transform.Find(area)?.SceneObject ?? new SceneObject(area, parent);
            foreach (var ((a, material), builder) in geometry)
            {
                if (a != area || builder.VertexCount == 0) continue;
                var mesh = builder.ToMesh($"{area}/{material.Name}");
                var meshes = mesh.VertexCount <= MeshCombiner.DefaultVertexBudget ? new List<Mesh> { mesh } : MeshCombiner.Combine(new[] { new MeshPart(mesh) }, name: mesh.Name);
                foreach (var m in meshes)
                {
                    var o = new SceneObject(material.Name, room) { Layer = _zoneLayers.GetValueOrDefault(area) };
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
        _zones.Clear();
        _zoneLayers.Clear();
    }

    /// <summary>Regroups every triangle under the zone its front looks into (see <see cref="ZoneSlack"/>).</summary>
    private Dictionary<(string, Material), MeshBuilder> SplitByZone()
    {
        var result = new Dictionary<(string, Material), MeshBuilder>();
        foreach (var ((area, material), builder) in _geometry)
        {
            if (builder.VertexCount == 0) continue;
            var mesh = builder.ToMesh();
            var v = mesh.Vertices; var nrm = mesh.Normals; var uv = mesh.Uvs; var col = mesh.Colors; var idx = mesh.Indices;
            var remap = new Dictionary<string, (MeshBuilder Builder, int[] Map)>();
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
                var face = Vector3.Cross(b - a, c - a);
                var n = face.LengthSquared() > 1e-12f ? Vector3.Normalize(face) : nrm[idx[t]];
                string target = ZoneOf((a + b + c) / 3f + n * ZoneProbe, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))) ?? area;
                if (!remap.TryGetValue(target, out var into))
                {
                    if (!result.TryGetValue((target, material), out var tb)) result[(target, material)] = tb = new MeshBuilder();
                    var map = new int[v.Length];
                    Array.Fill(map, -1);
                    remap[target] = into = (tb, map);
                }
                int Copy(int src)
                {
                    if (into.Map[src] >= 0) return into.Map[src];
                    if (col.Length == v.Length) { into.Builder.HasColors = true; into.Builder.VertexColor = col[src]; }
                    return into.Map[src] = into.Builder.AddVertex(v[src], nrm[src], uv[src]);
                }
                into.Builder.AddTriangle(Copy(idx[t]), Copy(idx[t + 1]), Copy(idx[t + 2]));
            }
        }
        return result;
    }

    private bool InShutZone(Vector3 p)
    {
        foreach (var (_, box, shut) in _zones) if (box.Contains(p)) return shut;
        return false;
    }

    private string? ZoneOf(Vector3 probe, Vector3 min, Vector3 max)
    {
        foreach (var (name, box, _) in _zones)
        {
            if (!box.Contains(probe)) continue;
            var lo = box.Min - ZoneSlack; var hi = box.Max + ZoneSlack;
            return min.X >= lo.X && min.Y >= lo.Y && min.Z >= lo.Z && max.X <= hi.X && max.Y <= hi.Y && max.Z <= hi.Z ? name : null;
        }
        return null;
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
