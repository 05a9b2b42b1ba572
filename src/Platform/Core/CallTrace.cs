namespace Grimhollow.Platform;

/// <summary>
/// The development trace of calls by name (<c>--trace calls</c>): every delayed named call, named message,
/// animation event, tween completion and widget binding, and every trigger entry and exit, writes
/// <c>call TYPE.METHOD on OBJECT</c> to the log as it runs, so a run's log shows when each scripted step fired. Off it costs the call sites one branch and nothing
/// else; the line is only formatted when it is on.
/// </summary>
public static class CallTrace
{
    /// <summary>Whether calls are logged; the runtime sets it from its options and clears it when disposed.</summary>
    public static bool Enabled;

    /// <summary>The line for one call, as it appears in the log after the time stamp.</summary>
    public static string Line(Behaviour target, string method)
        => $"call {target.GetType().Name}.{method} on {target.SceneObject?.Name ?? "(no object)"}";

    internal static void Write(Behaviour target, string method) => Log.Info(Line(target, method));
}
