/*
 * Tests the limiter on made-up signals and then through the lights that use it. A series of time
 * and brightness pairs is collected, Changes reduces it to the times of noticeable jumps, and
 * MostInAnySecond finds the busiest second among them. The limiter keeps its memory in a FlashGate
 * passed by reference, so one gate must follow one signal from start to finish. With the option
 * off, the same signals must come through fast, which shows that the limit comes from the option.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The "Reduce flashing" rule: at most three noticeable brightness changes in any one second.</summary>
public sealed class FlashLimiterTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>Times of noticeable changes (from one frame to the next, a tenth or more of the brightest value) in a series.</summary>
    private static List<float> Changes(IReadOnlyList<(float T, float V)> shown)
    {
        var at = new List<float>();
        // The threshold is relative to the series' own peak: with a peak of 4, a jump of 0.4
        // counts. The series must not be empty, as Max would throw.
        float brightest = shown.Max(s => Math.Abs(s.V));
        for (int i = 1; i < shown.Count; i++)
            if (Math.Abs(shown[i].V - shown[i - 1].V) >= 0.1f * brightest) at.Add(shown[i].T);
        return at;
    }

    private static int MostInAnySecond(List<float> at)
    {
        int most = 0;
        // Counts from each change up to, but not including, one second later. The busiest second
        // can be slid to begin at a change, so no other windows need trying; an empty list gives
        // 0.
        for (int i = 0; i < at.Count; i++) most = Math.Max(most, at.Count(t => t >= at[i] && t < at[i] + 1f));
        return most;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATenHertzFlickerIsHeldToThreeChangesASecondOnlyWithTheOptionOn(bool reduce)
    {
        var gate = new FlashGate();
        var wanted = new List<(float, float)>();
        var shown = new List<(float, float)>();
        for (int frame = 0; frame < 600; frame++)
        {
            float t = frame / 60f;
            // Swaps between 4 and 0.2 every tenth of a second: at t = 0.05 the whole part is 0, so
            // 4; at t = 0.15 it is 1, so 0.2. That makes ten large changes a second.
            float w = ((int)(t * 10f) & 1) == 0 ? 4f : 0.2f;
            wanted.Add((t, w));
            shown.Add((t, FlashLimiter.Filter(ref gate, w, t, reduce)));
        }
        if (!reduce)
        {
            // With the option off the filter must hand back exactly the value it was given, hence
            // no tolerance.
            Assert.Equal(wanted, shown);
            Assert.True(MostInAnySecond(Changes(shown)) >= 10);
            return;
        }
        var changes = Changes(shown);
        // The lower limit of 1 rules out passing by freezing the light altogether.
        Assert.InRange(MostInAnySecond(changes), 1, FlashLimiter.MaxChangesPerSecond);
        // Softened: no frame jumps by more than half the wanted swing.
        for (int i = 1; i < shown.Count; i++) Assert.True(Math.Abs(shown[i].Item2 - shown[i - 1].Item2) <= 0.5f * 3.8f + 1e-3f);
        // And it still flickers: changes keep coming over the ten seconds.
        Assert.True(changes.Count >= 20, $"{changes.Count} changes in 10 s");
    }

    [Fact]
    public void SmoothBreathingPassesUntouched()
    {
        var gate = new FlashGate();
        for (int frame = 0; frame < 300; frame++)
        {
            // Swings gently between 0.25 and 0.5, moving at most about 0.004 per frame, far below
            // a noticeable change. The limiter may lag by 0.02 but must not hold it back.
            float t = frame / 60f, w = 0.375f + 0.125f * MathF.Sin(t * 2f);
            float shown = FlashLimiter.Filter(ref gate, w, t, true);
            Assert.InRange(shown, w - 0.02f, w + 0.02f);
        }
    }

    [Fact]
    public void ABlinkingObjectFlipsAtMostThreeTimesASecondWithTheOptionOn()
    {
        var gate = new FlashGate();
        var flips = new List<float>();
        for (int step = 0; step < 250; step++)
        {
            float t = step * 0.02f;
            // Asks to flip on every step and records only the requests granted, so the gate alone
            // sets the rhythm.
            if (FlashLimiter.AllowSwitch(ref gate, t, true)) flips.Add(t);
        }
        Assert.Equal(FlashLimiter.MaxChangesPerSecond, MostInAnySecond(flips));
        // Five seconds at three flips a second are 15; the range leaves room at both ends.
        Assert.InRange(flips.Count, 13, 16);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFlashlightBlinkFollowsThePreference(bool reduce)
    {
        Light light = null!;
        _w.Load("Test", () =>
        {
            var o = new SceneObject("Flashlight");
            light = o.AddComponent(new Light { Intensity = 7f });
            // Equal shortest and longest times make the blink regular, about ten changes a second,
            // so the counts below do not depend on chance.
            o.AddComponent(new LightBlink { MinTime = 0.1f, MaxTime = 0.1f });
        });
        _w.Runtime.Preferences.ReduceFlashing = reduce;
        var shown = new List<(float, float)>();
        for (int i = 0; i < 300; i++) { _w.Host.Step(); shown.Add((Time.GameTime, light.Intensity)); }
        int most = MostInAnySecond(Changes(shown));
        // Without the option 8 is asked for, not 10, since blinks can only fall on frames.
        if (reduce) Assert.InRange(most, 1, 3);
        else Assert.True(most >= 8, $"{most} changes a second without the option");
    }

    [Fact]
    public void LightningIsSoftenedButStillStrikesOnTimeWithTheOptionOn()
    {
        // Plays one strike in a world of its own and returns the brightest value reached, so the
        // two runs share no light or preference. With the option on, it also checks the change
        // rate along the way.
        float Peak(bool reduce)
        {
            using var w = new GameWorld();
            Light moon = null!;
            Lightning lightning = null!;
            w.Load("Test", () =>
            {
                moon = new SceneObject("Moon").AddComponent(new Light { Type = LightType.Directional, Intensity = 0f });
                var o = new SceneObject("Sky");
                lightning = o.AddComponent(new Lightning { lights = new[] { moon }, peakIntensity = 4f });
            });
            w.Runtime.Preferences.ReduceFlashing = reduce;
            lightning.Strike();
            float peak = 0f;
            var shown = new List<(float, float)>();
            // Two seconds of frames, with both the peak and the whole series taken after each
            // step.
            for (int i = 0; i < 120; i++) { w.Host.Step(); peak = Math.Max(peak, moon.Intensity); shown.Add((Time.GameTime, moon.Intensity)); }
            if (reduce) Assert.InRange(MostInAnySecond(Changes(shown)), 1, 3);
            return peak;
        }
        // Closes the fixture's world before the others open, as Time.GameTime is read without
        // naming a world. xUnit will call Dispose again at the end, so GameWorld has to accept a
        // second call.
        _w.Dispose();
        float full = Peak(false), soft = Peak(true);
        Assert.Equal(4f, full, 2);
        // The softened flash may reach about half of the full 4, but must stay bright enough to be
        // seen as a strike.
        Assert.InRange(soft, 0.5f, 2.1f);
    }
}
