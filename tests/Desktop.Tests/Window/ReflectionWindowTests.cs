/*
 * Captures the frozen room with its floor as it stands, then with a reflection probe added and the
 * floor's reflectivity raised to 0.9, and compares the mean brightness of two regions. The floor
 * must gain more than 1.5 on the 0 to 255 scale, while the ceiling may move by at most 1.5 either
 * way. The window is shared by the class, so the floor's setting and the probe are undone even
 * when an assert fails.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>The reflection probe drawn: a polished floor shows the lit room above it.</summary>
public sealed class ReflectionWindowTests : IClassFixture<RenderTestWindow>
{
    private readonly RenderTestWindow _w;

    public ReflectionWindowTests(RenderTestWindow w) => _w = w;

    [WindowFact]
    public void AProbeAtTheCamerasMirrorImageMakesAPolishedFloorReflectAndLeavesTheRestAlone()
    {
        _w.Stereo = false;
        var floor = _w.Find("Floor").GetComponent<MeshRenderer>()!.SharedMaterial!;
        var plain = _w.Capture();
        var probe = new SceneObject("TestProbe");
        probe.AddComponent(new ReflectionProbe { Size = new System.Numerics.Vector3(30f, 12f, 30f) });
        probe.AddComponent<ProbeRef>();
        floor.SetFloat(SceneRenderer.ReflectivityProperty, 0.9f);
        try
        {
            // Runs one frame more than the reflection interval before the capture that counts.
            _w.Run(SceneRenderer.ReflectionInterval + 1);
            var shiny = _w.Capture();
            // The floor ahead (the lower middle of the picture) gains the mirrored room; the ceiling does not change.
            float before = Picture.MeanLuma(plain, 0.3f, 0.75f, 0.7f, 0.95f), after = Picture.MeanLuma(shiny, 0.3f, 0.75f, 0.7f, 0.95f);
            Assert.True(after > before + 1.5f, $"floor {before:0.0} → {after:0.0}");
            float ceilingBefore = Picture.MeanLuma(plain, 0.3f, 0f, 0.7f, 0.12f), ceilingAfter = Picture.MeanLuma(shiny, 0.3f, 0f, 0.7f, 0.12f);
            Assert.InRange(ceilingAfter - ceilingBefore, -1.5f, 1.5f);
        }
        finally
        {
            floor.SetFloat(SceneRenderer.ReflectivityProperty, 0f);
            SceneObject.Destroy(probe);
            _w.Run(1);
        }
    }
}
