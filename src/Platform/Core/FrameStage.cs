namespace Grimhollow.Platform;

/// <summary>Where in its frame the runtime is, in the order a frame runs through them.</summary>
public enum FrameStage
{
    /// <summary>Between frames.</summary>
    Idle,
    /// <summary>1: clocks and the input snapshot.</summary>
    Time,
    /// <summary>2: a requested or ready scene change.</summary>
    Scene,
    /// <summary>3: pending starts.</summary>
    Start,
    /// <summary>4: the fixed physics steps.</summary>
    Physics,
    /// <summary>5: frame hooks.</summary>
    Frame,
    /// <summary>6: delayed calls and routines.</summary>
    Calls,
    /// <summary>7: animation and tweens.</summary>
    Animate,
    /// <summary>8: late hooks.</summary>
    Late,
    /// <summary>9: the host draws.</summary>
    Render,
    /// <summary>9: the immediate-mode interface pass.</summary>
    Interface,
    /// <summary>10: end-of-frame waits and deferred destruction.</summary>
    End,
}
