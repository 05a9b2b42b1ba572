/*
 * Samples the glitch pattern without a world, then tests the component that shows it on a camera.
 * Run starts a pattern and collects its look frame by frame, and Changes picks out the moments
 * when the picture is redrawn with a new seed. Both flashing modes go through these helpers, so
 * their results can be compared directly. The last test starts a burst through ScreenGlitch and
 * reads its current look after each host step.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The screen glitch: its burst, its strobing pattern, and how the reduced-flashing option tames it.</summary>
public sealed class GlitchTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>Samples one burst at 60 frames a second from its start, a little past its end.</summary>
    private static List<(float T, GlitchLook Look)> Run(float seconds, bool reduce)
    {
        var p = new GlitchPattern();
        // Starting at 10 s instead of 0 shows that the pattern counts from its own beginning, not
        // from the clock's zero.
        p.Begin(10f, seconds, 1f);
        var frames = new List<(float, GlitchLook)>();
        for (int i = 0; i <= (int)((seconds + 0.5f) * 60f); i++)
        {
            float t = 10f + i / 60f;
            frames.Add((t, p.Look(t, reduce)));
        }
        return frames;
    }

    private static List<float> Changes(List<(float T, GlitchLook Look)> frames)
    {
        var at = new List<float>();
        // A new seed counts only while the glitch is visible, so the moment it vanishes is not
        // taken for a change.
        for (int i = 1; i < frames.Count; i++)
            if (frames[i].Look.Visible && frames[i].Look.Seed != frames[i - 1].Look.Seed) at.Add(frames[i].T);
        return at;
    }

    [Fact]
    public void WithReducedFlashingThePatternChangesAtMostThreeTimesASecondAndNoBandBrightens()
    {
        var calm = Run(3f, reduce: true);
        var changes = Changes(calm);
        Assert.True(changes.Count >= 5, $"the picture still breaks up, only slowly ({changes.Count} changes in 3 s)");
        for (int i = 0; i < changes.Count; i++)
        {
            // The busiest second can always be slid to begin at a change, so trying one window per
            // change is enough. It includes its start but not its end.
            int inWindow = changes.Count(c => c >= changes[i] && c < changes[i] + 1f);
            Assert.True(inWindow <= FlashLimiter.MaxChangesPerSecond, $"{inWindow} changes in the second from {changes[i]:0.00}");
        }
        Assert.All(calm, f => Assert.Equal(0f, f.Look.BandLift));

        var wild = Run(3f, reduce: false);
        // Three changes a second for 3 s would be 9; this asks for more than four times that.
        Assert.True(Changes(wild).Count > 3 * 3 * 4, "without the option it strobes many times a second");
        Assert.Contains(wild, f => f.Look.BandLift > 0.2f);
        // The same peak, gentler: less split, tearing and grain.
        var calmPeak = calm.MaxBy(f => f.Look.Amount).Look;
        var wildPeak = wild.MaxBy(f => f.Look.Amount).Look;
        // The strength must match in both modes: the option softens the effects, not the course of
        // the burst.
        Assert.Equal(wildPeak.Amount, calmPeak.Amount, 3);
        Assert.True(calmPeak.Split < wildPeak.Split && calmPeak.Tear < wildPeak.Tear && calmPeak.Noise < wildPeak.Noise);
    }

    [Fact]
    public void ABurstSnapsInHoldsAndDiesAwayThenShowsNothing()
    {
        var frames = Run(1f, reduce: false);
        // Takes the first frame at or after the given moment; the small allowance absorbs rounding
        // in 10 + i / 60.
        float At(float s) => frames.First(f => f.T >= 10f + s - 1e-4f).Look.Amount;
        Assert.InRange(At(0f), 0f, 0.05f);
        Assert.Equal(1f, At(0.1f), 3);
        Assert.Equal(1f, At(0.55f), 3);
        Assert.InRange(At(0.8f), 0.4f, 0.6f);
        // The limit lies just past the end at 11 s, so the frame on the boundary itself is left
        // out.
        Assert.All(frames.Where(f => f.T > 11.001f), f => Assert.False(f.Look.Visible));
        Assert.False(new GlitchPattern().Look(0f, false).Visible);
    }

    [Fact]
    public void ABurstOnTheMainCameraFollowsThePreferenceAndSwitchesItselfOff()
    {
        Camera cam = null!;
        _w.Load("Glitch", () =>
        {
            var o = new SceneObject("Eye") { Tag = "MainCamera" };
            cam = o.AddComponent(new Camera());
        });
        _w.Runtime.Preferences.ReduceFlashing = true;
        var g = ScreenGlitch.Burst(1f);
        Assert.NotNull(g);
        // A second call during a burst must reuse the running component, not stack another on the
        // camera.
        Assert.Same(g, ScreenGlitch.Burst(1f));
        var seeds = new List<float>();
        // Fifty frames are about 0.83 s, so all the samples fall inside the 1 s burst.
        for (int i = 0; i < 50; i++) { _w.Host.Step(); seeds.Add(g!.Current.Seed); Assert.Equal(0f, g.Current.BandLift); }
        // Up to three changes in under a second give at most four seeds, the first included; at
        // least two show that the picture still moves.
        Assert.InRange(seeds.Distinct().Count(), 2, 4);
        _w.Host.Seconds(1f);
        Assert.False(g!.Enabled);
        Assert.False(g.Current.Visible);
        Assert.Empty(_w.Errors);
    }
}
