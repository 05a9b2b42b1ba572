using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>
/// --benchmark: the run cycles through three phases of <see cref="PhaseFrames"/> frames — the flat view, the VR
/// view and the bare loop — so all three are measured side by side under the same machine load. The first
/// seconds of a scene (shaders, targets and the JIT warming up) and the first frames of each phase are left out.
/// </summary>
internal sealed class Benchmark
{
    public enum Phase { Normal, Vr, Bare }

    public const int PhaseFrames = 30;
    /// <summary>Seconds left out after a scene starts: shaders, targets and the JIT's hot paths settle.</summary>
    private const double SettleSeconds = 2.5;
    private const int SkipAfterSwitch = 5;
    private double _settle = SettleSeconds;
    private int _skip;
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
    /// <summary>Whole frames of both presentations with the scene's mirrors drawn and suspended.</summary>
    public FrameStats WithMirror { get; } = new();
    public FrameStats WithoutMirror { get; } = new();

    public void SceneChanged() => _settle = SettleSeconds;

    /// <summary>Before each frame: moves to the next phase when this one is done and sets the presentation for it.</summary>
    public void BeforeFrame(Runtime runtime)
    {
        var vr = runtime.Vr;
        if (!_requested && vr.LoadedDeviceName.Length == 0) { vr.RequestDevice("cardboard"); _requested = true; }
        if (_settle <= 0 && _skip == 0 && ++_inPhase > PhaseFrames)
        {
            _inPhase = 1;
            Current = Current == Phase.Bare ? Phase.Normal : Current + 1;
            // With a mirror in the scene, every other cycle draws without it, so the two are measured side by side.
            if (Current == Phase.Normal && Mirror.Active.Count > 0) Mirror.Suspended = !Mirror.Suspended;
            _skip = SkipAfterSwitch;
        }
        vr.StereoRendering = Current == Phase.Vr;
    }

    private long _jitMethodsAtStart = -1;
    private TimeSpan _jitTimeAtStart;

    private long _draws, _drawn, _renderers, _lights, _counted, _litDraws, _litDrawLights;
    private int _lastUploads = -1, _uploads;

    /// <summary>What the measured flat frames drew: draw calls, renderers seen, running renderers and lights used.</summary>
    public void Count(int drawCalls, RenderWorld world, int uploads, int litDraws = 0, int litDrawLights = 0)
    {
        if (_settle > 0) return;
        // Uploads in the game's own frames; the bare loop uploads the meshes it draws unmerged once.
        if (_lastUploads >= 0 && Current != Phase.Bare) _uploads += uploads - _lastUploads;
        _lastUploads = uploads;
        if (_skip > 0 || Current != Phase.Normal || world.Views.Count == 0) return;
        _counted++;
        _draws += drawCalls;
        _litDraws += litDraws;
        _litDrawLights += litDrawLights;
        _renderers += world.Renderers.Count;
        for (int i = 0; i < world.Views.Count; i++) { _drawn += world.Views[i].Opaque.Count + world.Views[i].Transparent.Count; _lights += world.Views[i].Lights.Count; }
    }

    public void FrameDone(double frameMs, double drawMs)
    {
        if (_settle > 0) { _settle -= frameMs / 1000.0; return; }
        if (_skip > 0) { _skip--; return; }
        if (_jitMethodsAtStart < 0)
        {
            _jitMethodsAtStart = System.Runtime.JitInfo.GetCompiledMethodCount();
            _jitTimeAtStart = System.Runtime.JitInfo.GetCompilationTime();
        }
        if (Current != Phase.Bare && Mirror.Active.Count > 0) (Mirror.Suspended ? WithoutMirror : WithMirror).Add(frameMs);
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
        if (WithMirror.Count > 0 && WithoutMirror.Count > 0)
            yield return FormattableString.Invariant(
                $"benchmark ratio mirror/no mirror (whole frames, both presentations, {WithMirror.Count} against {WithoutMirror.Count}): mean {WithMirror.Mean / WithoutMirror.Mean:0.00}, p99 {WithMirror.Percentile(99) / WithoutMirror.Percentile(99):0.00}");
        if (_counted > 0)
            yield return FormattableString.Invariant(
                $"benchmark scene per flat frame: {_renderers / _counted} renderers, {_drawn / _counted} drawn, {_draws / _counted} draw calls, {_lights / (double)_counted:0.#} lights ({_litDrawLights / (double)Math.Max(1, _litDraws):0.#} per lit draw); {_uploads} mesh and texture uploads while measuring");
        // Methods the JIT compiled (or recompiled at a higher tier) while frames were being measured: each is
        // time some thread spent not drawing, and the usual source of a lone slow frame.
        if (_jitMethodsAtStart >= 0)
            yield return FormattableString.Invariant(
                $"benchmark jit while measuring: {System.Runtime.JitInfo.GetCompiledMethodCount() - _jitMethodsAtStart} methods, {(System.Runtime.JitInfo.GetCompilationTime() - _jitTimeAtStart).TotalMilliseconds:0.0} ms");
    }

    public void Print()
    {
        foreach (var l in Report()) { Console.WriteLine(l); Log.Info(l); }
    }
}
