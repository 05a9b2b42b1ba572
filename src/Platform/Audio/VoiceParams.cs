namespace Grimhollow.Platform;

/// <summary>What the main thread tells the mixer about one voice for the coming frame.</summary>
internal struct VoiceParams
{
    public int Slot;
    public int Id;
    /// <summary>Changes when the main thread moves the read position (play, seek); the mixer then jumps to <see cref="StartPosition"/>.</summary>
    public int Generation;
    public AudioClip Clip;
    public double StartPosition;
    /// <summary>Clip frames advanced per output frame (pitch × clip rate / output rate).</summary>
    public double Step;
    public float GainL;
    public float GainR;
    public bool Loop;
    public bool Paused;
    public int Priority;
    /// <summary>One-pole low-pass coefficient (1 = unfiltered): distance dulls the sound.</summary>
    public float LowPass;
}
