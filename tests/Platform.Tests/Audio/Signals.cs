/*
 * Synthesises sine clips and measures level and single-frequency strength in a clip, so mixer
 * tests can compare sound by number. Rms and Tone turn seconds into a frame range that excludes
 * its end and stops at the clip's last frame. Both index samples as two per frame, so they need a
 * stereo clip.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

/// <summary>Small clips and measurements for mixer tests.</summary>
internal static class Signals
{
    public static AudioClip Sine(string name, float hz, float seconds, float amplitude = 0.5f, int rate = 44100, int channels = 1)
    {
        int frames = (int)(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            float v = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
            for (int c = 0; c < channels; c++) s[i * channels + c] = v;
        }
        return new AudioClip(name, s, channels, rate);
    }

    /// <summary>RMS of one channel (0 left, 1 right) of an interleaved stereo clip between two times.</summary>
    public static float Rms(AudioClip stereo, float from, float to, int channel = 0)
    {
        int a = (int)(from * stereo.Frequency), b = Math.Min((int)(to * stereo.Frequency), stereo.SampleFrames);
        double sum = 0;
        for (int i = a; i < b; i++) { double x = stereo.Samples[i * 2 + channel]; sum += x * x; }
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    /// <summary>Amplitude of one frequency in a stretch of the left channel (Goertzel).</summary>
    public static float Tone(AudioClip stereo, float hz, float from, float to)
    {
        int a = (int)(from * stereo.Frequency), b = Math.Min((int)(to * stereo.Frequency), stereo.SampleFrames);
        double w = 2 * Math.PI * hz / stereo.Frequency, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = a; i < b; i++)
        {
            double s0 = stereo.Samples[i * 2] + coeff * s1 - s2;
            s2 = s1; s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
        // A sine of amplitude A over N frames gives a magnitude near A * N / 2, so 2 / N brings A
        // back: 0.5 over 44100 frames gives 11025, then 0.5 again. The inner Max keeps a rounding
        // error below zero out of the root, and the outer one keeps an empty range from dividing
        // by zero.
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / Math.Max(1, b - a));
    }
}
