using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Procedural meshes the levels are made of. Conventions: metres; front faces wind clockwise (left-handed
/// world) with outward normals; texture coordinates are in metres (one unit = one metre) unless a method says
/// otherwise, so a material's texture scale sets the real-world size of one tile. Box, sphere, capsule and
/// cylinder are centred on the origin; wedge, stairs and wall stand on y = 0. Every mesh has tangents.
/// </summary>
public static class MeshFactory
{
    /// <summary>An axis-aligned box. With <paramref name="unitUvs"/> each face maps the whole texture once.</summary>
    public static Mesh Box(Vector3 size, Vector3 center = default, bool unitUvs = false, string name = "box")
    {
        var b = new MeshBuilder();
        AddBox(b, size, center, unitUvs);
        return b.ToMesh(name);
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>Adds a box's six faces to a builder.</summary>
    public static void AddBox(MeshBuilder b, Vector3 size, Vector3 center = default, bool unitUvs = false)
    {
        var h = size * 0.5f;
        var c = center;
        Face(b, c + new Vector3(-h.X, -h.Y, -h.Z), new Vector3(size.X, 0, 0), new Vector3(0, size.Y, 0), unitUvs);  // −Z
        Face(b, c + new Vector3(h.X, -h.Y, h.Z), new Vector3(-size.X, 0, 0), new Vector3(0, size.Y, 0), unitUvs);   // +Z
        Face(b, c + new Vector3(h.X, -h.Y, -h.Z), new Vector3(0, 0, size.Z), new Vector3(0, size.Y, 0), unitUvs);   // +X
        Face(b, c + new Vector3(-h.X, -h.Y, h.Z), new Vector3(0, 0, -size.Z), new Vector3(0, size.Y, 0), unitUvs);  // −X
        Face(b, c + new Vector3(-h.X, h.Y, -h.Z), new Vector3(size.X, 0, 0), new Vector3(0, 0, size.Z), unitUvs);   // +Y
        Face(b, c + new Vector3(-h.X, -h.Y, h.Z), new Vector3(size.X, 0, 0), new Vector3(0, 0, -size.Z), unitUvs);  // −Y
    }

    // A quad whose metre UVs come from its position along its own axes, so neighbouring pieces line up.
    private static void Face(MeshBuilder b, Vector3 origin, Vector3 right, Vector3 up, bool unitUvs)
    {
        if (unitUvs) { b.AddQuad(origin, right, up, Vector2.Zero, Vector2.One); return; }
        var ru = Vector3.Normalize(right);
        var uu = Vector3.Normalize(up);
        b.AddQuadMetres(origin, right, up, new Vector2(Vector3.Dot(origin, ru), Vector3.Dot(origin, uu)));
    }

    /// <summary>A horizontal plane facing +Y, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, bool unitUvs = false, string name = "plane")
    {
        var b = new MeshBuilder();
        Face(b, new Vector3(-width * 0.5f, 0, -depth * 0.5f), new Vector3(width, 0, 0), new Vector3(0, 0, depth), unitUvs);
        return b.ToMesh(name);
    }

    /// <summary>A vertical quad in the XY plane facing +Z (a prop's front), UVs 0..1 reading left to right as seen from the front.</summary>
    public static Mesh Quad(float width, float height, string name = "quad")
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(width * 0.5f, -height * 0.5f, 0), new Vector3(-width, 0, 0), new Vector3(0, height, 0), Vector2.Zero, Vector2.One);
        return b.ToMesh(name);
    }

    /// <summary>A cylinder along Y, centred, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, string name = "cylinder")
        => Lathe(new[] { new Vector2(radius, -height * 0.5f), new Vector2(radius, height * 0.5f) }, segments, caps, name);

    /// <summary>A cone frustum along Y, centred (a top radius of 0 makes a cone).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true, string name = "frustum")
        => Lathe(new[] { new Vector2(bottomRadius, -height * 0.5f), new Vector2(topRadius, height * 0.5f) }, segments, caps, name);

    /// <summary>
    /// A surface of revolution about Y from a profile of (radius, y) points listed bottom to top, with smooth
    /// normals along the profile. Caps close the bottom and top where their radius is above zero.
    /// UVs: u is arc length at the widest radius, v the length along the profile (metres).
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 16, bool caps = true, string name = "lathe")
    {
        if (profile.Count < 2) throw new ArgumentException("a lathe profile needs at least two points", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a lathe needs at least 3 segments");
        var b = new MeshBuilder();
        int n = profile.Count;
        float rMax = 0;
        foreach (var p in profile) rMax = MathF.Max(rMax, p.X);
        var along = new float[n];
        for (int k = 1; k < n; k++) along[k] = along[k - 1] + Vector2.Distance(profile[k], profile[k - 1]);
        // Profile normals in (radial, y), averaged over the neighbouring segments.
        var pn = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            var acc = Vector2.Zero;
            if (k > 0) acc += SegNormal(profile[k - 1], profile[k]);
            if (k < n - 1) acc += SegNormal(profile[k], profile[k + 1]);
            pn[k] = acc.LengthSquared() > 0 ? Vector2.Normalize(acc) : Vector2.UnitX;
        }
        int ring = segments + 1;
        for (int k = 0; k < n; k++)
        {
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                float cs = MathF.Cos(a), sn = MathF.Sin(a);
                var pos = new Vector3(profile[k].X * cs, profile[k].Y, profile[k].X * sn);
                var nor = new Vector3(pn[k].X * cs, pn[k].Y, pn[k].X * sn);
                b.AddVertex(pos, nor, new Vector2(a * rMax, along[k]));
            }
        }
        for (int k = 0; k < n - 1; k++)
        {
            bool bottomPole = profile[k].X <= 0, topPole = profile[k + 1].X <= 0;
            for (int i = 0; i < segments; i++)
            {
                int p00 = k * ring + i, p10 = p00 + 1, p01 = p00 + ring, p11 = p01 + 1;
                // Seen from outside, increasing angle runs to the viewer's right.
                if (!topPole) b.AddTriangle(p00, p01, p11);
                if (!bottomPole) b.AddTriangle(p00, p11, p10);
            }
        }
        if (caps)
        {
            if (profile[0].X > 0) Cap(b, profile[0].X, profile[0].Y, segments, up: false);
            if (profile[n - 1].X > 0) Cap(b, profile[n - 1].X, profile[n - 1].Y, segments, up: true);
        }
        return b.ToMesh(name);
    }

    private static Vector2 SegNormal(Vector2 a, Vector2 c)
    {
        var d = c - a;
        var nn = new Vector2(d.Y, -d.X);
        return nn.LengthSquared() > 0 ? Vector2.Normalize(nn) : Vector2.Zero;
    }

    private static void Cap(MeshBuilder b, float r, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0, y, 0), n, Vector2.Zero);
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var p = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            b.AddVertex(p, n, new Vector2(p.X, p.Z));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) b.AddTriangle(centre, first + i + 1, first + i);
            else b.AddTriangle(centre, first + i, first + i + 1);
        }
    }

    /// <summary>A UV sphere, centred. UVs 0..1 (u around from +X towards +Z, so u = 0.25 faces +Z; v from the bottom).</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "sphere")
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings));
        var rows = new List<(float Phi, float Y)>();
        for (int j = 0; j <= rings; j++) rows.Add((-MathF.PI / 2 + MathF.PI * j / rings, 0f));
        return RoundShape(radius, rows, segments, name, unitV: true);
    }

    /// <summary>A capsule along Y, centred, <paramref name="height"/> tall in total (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 4, string name = "capsule")
    {
        float off = MathF.Max(0f, height * 0.5f - radius);
        var rows = new List<(float Phi, float Y)>();
        for (int k = 0; k <= capRings; k++) rows.Add((-MathF.PI / 2 + MathF.PI / 2 * k / capRings, -off));
        for (int k = 0; k <= capRings; k++) rows.Add((MathF.PI / 2 * k / capRings, off));
        return RoundShape(radius, rows, segments, name, unitV: false);
    }

    private static Mesh RoundShape(float r, List<(float Phi, float Y)> rows, int segments, string name, bool unitV)
    {
        var b = new MeshBuilder();
        int ring = segments + 1;
        for (int j = 0; j < rows.Count; j++)
        {
            var (phi, yOff) = rows[j];
            // v: 0..1 for the sphere, metres along the profile for the capsule.
            float v = unitV ? (float)j / (rows.Count - 1) : phi * r + yOff - (rows[0].Phi * r + rows[0].Y);
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var n = new Vector3(MathF.Cos(phi) * MathF.Cos(a), MathF.Sin(phi), MathF.Cos(phi) * MathF.Sin(a));
                b.AddVertex(n * r + new Vector3(0, yOff, 0), n, new Vector2(unitV ? (float)i / segments : a * r, v));
            }
        }
        for (int j = 0; j < rows.Count - 1; j++)
        {
            bool bottomPole = j == 0, topPole = j == rows.Count - 2;
            for (int i = 0; i < segments; i++)
            {
                int p00 = j * ring + i, p10 = p00 + 1, p01 = p00 + ring, p11 = p01 + 1;
                if (!topPole) b.AddTriangle(p00, p01, p11);
                if (!bottomPole) b.AddTriangle(p00, p11, p10);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A ramp standing on y = 0, centred in X and Z, rising towards +Z to <paramref name="height"/>.</summary>
    public static Mesh Wedge(float width, float height, float depth, string name = "wedge")
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        var slopeUp = new Vector3(0, height, depth);
        b.AddQuad(new Vector3(-hx, 0, -hz), new Vector3(width, 0, 0), slopeUp, new Vector2(-hx, 0), new Vector2(width, slopeUp.Length()));
        Face(b, new Vector3(hx, 0, hz), new Vector3(-width, 0, 0), new Vector3(0, height, 0), false);
        Face(b, new Vector3(-hx, 0, hz), new Vector3(width, 0, 0), new Vector3(0, 0, -depth), false);
        // Sides: +X sees the ramp rising to its right, −X to its left.
        var nPlus = Vector3.UnitX;
        int a = b.AddVertex(new Vector3(hx, 0, -hz), nPlus, new Vector2(-hz, 0));
        int c = b.AddVertex(new Vector3(hx, 0, hz), nPlus, new Vector2(hz, 0));
        int d = b.AddVertex(new Vector3(hx, height, hz), nPlus, new Vector2(hz, height));
        b.AddTriangle(a, d, c);
        var nMinus = -Vector3.UnitX;
        a = b.AddVertex(new Vector3(-hx, 0, -hz), nMinus, new Vector2(hz, 0));
        c = b.AddVertex(new Vector3(-hx, 0, hz), nMinus, new Vector2(-hz, 0));
        d = b.AddVertex(new Vector3(-hx, height, hz), nMinus, new Vector2(-hz, height));
        b.AddTriangle(a, c, d);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A solid flight of <paramref name="steps"/> steps standing on y = 0, centred in X, climbing from z = 0
    /// towards +Z: each step <paramref name="rise"/> high and <paramref name="run"/> deep.
    /// </summary>
    public static Mesh Stairs(int steps, float width, float rise, float run, string name = "stairs")
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), "stairs need at least one step");
        if (!(width > 0) || !(rise > 0) || !(run > 0)) throw new ArgumentException($"stair size {width} × {rise} × {run} m must be positive");
        var b = new MeshBuilder();
        float hx = width * 0.5f;
        for (int i = 0; i < steps; i++)
        {
            float z0 = i * run, y0 = i * rise, top = (i + 1) * rise;
            Face(b, new Vector3(-hx, y0, z0), new Vector3(width, 0, 0), new Vector3(0, rise, 0), false);            // riser
            Face(b, new Vector3(-hx, top, z0), new Vector3(width, 0, 0), new Vector3(0, 0, run), false);            // tread
            Face(b, new Vector3(hx, 0, z0), new Vector3(0, 0, run), new Vector3(0, top, 0), false);                 // +X side
            Face(b, new Vector3(-hx, 0, z0 + run), new Vector3(0, 0, -run), new Vector3(0, top, 0), false);         // −X side
        }
        float len = steps * run, h = steps * rise;
        Face(b, new Vector3(hx, 0, len), new Vector3(-width, 0, 0), new Vector3(0, h, 0), false);                   // back
        Face(b, new Vector3(-hx, 0, len), new Vector3(width, 0, 0), new Vector3(0, 0, -len), false);                // bottom
        return b.ToMesh(name);
    }

    /// <summary>
    /// A wall segment with its door and window holes cut through, the holes' inner faces (reveals) closed.
    /// Front faces −Z with u = x; the back's u runs the other way so it reads left to right from behind.
    /// </summary>
    public static Mesh Wall(WallSegment wall, WallFaces faces = WallFaces.All, string name = "wall")
    {
        wall.Validate();
        var b = new MeshBuilder();
        float L = wall.Length, H = wall.Height, T = wall.Thickness, hz = T * 0.5f;
        var xs = new SortedSet<float> { 0f, L };
        foreach (var h in wall.Holes) { xs.Add(h.Left); xs.Add(h.Right); }
        var cuts = xs.ToArray();
        var spans = new List<(float Y0, float Y1)>();
        for (int k = 0; k < cuts.Length - 1; k++)
        {
            float xa = cuts[k], xb = cuts[k + 1], w = xb - xa;
            if (w <= 0) continue;
            SolidSpans(wall, xa, xb, spans);
            foreach (var (y0, y1) in spans)
            {
                if (faces.HasFlag(WallFaces.Front))
                    b.AddQuadMetres(new Vector3(xa, y0, -hz), new Vector3(w, 0, 0), new Vector3(0, y1 - y0, 0), new Vector2(xa, y0));
                if (faces.HasFlag(WallFaces.Back))
                    b.AddQuadMetres(new Vector3(xb, y0, hz), new Vector3(-w, 0, 0), new Vector3(0, y1 - y0, 0), new Vector2(L - xb, y0));
            }
            if (faces.HasFlag(WallFaces.Edges) && spans.Count > 0)
            {
                if (spans[0].Y0 <= 0f)
                    b.AddQuadMetres(new Vector3(xa, 0, hz), new Vector3(w, 0, 0), new Vector3(0, 0, -T), new Vector2(xa, -hz));
                if (spans[^1].Y1 >= H)
                    b.AddQuadMetres(new Vector3(xa, H, -hz), new Vector3(w, 0, 0), new Vector3(0, 0, T), new Vector2(xa, -hz));
            }
        }
        if (faces.HasFlag(WallFaces.Edges))
        {
            b.AddQuadMetres(new Vector3(0, 0, hz), new Vector3(0, 0, -T), new Vector3(0, H, 0), new Vector2(-hz, 0));
            b.AddQuadMetres(new Vector3(L, 0, -hz), new Vector3(0, 0, T), new Vector3(0, H, 0), new Vector2(-hz, 0));
        }
        if (faces.HasFlag(WallFaces.Reveals))
        {
            foreach (var h in wall.Holes)
            {
                float hh = h.Top - h.Bottom;
                b.AddQuadMetres(new Vector3(h.Left, h.Bottom, -hz), new Vector3(0, 0, T), new Vector3(0, hh, 0), new Vector2(0, h.Bottom));   // left jamb, faces +X
                b.AddQuadMetres(new Vector3(h.Right, h.Bottom, hz), new Vector3(0, 0, -T), new Vector3(0, hh, 0), new Vector2(0, h.Bottom));  // right jamb, faces −X
                if (h.Top < H)
                    b.AddQuadMetres(new Vector3(h.Left, h.Top, hz), new Vector3(h.Width, 0, 0), new Vector3(0, 0, -T), new Vector2(h.Left, 0)); // lintel, faces −Y
                if (h.Bottom > 0)
                    b.AddQuadMetres(new Vector3(h.Left, h.Bottom, -hz), new Vector3(h.Width, 0, 0), new Vector3(0, 0, T), new Vector2(h.Left, 0)); // sill, faces +Y
            }
        }
        return b.ToMesh(name);
    }

    // The solid vertical ranges of the wall between xa and xb (holes that cover the whole column cut it).
    private static void SolidSpans(WallSegment wall, float xa, float xb, List<(float, float)> spans)
    {
        spans.Clear();
        var cut = new List<(float B, float T)>();
        foreach (var h in wall.Holes)
            if (h.Left <= xa && h.Right >= xb) cut.Add((h.Bottom, h.Top));
        cut.Sort();
        float y = 0;
        foreach (var (bot, top) in cut)
        {
            if (bot > y) spans.Add((y, bot));
            y = MathF.Max(y, top);
        }
        if (y < wall.Height) spans.Add((y, wall.Height));
    }

    /// <summary>
    /// A rectangular picture frame standing in the XY plane, its back on z = 0 and its front at z = +depth
    /// (a prop's front faces +Z); the opening is (width − 2·border) × (height − 2·border).
    /// </summary>
    public static Mesh PictureFrame(float width, float height, float border, float depth, string name = "frame")
    {
        if (!(border > 0) || border * 2 >= MathF.Min(width, height)) throw new ArgumentException($"frame border {border} m does not fit {width} × {height} m");
        var b = new MeshBuilder();
        float hx = width * 0.5f, hy = height * 0.5f, z = depth * 0.5f;
        AddBox(b, new Vector3(width, border, depth), new Vector3(0, hy - border * 0.5f, z));
        AddBox(b, new Vector3(width, border, depth), new Vector3(0, -hy + border * 0.5f, z));
        AddBox(b, new Vector3(border, height - 2 * border, depth), new Vector3(-hx + border * 0.5f, 0, z));
        AddBox(b, new Vector3(border, height - 2 * border, depth), new Vector3(hx - border * 0.5f, 0, z));
        return b.ToMesh(name);
    }
}
