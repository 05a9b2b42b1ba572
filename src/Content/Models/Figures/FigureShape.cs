using System.Numerics;

namespace Grimhollow.Content;

/// <summary>
/// One part of a sculpted figure: a tapered limb (a capsule whose radius runs from <see cref="R0"/> to
/// <see cref="R1"/>, its cross-section squashed by <see cref="Flatten"/>) or an ellipsoid, blended into the body
/// with radius <see cref="Blend"/> or carved out of it. Distances are conservative (never more than the true
/// distance), which lets the mesher skip empty space safely. An optional cut plane with a ragged edge trims the
/// part, which is how sleeves, hems and torn cloth end.
/// </summary>
public sealed record FigureShape
{
    public bool IsLimb { get; init; }
    /// <summary>A box with half extents <see cref="Radii"/> and edges rounded by <see cref="R0"/>.</summary>
    public bool IsBox { get; init; }
    public Vector3 A { get; init; }
    public Vector3 B { get; init; }
    public float R0 { get; init; }
    public float R1 { get; init; }
    public float Flatten { get; init; } = 1f;
    /// <summary>For limbs, the direction the cross-section is widened along (perpendicular to the axis).</summary>
    public Vector3 Side { get; init; } = Vector3.UnitX;
    public Vector3 Radii { get; init; }
    /// <summary>Rotation of an ellipsoid from its own axes into the figure.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public float Blend { get; init; }
    public bool Carve { get; init; }
    public int Bone { get; init; }
    public Vector3 Color { get; init; }
    public SurfaceKind Kind { get; init; }
    /// <summary>Keeps the part where dot(normal, p) ≤ w (xyz normal, w offset); none when zero.</summary>
    public Vector4 Cut { get; init; }
    /// <summary>Amplitude of the noise along the cut edge (metres): torn cloth.</summary>
    public float Ragged { get; init; }
    /// <summary>Thickness of a hollow part (a skirt, a hood): zero for a solid one.</summary>
    public float Shell { get; init; }
    /// <summary>Laid on after the carving (eyes in their sockets, teeth in the mouth) instead of blended per bone.</summary>
    public bool Overlay { get; init; }
    /// <summary>Whether the part pulls skin weights towards its bone (carvings and details usually do).</summary>
    public bool Binds { get; init; } = true;

    private Vector3 _dir;
    private float _len;
    private Vector3 _side, _front;
    private Quaternion _inverse;
    private float _minRadius;
    private bool _ready;

    /// <summary>This part moved rigidly by <paramref name="m"/> (rotation and translation).</summary>
    public FigureShape Moved(Matrix4x4 m)
    {
        var q = Quaternion.CreateFromRotationMatrix(m);
        var n = Vector3.TransformNormal(new Vector3(Cut.X, Cut.Y, Cut.Z), m);
        var moved = this with
        {
            A = Vector3.Transform(A, m), B = Vector3.Transform(B, m), Rotation = q * Rotation, Side = Vector3.TransformNormal(Side, m),
            Cut = Cut == default ? default : new Vector4(n, Cut.W + Vector3.Dot(n, m.Translation)),
        };
        moved._ready = false;
        moved.Prepare();
        return moved;
    }

    internal void Prepare()
    {
        if (_ready) return;
        if (IsLimb)
        {
            var axis = B - A;
            _len = MathF.Max(axis.Length(), 1e-5f);
            _dir = axis / _len;
            var side = Side - _dir * Vector3.Dot(Side, _dir);
            if (side.LengthSquared() < 1e-6f) side = MathF.Abs(_dir.Y) < 0.9f ? Vector3.Cross(Vector3.UnitY, _dir) : Vector3.UnitX;
            _side = Vector3.Normalize(side);
            _front = Vector3.Cross(_dir, _side);
        }
        else
        {
            _inverse = Quaternion.Inverse(Rotation);
            _minRadius = MathF.Min(Radii.X, MathF.Min(Radii.Y, Radii.Z));
        }
        _ready = true;
    }

    /// <summary>Largest extent from <see cref="CentreOf"/>: for bounds.</summary>
    internal (Vector3 Min, Vector3 Max) Bounds()
    {
        if (IsLimb)
        {
            float r = MathF.Max(R0, R1) * MathF.Max(Flatten, 1f);
            var e = new Vector3(r);
            return (Vector3.Min(A, B) - e, Vector3.Max(A, B) + e);
        }
        float m = IsBox ? Radii.Length() : MathF.Max(Radii.X, MathF.Max(Radii.Y, Radii.Z));
        return (A - new Vector3(m), A + new Vector3(m));
    }

    /// <summary>Signed distance (negative inside), never overstated.</summary>
    public float Distance(Vector3 p)
    {
        float d;
        if (IsLimb)
        {
            var q = p - A;
            float t = Math.Clamp(Vector3.Dot(q, _dir) / _len, 0f, 1f);
            var perp = q - _dir * (t * _len);
            float s = Vector3.Dot(perp, _side) / Flatten, f = Vector3.Dot(perp, _front), a = Vector3.Dot(perp, _dir);
            float r = R0 + (R1 - R0) * t;
            d = (MathF.Sqrt(s * s + f * f + a * a) - r) * MathF.Min(1f, Flatten);
            // The taper tilts the surface; scaling keeps the estimate under the true distance.
            d *= 1f / (1f + MathF.Abs(R1 - R0) / _len);
        }
        else if (IsBox)
        {
            var l = Vector3.Abs(Vector3.Transform(p - A, _inverse)) - Radii + new Vector3(R0);
            d = Vector3.Max(l, Vector3.Zero).Length() + MathF.Min(MathF.Max(l.X, MathF.Max(l.Y, l.Z)), 0f) - R0;
        }
        else
        {
            var l = Vector3.Transform(p - A, _inverse) / Radii;
            d = (l.Length() - 1f) * _minRadius;
        }
        if (Shell > 0f) d = MathF.Abs(d) - Shell;
        if (Cut != default)
        {
            float plane = Vector3.Dot(new Vector3(Cut.X, Cut.Y, Cut.Z), p) - Cut.W;
            if (Ragged > 0f) plane += Ragged * (FigureNoise.Fbm(p * 38f, 3, Bone * 31 + 7) * 2f - 1f);
            d = MathF.Max(d, plane);
        }
        return d;
    }

    /// <summary>The point a part is measured from (an ellipsoid's centre, a limb's start).</summary>
    public Vector3 CentreOf => A;
}
