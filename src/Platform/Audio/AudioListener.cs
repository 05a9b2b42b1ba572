namespace Grimhollow.Platform;

/// <summary>The ears of the scene, normally on the main camera. The first running listener is the one used.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of everything heard, 0 to 1.</summary>
    public static float Volume
    {
        get => Runtime.Current?.Audio.MasterVolume ?? 1f;
        set { if (Runtime.Current != null) Runtime.Current.Audio.MasterVolume = value; }
    }

    protected internal override void OnRunningChanged(bool running) => Runtime.Current?.Audio.SetListenerRunning(this, running);
}
