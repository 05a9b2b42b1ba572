using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A point the surroundings are captured from for reflections inside a box around it. Renders on request
/// (<see cref="RenderProbe"/>); the desktop renderer turns a capture into the average colour seen from the probe,
/// which tints glossy surfaces inside its box.
/// </summary>
public sealed class ReflectionProbe : Component
{
    public Vector3 Size { get; set; } = new(10f, 10f, 10f);
    public int Resolution { get; set; } = 64;
    public float Intensity { get; set; } = 1f;
    /// <summary>How many renders were asked for, and in which frame the last one was.</summary>
    public int RenderRequests { get; private set; }
    public long LastRequestFrame { get; private set; } = -1;
    /// <summary>What the last capture saw on average (set by the host; ambient light until then).</summary>
    public Color CapturedColor { get; set; } = RenderSettings.AmbientLight;

    public Bounds Bounds => new(Transform.Position, Size * 0.5f);

    /// <summary>Asks for a capture at the probe's current position; returns the request number.</summary>
    public int RenderProbe()
    {
        RenderRequests++;
        LastRequestFrame = Time.FrameCount;
        return RenderRequests;
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var world = Runtime.Current?.Render;
        if (world == null) return;
        if (running) world.AddProbe(this); else world.RemoveProbe(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Render.RemoveProbe(this);
}
