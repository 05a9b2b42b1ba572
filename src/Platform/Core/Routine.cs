using System.Collections;

namespace Grimhollow.Platform;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, PhysicsStep, EndOfFrame, Other }

    internal Behaviour Owner = null!;
    internal IEnumerator Body = null!;
    internal WaitKind Kind;
    internal double WaitUntil;
    internal long ResumeAfterFrame;
    internal Routine? WaitingFor;
    internal Routine? Child;

    public bool IsDone { get; internal set; }
    public bool IsRunning => !IsDone;
}
