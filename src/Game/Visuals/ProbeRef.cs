using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Keeps its reflection probe at the main camera's mirror image below the floor plane y = 0 and asks for a
/// capture every frame, so a polished or wet floor shows what stands above it. The renderer bounds the cost
/// (the probe's resolution, and how often a capture is really drawn).
/// </summary>
public class ProbeRef : Behaviour
{
    public ReflectionProbe? _probe;

    protected override void OnCreate() => _probe = GetComponent<ReflectionProbe>();

    /// <summary>The mirror image of <paramref name="camera"/> in the plane y = 0.</summary>
    public static Vector3 Mirrored(Vector3 camera) => new(camera.X, -camera.Y, camera.Z);

    protected override void OnFrame()
    {
        var cam = Camera.Main;
        if (_probe == null || cam == null) return;
        _probe.Transform.Position = Mirrored(cam.Transform.Position);
        _probe.RenderProbe();
    }
}
