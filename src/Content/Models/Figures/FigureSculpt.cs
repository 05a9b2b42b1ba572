using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Sculpts a figure as one continuous skin: its parts (<see cref="FigureShape"/>) are blended into a single
/// distance field, meshed on a fine grid and simplified to a triangle budget, then weighted to the bones by how
/// near each part is (up to four bones a vertex, only bones next to each other in the skeleton), coloured by the
/// nearest part and the figure's <see cref="Paint"/>. Parts are given in bind pose (metres, feet at the origin,
/// +Z forward).
/// </summary>
public sealed partial class FigureSculpt
{
    /// <summary>Turns a surface point's part colour into its painted colour (veins, blood, weave...).</summary>
    public delegate Vector3 Painter(Vector3 p, Vector3 normal, FigureShape part, Vector3 color);

    private readonly int[] _parents;

    public FigureSculpt(int[] parents) => _parents = parents;

    /// <summary>The skeleton of <see cref="FigureRig"/>.</summary>
    public static FigureSculpt ForRig() => new(Enum.GetValues<FigureBone>().Select(b => FigureRig.Parent(b) is { } p ? (int)p : -1).ToArray());

    public List<FigureShape> Shapes { get; } = new();
    /// <summary>Grid spacing in metres: about a third of the smallest feature that must show.</summary>
    public float Cell { get; set; } = 0.005f;
    /// <summary>How far skin weights reach across a joint (metres).</summary>
    public float WeightFalloff { get; set; } = 0.022f;
    /// <summary>How much the simplifier spares a point (1 = plainly; faces more).</summary>
    public Func<Vector3, float>? Importance { get; set; }
    public Painter? Paint { get; set; }
    /// <summary>Repeats of the detail texture per metre.</summary>
    public float DetailScale { get; set; } = 3f;

    internal float MaxBlend { get; private set; }

    private readonly float[] _jointBlend = new float[32];

    public FigureShape Add(FigureShape shape)
    {
        shape.Prepare();
        Shapes.Add(shape);
        MaxBlend = MathF.Max(MaxBlend, shape.Blend);
        if (!shape.Carve && !shape.Overlay) _jointBlend[shape.Bone] = MathF.Max(_jointBlend[shape.Bone], shape.Blend);
        return shape;
    }

    /// <summary>Moves every part bound to one of <paramref name="bones"/> rigidly by <paramref name="m"/> (posing the sculpt).</summary>
    public void Move(IReadOnlyCollection<int> bones, Matrix4x4 m)
    {
        for (int i = 0; i < Shapes.Count; i++)
            if (bones.Contains(Shapes[i].Bone)) Shapes[i] = Shapes[i].Moved(m);
    }

    public FigureShape Limb(int bone, Vector3 from, Vector3 to, float r0, float r1, Vector3 color, SurfaceKind kind = SurfaceKind.Skin,
        float blend = 0.02f, float flatten = 1f, Vector3? side = null, Vector4 cut = default, float ragged = 0f, bool carve = false, bool binds = true, float shell = 0f, bool overlay = false)
        => Add(new FigureShape
        {
            IsLimb = true, Shell = shell, Overlay = overlay, A = from, B = to, R0 = r0, R1 = r1, Color = color, Kind = kind, Blend = blend, Flatten = flatten,
            Side = side ?? Vector3.UnitX, Cut = cut, Ragged = ragged, Carve = carve, Bone = bone, Binds = binds && !carve,
        });

    public FigureShape Ellipsoid(int bone, Vector3 centre, Vector3 radii, Vector3 color, SurfaceKind kind = SurfaceKind.Skin,
        float blend = 0.02f, Quaternion? rotation = null, Vector4 cut = default, float ragged = 0f, bool carve = false, bool binds = true, bool overlay = false)
        => Add(new FigureShape
        {
            Overlay = overlay,
            A = centre, Radii = radii, Rotation = rotation ?? Quaternion.Identity, Color = color, Kind = kind, Blend = blend,
            Cut = cut, Ragged = ragged, Carve = carve, Bone = bone, Binds = binds && !carve,
        });

    /// <summary>A box with half extents <paramref name="half"/>, edges rounded by <paramref name="round"/> (a bevel).</summary>
    public FigureShape Box(int bone, Vector3 centre, Vector3 half, float round, Vector3 color, SurfaceKind kind, float blend = 0f,
        Quaternion? rotation = null, bool carve = false)
        => Add(new FigureShape
        {
            IsBox = true, A = centre, Radii = half, R0 = round, Rotation = rotation ?? Quaternion.Identity, Color = color, Kind = kind,
            Blend = blend, Carve = carve, Bone = bone, Binds = !carve,
        });

    private static float SMin(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
        return MathF.Min(a, b) - h * h * k * 0.25f;
    }

    /// <summary>
    /// The field at <paramref name="p"/> over the first <paramref name="count"/> parts listed in
    /// <paramref name="ops"/>. Parts blend smoothly with the parts of their own bone, and a bone's mass with its
    /// parent's (the joint); bones that are not neighbours only meet, so a hand hanging by a hip never fuses to
    /// it. Carvings come next, then the overlays.
    /// </summary>
    internal float Evaluate(Vector3 p, int[] ops, int count)
    {
        int bones = _parents.Length;
        Span<float> db = stackalloc float[bones];
        db.Fill(1e3f);
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var s = Shapes[ops[i]];
            if (s.Carve || s.Overlay) continue;
            db[s.Bone] = SMin(db[s.Bone], s.Distance(p), s.Blend);
            any = true;
        }
        float d = 1e3f;
        if (any)
            for (int b = 0; b < bones; b++)
            {
                if (db[b] >= 1e3f) continue;
                int parent = _parents[b];
                float v = parent >= 0 && db[parent] < 1e3f ? SMin(db[b], db[parent], _jointBlend[b]) : db[b];
                if (v < d) d = v;
            }
        for (int i = 0; i < count; i++)
        {
            var s = Shapes[ops[i]];
            if (s.Carve) d = -SMin(-d, s.Distance(p), s.Blend);
        }
        for (int i = 0; i < count; i++)
        {
            var s = Shapes[ops[i]];
            if (s.Overlay) d = SMin(d, s.Distance(p), s.Blend);
        }
        return d;
    }

    private int[]? _all;

    /// <summary>The field at <paramref name="p"/> (negative inside the figure).</summary>
    public float Evaluate(Vector3 p)
    {
        if (_all == null || _all.Length != Shapes.Count) _all = Enumerable.Range(0, Shapes.Count).ToArray();
        return Evaluate(p, _all, _all.Length);
    }

    public Vector3 Gradient(Vector3 p)
    {
        float e = Cell * 0.5f;
        var g = new Vector3(
            Evaluate(p + new Vector3(e, 0, 0)) - Evaluate(p - new Vector3(e, 0, 0)),
            Evaluate(p + new Vector3(0, e, 0)) - Evaluate(p - new Vector3(0, e, 0)),
            Evaluate(p + new Vector3(0, 0, e)) - Evaluate(p - new Vector3(0, 0, e)));
        return g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY;
    }

    internal Vector3 Gradient(Vector3 p, int[] ops, int count)
    {
        float e = Cell * 0.5f;
        var g = new Vector3(
            Evaluate(p + new Vector3(e, 0, 0), ops, count) - Evaluate(p - new Vector3(e, 0, 0), ops, count),
            Evaluate(p + new Vector3(0, e, 0), ops, count) - Evaluate(p - new Vector3(0, e, 0), ops, count),
            Evaluate(p + new Vector3(0, 0, e), ops, count) - Evaluate(p - new Vector3(0, 0, e), ops, count));
        return g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY;
    }

    internal (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in Shapes)
        {
            if (s.Carve) continue;
            var (a, b) = s.Bounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min - new Vector3(MaxBlend), max + new Vector3(MaxBlend));
    }
}
