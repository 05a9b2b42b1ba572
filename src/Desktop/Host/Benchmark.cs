using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>
/// --benchmark: the run cycles through three phases of <see cref="PhaseFrames"/> frames — the flat view, the VR
/// view and the bare loop — so all three are measured side by side under the same machine load. The first
/// frames of a scene (shaders, targets and the JIT warming up) and of each phase are left out.
/// </summary>
internal sealed class Benchmark
{
    public enum Phase { Normal, Vr, Bare }

    public const int PhaseFrames = 40;
    private const int SkipAfterScene = 90, SkipAfterSwitch = 6;
    private int _skip = SkipAfterScene;
    private int _inPhase;
    private bool _requested;

    public Phase Current { get; private set; } = Phase.Normal;

    /// <summary>Whole frames (update, drawing, presenting) in each presentation.</summary>
    public FrameStats Normal { get; } = new();
    public FrameStats Vr { get; } = new();
    /// <summary>Drawing and presenting only, for the comparison with the bare loop (which updates nothing).</summary>
    public FrameStats NormalDraw { get; } = new();
    public FrameStats VrDraw { get; } = new();
    public FrameStats BareDraw { get; } = new();

    public void SceneChanged() => _skip = SkipAfterScene;

    /// <summary>Before each frame: moves to the next phase when this one is done and sets the presentation for it.</summary>
    public void BeforeFrame(Runtime runtime)
    {
        var vr = runtime.Vr;
        if (!_requested && vr.LoadedDeviceName.Length == 0) { vr.RequestDevice("cardboard"); _requested = true; }
        if (_skip == 0 && ++_inPhase > PhaseFrames)
        {
            _inPhase = 1;
            Current = Current == Phase.Bare ? Phase.Normal : Current + 1;
            _skip = SkipAfterSwitch;
        }
        vr.StereoRendering = Current == Phase.Vr;
    }

    public void FrameDone(double frameMs, double drawMs)
    {
        if (_skip > 0) { _skip--; return; }
        switch (Current)
        {
            case Phase.Normal: Normal.Add(frameMs); NormalDraw.Add(drawMs); break;
            case Phase.Vr: Vr.Add(frameMs); VrDraw.Add(drawMs); break;
            default: BareDraw.Add(drawMs); break;
        }
    }

    public IEnumerable<string> Report()
    {
        if (Normal.Count > 0) yield return Normal.Summary("benchmark normal");
        if (Vr.Count > 0) yield return Vr.Summary("benchmark vr");
        if (BareDraw.Count > 0)
            yield return BareDraw.Summary("benchmark bare raylib loop, drawing only (same meshes, shaders and lights; no traversal, no culling)");
        if (NormalDraw.Count > 0 && BareDraw.Count > 0)
            yield return FormattableString.Invariant(
                $"benchmark ratio renderer/bare (drawing, normal view {NormalDraw.Mean:0.00} ms mean): mean {NormalDraw.Mean / BareDraw.Mean:0.00}, p99 {NormalDraw.Percentile(99) / BareDraw.Percentile(99):0.00} (target ≤ 1.1)");
        if (Normal.Count > 0 && Vr.Count > 0)
            yield return FormattableString.Invariant(
                $"benchmark ratio vr/normal: mean {Vr.Mean / Normal.Mean:0.00}, p99 {Vr.Percentile(99) / Normal.Percentile(99):0.00} (target ≤ 1.3)");
    }

    public void Print()
    {
        foreach (var l in Report()) { Console.WriteLine(l); Log.Info(l); }
    }
}
