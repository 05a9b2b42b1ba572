namespace Grimhollow.Platform;

/// <summary>Actions queued with a real-time delay, run on the main thread by the per-frame pump.</summary>
public sealed class ActionScheduler : RuntimeSystem
{
}
