using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The real-time clock that lives for the whole run and drives the advert timer.</summary>
public class MainManager : Behaviour
{
    private float lastRealTime;
    private static float realtime;
    private static bool isGamePaused = false;

    /// <summary>The advert timer's step: the frame time (the clamped real-time clock only while paused, which nothing sets).</summary>
    public static float SmartRealTime => isGamePaused ? MathF.Min(0.1f, realtime) : Time.FrameTime;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads();
        lastRealTime = Time.RealTime;
    }

    protected override void OnFrame()
    {
        realtime = Time.RealTime - lastRealTime;
        lastRealTime = Time.RealTime;
        GameGlobal.timeElapsedSinceLastAds += SmartRealTime;
    }
}
