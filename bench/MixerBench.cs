using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// Mixes 64 simultaneous voices (mono and stereo, positional and flat, assorted pitches) on one thread and prints
/// the cost as a share of real time, with the bytes allocated per block. Voice parameters are republished every
/// ten blocks, as a 60 fps game would between 512-frame pulls.
/// </summary>
internal static class MixerBench
{
    public static void Run()
    {
        const int voices = 64, blockFrames = 512, blocks = 4000;
        Log.WriteToConsole = false;
        using var host = HeadlessHost.Create(seed: 3);
        var rt = host.Runtime;
        new SceneObject("Ears").AddComponent<AudioListener>();
        var rng = new Random(5);
        for (int i = 0; i < voices; i++)
        {
            var o = new SceneObject("V" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 20 - 10, 0, rng.NextSingle() * 20 - 10);
            var s = o.AddComponent(new AudioSource { PlayOnCreate = false, Loop = true });
            s.Clip = Clip(i, stereo: i % 4 == 0);
            s.SpatialBlend = i % 2 == 0 ? 1f : 0f;
            s.Pitch = 0.75f + 0.5f * rng.NextSingle();
            s.Volume = 0.05f;
            s.Play();
        }
        host.Step();
        var mixer = rt.Audio.Mixer;
        var block = new float[blockFrames * 2];
        for (int i = 0; i < 200; i++) { mixer.Render(block); if (i % 10 == 0) host.Step(); }

        long allocRender = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < blocks; i++)
        {
            if (i % 10 == 0) host.Step(); // publish (main thread, not timed)
            long a = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            mixer.Render(block);
            sw.Stop();
            allocRender += GC.GetAllocatedBytesForCurrentThread() - a;
        }
        double audioSeconds = blocks * (double)blockFrames / mixer.SampleRate;
        double ratio = sw.Elapsed.TotalSeconds / audioSeconds;

        // The main thread's share: one frame's publish for the same 64 voices, per 1/60 s of real time.
        var swFrame = Stopwatch.StartNew();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 600;
        for (int i = 0; i < frames; i++) host.Step();
        swFrame.Stop();
        long allocFrames = GC.GetAllocatedBytesForCurrentThread() - a2;
        double frameRatio = swFrame.Elapsed.TotalSeconds / (frames / 60.0);

        // The audio system's own part of those frames (gains, publish, advance).
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) rt.Audio.AfterLateFrame();
        long allocAudio = GC.GetAllocatedBytesForCurrentThread() - a3;

        Console.WriteLine($"mixer: {voices} voices, {blocks} blocks of {blockFrames} frames at {mixer.SampleRate} Hz ({audioSeconds:0.0} s of sound)");
        Console.WriteLine($"mixer: render cost {ratio * 100:0.00} % of real time on one core (target under 5 %); {allocRender / (double)blocks:0} bytes allocated per block (target 0)");
        Console.WriteLine($"mixer: whole headless frames with 64 sounding sources cost {frameRatio * 100:0.00} % of real time; {allocFrames / (double)frames:0} bytes allocated per frame, of which the audio system's publish {allocAudio / (double)frames:0}");
    }

    private static AudioClip Clip(int i, bool stereo)
    {
        int ch = stereo ? 2 : 1, n = 44100 * 2;
        var s = new float[n * ch];
        float hz = 110f + 17f * i;
        for (int k = 0; k < n; k++)
            for (int c = 0; c < ch; c++) s[k * ch + c] = 0.5f * MathF.Sin(2f * MathF.PI * hz * (c + 1) * k / 44100f);
        return new AudioClip("v" + i, s, ch, 44100);
    }
}
