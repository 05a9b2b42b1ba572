using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>
/// --benchmark: frame times per presentation. With --seconds the run switches presentation half way, so one
/// run measures both; frames right after a scene change or a switch are left out (targets and shaders warm up).
/// </summary>
internal sealed class Benchmark
{
    private const int SkipAfterChange = 30;
    private readonly float? _switchAt;
    private bool _switched;
    private bool _switchPending;
    private bool _target;
    private int _skip = SkipAfterChange;

    public FrameStats Normal { get; } = new();
    public FrameStats Vr { get; } = new();

    public Benchmark(float? seconds) => _switchAt = seconds / 2f;

    public void SceneChanged() => _skip = SkipAfterChange;

    public void BeforeDraw(Runtime runtime)
    {
        if (_switchAt is not float at || _switched || Time.GameTime < at || Time.GameTime < 1f) return;
        var vr = runtime.Vr;
        if (!_switchPending)
        {
            _target = !vr.StereoRendering;
            _switchPending = true;
            if (_target && vr.LoadedDeviceName.Length == 0) { vr.RequestDevice("cardboard"); return; }
        }
        if (_target && vr.LoadedDeviceName.Length == 0) return;
        vr.StereoRendering = _target;
        _switched = true;
        _skip = SkipAfterChange;
        Log.Info($"benchmark: presentation switched to {(_target ? "VR" : "normal")} at {Time.GameTime:0.00} s");
    }

    public void FrameDone(double seconds, bool stereo)
    {
        if (_skip > 0) { _skip--; return; }
        (stereo ? Vr : Normal).Add(seconds * 1000.0);
    }

    public void Print(FrameStats bare)
    {
        var lines = new List<string>();
        if (Normal.Count > 0) lines.Add(Normal.Summary("benchmark normal"));
        if (Vr.Count > 0) lines.Add(Vr.Summary("benchmark vr"));
        lines.Add(bare.Summary("benchmark bare raylib loop (same meshes, shaders and lights; no traversal, no culling)"));
        if (Normal.Count > 0 && bare.Count > 0)
            lines.Add(FormattableString.Invariant($"benchmark ratio renderer/bare: mean {Normal.Mean / bare.Mean:0.00}, p99 {Normal.Percentile(99) / bare.Percentile(99):0.00} (target ≤ 1.1)"));
        if (Normal.Count > 0 && Vr.Count > 0)
            lines.Add(FormattableString.Invariant($"benchmark ratio vr/normal: mean {Vr.Mean / Normal.Mean:0.00}, p99 {Vr.Percentile(99) / Normal.Percentile(99):0.00} (target ≤ 1.3)"));
        foreach (var l in lines) { Console.WriteLine(l); Log.Info(l); }
    }
}
