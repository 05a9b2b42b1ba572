namespace Grimhollow.Platform;

/// <summary>What a clip does past its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Plays once and stops (its time goes back to 0).</summary>
    Once = 0,
    Loop = 1,
    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong = 2,
    /// <summary>Holds the last frame and keeps playing (it never stops by itself).</summary>
    ClampForever = 3,
}
