/*
 * Compiles a raylib shader, points its matrix slots at the right inputs and wraps it in a default
 * material, so meshes can be drawn through Material and full-picture passes through Shader. The
 * constructor throws when raylib reports the shader as not valid. The Set overloads get their
 * location from Loc, which asks raylib on a name's first use and remembers the answer.
 */
using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>A compiled shader with the uniform locations the renderer sets, found once at load.</summary>
internal sealed class GpuProgram : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    public readonly string Name;
    /// <summary>Which light set the lit programs hold (the renderer's stamp and key), so an unchanged set is not sent again.</summary>
    public long LightStamp = -1;
    public int LightKey = -1;
    private readonly Dictionary<string, int> _locs = new(StringComparer.Ordinal);

    public GpuProgram(string name, string? vertex, string fragment, bool instanced = false)
    {
        Name = name;
        // With a null vertex source raylib supplies its own default vertex shader.
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"shader \"{name}\" did not compile (see the log above)");
        unsafe
        {
            // raylib's instanced draw takes the per-instance matrix attribute from the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
                ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
                : Raylib.GetShaderLocation(Shader, "matModel");
            // Locs points to a native table, so this write also reaches copies of the struct,
            // including the one given to Material below.
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public int Loc(string uniform)
    {
        if (!_locs.TryGetValue(uniform, out int l))
        {
            l = Raylib.GetShaderLocation(Shader, uniform);
            // The −1 raylib returns for a name with no active uniform is stored too, so the lookup
            // is not repeated and Set skips it.
            _locs[uniform] = l;
        }
        return l;
    }

    public void Set(string u, float v) { int l = Loc(u); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Float); }
    public void Set(string u, int v) { int l = Loc(u); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Int); }
    public void Set(string u, Vector2 v) { int l = Loc(u); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec2); }
    public void Set(string u, Vector3 v) { int l = Loc(u); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3); }
    public void Set(string u, Vector4 v) { int l = Loc(u); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4); }
    /// <summary>
    /// A count of zero sends nothing, and the shader's array keeps what it held before.
    /// </summary>
    public void Set(string u, Span<Vector4> v, int count) { int l = Loc(u); if (l >= 0 && count > 0) Raylib.SetShaderValueV(Shader, l, v, ShaderUniformDataType.Vec4, count); }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
