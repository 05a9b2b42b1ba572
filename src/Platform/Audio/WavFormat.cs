namespace Grimhollow.Platform;

/// <summary>Sample format of a written WAV file.</summary>
public enum WavFormat
{
    Pcm16 = 0,
    Float32 = 1,
}
