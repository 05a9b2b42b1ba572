namespace Grimhollow.Platform;

/// <summary>Where input comes from: the desktop host's devices, a scripted source in tests, the autopilot.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's snapshot (already cleared); <paramref name="realDelta"/> is the frame's real length.</summary>
    void Fill(InputSnapshot snapshot, float realDelta);
}
