using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// What one camera sees this frame, as the rendering model's culling worked it out: opaque renderers front to
/// back, transparent ones in drawing order (queue, sorting order, then back to front), the lights that reach
/// the view ranked by importance, and the particle emitters in range. The host draws exactly these.
/// </summary>
public sealed class CameraView
{
    internal readonly List<Renderer> OpaqueList = new();
    internal readonly List<Renderer> TransparentList = new();
    internal readonly List<float> OpaqueDepth = new();
    internal readonly List<Light> LightList = new();
    internal readonly List<ParticleEmitter> EmitterList = new();

    public Camera Camera { get; internal set; } = null!;
    public Vector3 Eye { get; internal set; }
    public IReadOnlyList<Renderer> Opaque => OpaqueList;
    public IReadOnlyList<Renderer> Transparent => TransparentList;
    /// <summary>At most <see cref="QualitySettings.MaxLights"/> lights, most important first.</summary>
    public IReadOnlyList<Light> Lights => LightList;
    public IReadOnlyList<ParticleEmitter> Emitters => EmitterList;
    /// <summary>How many renderers were tested and how many were dropped by distance, fog and frustum.</summary>
    public int Tested { get; internal set; }
    public int Culled { get; internal set; }

    internal void Clear()
    {
        OpaqueList.Clear(); TransparentList.Clear(); OpaqueDepth.Clear(); LightList.Clear(); EmitterList.Clear();
        Tested = 0; Culled = 0;
    }
}
