using System.Numerics;
using System.Runtime.InteropServices;
using Grimhollow.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Grimhollow.Desktop;

/// <summary>
/// One emitter's particles as camera-facing quads in a single dynamic mesh: rebuilt on the CPU each frame into
/// fixed buffers and drawn in one call.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    public RlMesh Mesh;
    public readonly int Capacity;

    public ParticleBatch(int capacity)
    {
        Capacity = capacity;
        int verts = capacity * 4;
        var m = new RlMesh { VertexCount = verts, TriangleCount = capacity * 2 };
        m.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(verts * 12));
        m.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(verts * 8));
        m.Normals = (float*)NativeMemory.AllocZeroed((nuint)(verts * 12));
        m.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(verts * 4));
        m.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(capacity * 6 * 2));
        for (int q = 0; q < capacity; q++)
        {
            // Two triangles per quad, counter-clockwise as GL sees them (culling is off for particles anyway).
            int v = q * 4, i = q * 6;
            m.Indices[i] = (ushort)v; m.Indices[i + 1] = (ushort)(v + 1); m.Indices[i + 2] = (ushort)(v + 2);
            m.Indices[i + 3] = (ushort)v; m.Indices[i + 4] = (ushort)(v + 2); m.Indices[i + 5] = (ushort)(v + 3);
        }
        Raylib_cs.Raylib.UploadMesh(ref m, true);
        Mesh = m;
    }

    /// <summary>Writes the emitter's live particles facing a camera of this rotation; returns how many quads.</summary>
    public int Build(ParticleEmitter e, Quaternion camRot, float time, IReadOnlyList<Light>? lights = null)
    {
        var ps = e.Particles;
        int n = Math.Min(ps.Length, Capacity);
        if (n == 0) return 0;
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var origin = e.WorldSpace ? Vector3.Zero : e.Transform.Position;
        bool bat = e.Look == ParticleLook.Bat;
        bool streak = e.Look == ParticleLook.Streak;
        var toEye = Vector3.Transform(Vector3.UnitZ, camRot);
        float* v = Mesh.Vertices, t = Mesh.TexCoords;
        byte* c = Mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref ps[i];
            float life = p.Life;
            float size = e.SizeAt(life) * (0.75f + 0.5f * p.Seed);
            var col = e.ColorAt(life);
            // Rain shows where light falls on it: each streak takes the view's lights at its place.
            if (streak && lights != null)
            {
                float k = StreakLight(origin + p.Position, lights);
                col = new Color(col.R * k, col.G * k, col.B * k, col.A);
            }
            Vector3 rx, ry;
            if (bat)
            {
                // Bats keep upright and flap: the frame flips between wings up and down.
                rx = right * size; ry = up * (size * 0.5f);
            }
            else if (streak)
            {
                // Stretched along the motion by what the eye sees in about 1/25 s, as wide as the particle.
                float speed = p.Velocity.Length();
                var dir = speed > 1e-4f ? p.Velocity / speed : up;
                var side = Vector3.Cross(dir, toEye);
                float sl = side.Length();
                side = sl > 1e-4f ? side / sl : right;
                rx = side * (size * 0.5f); ry = dir * (0.5f * Math.Max(size, speed * 0.04f));
            }
            else
            {
                float a = (p.Rotation + p.Age * (p.Seed - 0.5f) * 60f) * (MathF.PI / 180f);
                float cs = MathF.Cos(a) * size * 0.5f, sn = MathF.Sin(a) * size * 0.5f;
                rx = right * cs + up * sn; ry = up * cs - right * sn;
            }
            var center = origin + p.Position;
            Write(v, i * 4 + 0, center - rx - ry);
            Write(v, i * 4 + 1, center + rx - ry);
            Write(v, i * 4 + 2, center + rx + ry);
            Write(v, i * 4 + 3, center - rx + ry);
            float u0 = 0f, u1 = 1f;
            if (bat)
            {
                int frame = ((int)((time + p.Seed * 3f) * 14f)) & 1;
                u0 = frame * 0.5f; u1 = u0 + 0.5f;
            }
            int tb = i * 8;
            t[tb] = u0; t[tb + 1] = 0f; t[tb + 2] = u1; t[tb + 3] = 0f;
            t[tb + 4] = u1; t[tb + 5] = 1f; t[tb + 6] = u0; t[tb + 7] = 1f;
            var c32 = col.ToColor32();
            for (int k = 0; k < 4; k++)
            {
                int cb = (i * 4 + k) * 4;
                c[cb] = c32.R; c[cb + 1] = c32.G; c[cb + 2] = c32.B; c[cb + 3] = c32.A;
            }
        }
        Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, 0, v, n * 4 * 12, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, 1, t, n * 4 * 8, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(Mesh, 3, c, n * 4 * 4, 0);
        return n;
    }

    /// <summary>How lit a drop at <paramref name="at"/> is: a little from the dark, more near lamps and in the torch's cone.</summary>
    private static float StreakLight(Vector3 at, IReadOnlyList<Light> lights)
    {
        float sum = 0.35f;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            var c = l.Color;
            float lum = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * l.Intensity;
            if (l.Type == LightType.Directional) { sum += 0.25f * lum; continue; }
            var d = at - l.Position;
            float d2 = d.LengthSquared(), r2 = l.Range * l.Range;
            if (d2 >= r2 || r2 <= 0f) continue;
            float a = 1f - d2 / r2;
            a *= a;
            if (l.Type == LightType.Spot)
            {
                float cos = Vector3.Dot(d / MathF.Sqrt(Math.Max(d2, 1e-6f)), l.Direction);
                float edge = MathF.Cos(l.SpotAngle * 0.5f * MathF.PI / 180f);
                a *= Math.Clamp((cos - edge) / 0.06f, 0f, 1f);
            }
            sum += 1.5f * lum * a;
        }
        return Math.Min(sum, 4f);
    }

    private static void Write(float* v, int index, Vector3 p)
    {
        v[index * 3] = p.X; v[index * 3 + 1] = p.Y; v[index * 3 + 2] = p.Z;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(Mesh);
}
