namespace Grimhollow.Platform;

/// <summary>
/// A sound held in memory as 32-bit float PCM, interleaved by channel. Clips are immutable once made so the
/// mixer thread can read them without locks.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Interleaved samples in [-1, 1]; length is a multiple of <see cref="Channels"/>.</summary>
    public float[] Samples { get; }

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "a clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Number of sample frames (one sample per channel).</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleFrames / (float)Frequency;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
