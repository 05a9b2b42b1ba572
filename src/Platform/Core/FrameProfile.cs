using System.Diagnostics;

namespace Grimhollow.Platform;

/// <summary>
/// Where the frames' time goes while set on a runtime (benchmarks): per runtime system, over every stage it
/// serves, and for the behaviour hooks and the delayed calls and routines: Stopwatch ticks and bytes allocated on
/// the frame's thread, summed until cleared.
/// </summary>
internal sealed class FrameProfile
{
    public readonly string[] SystemNames;
    public readonly long[] SystemTicks;
    public readonly long[] SystemBytes;
    /// <summary>Every behaviour hook walk (physics step, frame, late frame, interface pass).</summary>
    public long HookTicks, HookBytes;
    /// <summary>Delayed calls and routine resumes.</summary>
    public long RoutineTicks, RoutineBytes;

    public FrameProfile(IReadOnlyList<RuntimeSystem> systems)
    {
        SystemNames = systems.Select(s => s.GetType().Name).ToArray();
        SystemTicks = new long[systems.Count];
        SystemBytes = new long[systems.Count];
    }

    /// <summary>A mark to measure from: the time and the bytes allocated so far.</summary>
    public static (long Ticks, long Bytes) Mark() => (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    public static void AddSince((long Ticks, long Bytes) mark, ref long ticks, ref long bytes)
    {
        ticks += Stopwatch.GetTimestamp() - mark.Ticks;
        bytes += GC.GetAllocatedBytesForCurrentThread() - mark.Bytes;
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void Clear()
    {
        Array.Clear(SystemTicks);
        Array.Clear(SystemBytes);
        HookTicks = HookBytes = 0;
        RoutineTicks = RoutineBytes = 0;
    }
}

/// <summary>One stage of the frame for every system, as a struct so the loop over the systems compiles to direct calls.</summary>
internal interface ISystemStage { void Run(RuntimeSystem s); }

internal readonly struct BeginFrameStage : ISystemStage { public void Run(RuntimeSystem s) => s.BeginFrame(); }
internal readonly struct SimulateStage(float step) : ISystemStage { public void Run(RuntimeSystem s) => s.SimulatePhysics(step); }
internal readonly struct NoticesStage : ISystemStage { public void Run(RuntimeSystem s) => s.DeliverPhysicsNotices(); }
internal readonly struct BeforeFrameHooksStage : ISystemStage { public void Run(RuntimeSystem s) => s.BeforeFrameHooks(); }
internal readonly struct AnimateStage : ISystemStage { public void Run(RuntimeSystem s) => s.Animate(); }
internal readonly struct AfterLateFrameStage : ISystemStage { public void Run(RuntimeSystem s) => s.AfterLateFrame(); }
internal readonly struct EndFrameStage : ISystemStage { public void Run(RuntimeSystem s) => s.EndFrame(); }
