namespace Grimhollow.Platform;

/// <summary>
/// The main thread's view of one sounding clip (a source's own clip or one of its one-shots): where it is, whether
/// it is paused, which mixer slot it renders in. Pooled by the audio system.
/// </summary>
internal sealed class Voice
{
    public int Slot = -1;
    public int Id;
    public int Generation;
    public AudioClip Clip = null!;
    /// <summary>Read position in clip frames.</summary>
    public double Position;
    public float VolumeScale = 1f;
    public bool Paused;
    public bool OneShot;
}
