namespace Grimhollow.Platform;

/// <summary>Sees every block the mixer renders, on the rendering thread (the WAV recorder beside a live device stream).</summary>
public interface IMixTap
{
    void BlockRendered(ReadOnlySpan<float> interleavedStereo);
}
