/*
 * Pins the order in which a behaviour's hooks, delayed calls and routines run within a frame. A
 * scripted behaviour adds a word to a static list from each hook, and the test compares the whole
 * list after two frames. Create, enable and start come first, then per frame physics, frame, calls
 * and resumed routines, late, interface and end of frame.
 */
using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static so that the behaviour can reach it without a reference to the test. The constructor
    /// clears it, because it outlives each test instance.
    /// </summary>
    private static readonly List<string> Trace = new();

    private sealed class Scripted : Behaviour
    {
        public string Id = "";
        protected override void OnCreate() => Trace.Add($"{Id}.create");
        protected override void OnEnable() => Trace.Add($"{Id}.enable");
        protected override void OnDisable() => Trace.Add($"{Id}.disable");
        protected override void OnStart()
        {
            Trace.Add($"{Id}.start");
            // The routine runs up to its first yield inside StartRoutine, so "routine-begin"
            // directly follows "start". The delayed call has no delay but still waits for the call
            // stage after OnFrame.
            StartRoutine(Routine());
            CallLater(nameof(Delayed), 0f);
        }
        protected override void OnPhysicsStep() => Trace.Add($"{Id}.physics dt={Time.FrameTime:0.00}");
        protected override void OnFrame() => Trace.Add($"{Id}.frame");
        protected override void OnLateFrame() => Trace.Add($"{Id}.late");
        protected override void OnInterfacePass() => Trace.Add($"{Id}.interface");
        protected override void OnDestroy() => Trace.Add($"{Id}.destroy");
        private void Delayed() => Trace.Add($"{Id}.call");
        private IEnumerator Routine()
        {
            Trace.Add($"{Id}.routine-begin");
            yield return null;
            Trace.Add($"{Id}.routine-next");
            yield return Wait.EndOfFrame;
            Trace.Add($"{Id}.routine-eof");
        }
    }

    private readonly HeadlessHost _host;

    public LifecycleTests()
    {
        Trace.Clear();
        var catalog = new SceneCatalog().Register("S", () =>
        {
            var a = new SceneObject("A");
            a.AddComponent(new Scripted { Id = "a" });
        });
        // Frame time 0.025 s against a 0.02 s step: one physics step in each of the first two frames.
        _host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 1 }, 0.025f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TwoFramesRunTheHooksInTheDocumentedOrder()
    {
        Scenes.Load("S");
        // The first frame brings 0.025 s, takes one 0.02 s step and carries 0.005 s. The second
        // has 0.030 s, takes one step and carries 0.010 s.
        _host.Frames(2);
        Assert.Equal(new[]
        {
            "a.create", "a.enable", "a.start", "a.routine-begin",
            "a.physics dt=0.02", "a.frame", "a.call", "a.late", "a.interface",
            "a.physics dt=0.02", "a.frame", "a.routine-next", "a.late", "a.interface", "a.routine-eof",
        }, Trace);
    }
}
