namespace Grimhollow.Platform;

/// <summary>
/// Something the audio system hands the mixer to on the main thread once per frame, after the frame's voices are
/// published. Outputs that keep time with the game (the WAV recorder in headless runs) render there; a device
/// stream instead pulls <see cref="AudioMixer.Render"/> from its own thread and needs no output object.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <param name="mixer">the mixer to pull from</param>
    /// <param name="seconds">real (unscaled) seconds of sound that this frame covered</param>
    void FrameRendered(AudioMixer mixer, double seconds);
}
