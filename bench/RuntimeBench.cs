/*
 * Measures what the runtime adds to a frame by stepping a headless host full of trivial behaviours
 * beside an array of plain objects doing the same arithmetic. One extra behaviour keeps repeating
 * calls, delayed calls and a routine active, so the allocation figure covers those as well. After
 * a shared warm-up the two sides alternate in blocks, and the totals are reduced to per-frame
 * averages.
 */
using System.Diagnostics;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// The runtime's per-frame cost for 10,000 behaviours with frame and physics hooks, against a plain loop making
/// the same virtual calls, and the bytes allocated per steady-state frame (should be 0).
/// </summary>
internal static class RuntimeBench
{
    /// <summary>
    /// The array below is typed as this abstract class, so its calls go through virtual dispatch
    /// like the hooks they are compared with.
    /// </summary>
    private abstract class Plain { public abstract void Frame(); public abstract void Step(); }

    private sealed class PlainWork : Plain
    {
        public float Acc;
        public override void Frame() => Acc += 1f;
        public override void Step() => Acc -= 0.5f;
    }

    private sealed class Work : Behaviour
    {
        public float Acc;
        protected override void OnFrame() => Acc += 1f;
        protected override void OnPhysicsStep() => Acc -= 0.5f;
    }

    private sealed class Busy : Behaviour
    {
        private int _n;
        protected override void OnStart()
        {
            // Each tick schedules a decrement 0.05 s later, halfway to the next tick, so the
            // counter goes from 0 to 1 and back and delayed calls do not pile up.
            CallRepeating(nameof(Tick), 0.1f, 0.1f);
            StartRoutine(Loop());
        }
        private void Tick() { _n++; CallLater(nameof(Once), 0.05f); }
        private void Once() => _n--;
        // A long-lived routine cycling through every kind of wait: steady state must not allocate.
        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                yield return Grimhollow.Platform.Wait.Seconds(0.05f);
                yield return null;
                yield return Grimhollow.Platform.Wait.PhysicsStep;
                yield return Grimhollow.Platform.Wait.EndOfFrame;
            }
        }
    }

    public const int Count = 10_000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        Log.WriteToConsole = false;
        var catalog = new SceneCatalog().Register("Bench", () =>
        {
            var root = new SceneObject("Root");
            for (int i = 0; i < Count; i++) new SceneObject("W" + i, root).AddComponent<Work>();
            // This one comes on top of the 10,000, and its work counts in the runtime's time with
            // no counterpart in the plain loop.
            new SceneObject("Busy").AddComponent<Busy>();
        });
        using var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 1 }, Dt);
        host.LoadScene("Bench");

        var plain = new Plain[Count];
        for (int i = 0; i < Count; i++) plain[i] = new PlainWork();
        double acc = 0;
        void PlainFrame()
        {
            // Same shape as a runtime frame at 60 Hz with a 50 Hz step: about 0.83 steps per frame.
            acc += Dt;
            // At 1/60 s a frame, the first leaves 0.0167 and takes no step; the second reaches
            // 0.0333, takes one and keeps 0.0133. Steps run before the frame calls.
            while (acc >= 0.02) { acc -= 0.02; foreach (var p in plain) p.Step(); }
            foreach (var p in plain) p.Frame();
        }

        const int warm = 300, frames = 3000;
        // At 1/60 s a frame, 300 frames cover five simulated seconds, enough for the 0.1 s
        // repeating call and the routine's waits to recur many times before measuring.
        for (int i = 0; i < warm; i++) { host.Step(); PlainFrame(); }

        // Interleave the two in blocks so machine noise hits both alike.
        double runtimeTicks = 0, plainTicks = 0;
        long allocated = 0;
        for (int block = 0; block < 10; block++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames / 10; i++) host.Step();
            // The sum is in milliseconds, which is why the report multiplies by 1000 to get
            // microseconds.
            runtimeTicks += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames / 10; i++) PlainFrame();
            plainTicks += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double perRuntime = runtimeTicks / frames, perPlain = plainTicks / frames;
        Console.WriteLine($"runtime: {Count} behaviours with frame and physics hooks: {perRuntime * 1000:0} µs per frame vs a plain loop of the same virtual calls {perPlain * 1000:0} µs");
        // The budget is 1000 / 60, about 16.67 ms, so a 0.5 ms frame would print as about 3%; the
        // P2 format does the scaling to percent.
        Console.WriteLine($"runtime: ratio runtime / plain loop = {perRuntime / perPlain:0.00}x; frame cost {perRuntime / (1000.0 / 60):P2} of a 60 fps frame");
        Console.WriteLine($"runtime: allocated per steady-state frame (with delayed calls and routines running) = {allocated / (double)frames:0.#} bytes");
    }
}
