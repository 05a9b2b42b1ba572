/*
 * Checks five small scene effects in two ways. The static or plain parts (offset, path, facing,
 * alpha) are called directly with numbers worked out by hand, while the components are placed in a
 * world through a Load callback and then driven by stepping its host. Results are read from
 * component properties, transforms and the shared material. xUnit builds a new instance for each
 * test case, so a case gets its own world and disposes of it afterwards.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The small dressing behaviours: scrolling textures, patrols, billboards, random turns and blackouts.</summary>
public sealed class DressingTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Rows give start offset, speed, time and expected offset. In the third, 0.5 + 0.2 × 3 = 1.1,
    /// which wraps to 0.1; in the fourth, -0.3 wraps to 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0.1f, -0.05f, 2f, 0.2f, 0.9f)]
    [InlineData(0.5f, 0.25f, 0.2f, 0f, 3f, 0.1f, 0.25f)]       // wraps past 1
    [InlineData(0f, 0f, -0.3f, 0f, 1f, 0.7f, 0f)]               // backwards wraps below 0
    [InlineData(0f, 0f, 0.01f, 0f, 100000f, 0f, 0f)]            // a day of play: still in [0, 1)
    public void AScrollerSlidesAtItsSpeedAndWraps(float sx, float sy, float vx, float vy, float t, float ex, float ey)
    {
        var o = TextureScroller.OffsetAt(new Vector2(sx, sy), new Vector2(vx, vy), t);
        // The bound just under 1 also rejects an offset of exactly 1, which a faulty wrap of a
        // tiny negative number can produce through rounding.
        Assert.InRange(o.X, 0f, 0.99999f);
        Assert.InRange(o.Y, 0f, 0.99999f);
        // Distance round a circle of length 1, because 0.9999 and 0 are neighbours once wrapped:
        // min(0.9999, 0.0001) = 0.0001. The long-play row needs this, as 0.01 × 100000 may round
        // to either side of a whole turn.
        float Circ(float a, float b) { float d = MathF.Abs(a - b); return MathF.Min(d, 1f - d); }
        Assert.True(Circ(ex, o.X) < 2e-3f && Circ(ey, o.Y) < 2e-3f, $"expected ({ex}, {ey}), got {o}");
    }

    [Fact]
    public void AScrollerOnAnObjectMovesItsMaterialWithGameTime()
    {
        Material m = null!;
        _w.Load("Scroll", () =>
        {
            var o = new SceneObject("FogCard");
            m = new Material("Transparent", "fog");
            o.AddComponent(new MeshRenderer { SharedMaterial = m });
            o.AddComponent(new TextureScroller { Speed = new Vector2(0.05f, 0.01f) });
        });
        // The offset and the clock are read together, so the check uses the game time that really
        // passed and does not depend on what loading consumed.
        var before = m.GetTextureOffset(Material.MainTex);
        float t0 = Time.GameTime;
        _w.Host.Seconds(4f);
        var after = m.GetTextureOffset(Material.MainTex);
        float dt = Time.GameTime - t0;
        // Compares without wrapping, which holds while the offset stays below 1. Four seconds add
        // only about 0.2 in X and 0.04 in Y.
        Assert.Equal(before.X + 0.05f * dt, after.X, 2);
        Assert.Equal(before.Y + 0.01f * dt, after.Y, 2);
    }

    /// <summary>
    /// Allows a tenth of a millimetre, since positions along a path gather rounding error.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void APatrolWalksItsPointsTurnsBackAtTheEndsAndLoopsWhenClosed()
    {
        var pts = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 3f) };   // 4 m + 3 m
        var open = new PatrolPath(pts);
        var s = open.Start();
        // Advance moves the state passed by reference and returns how many times this one step
        // turned back at an end.
        Assert.Equal(0, open.Advance(ref s, 2f));
        Near(new Vector3(2f, 0f, 0f), open.Position(s));
        // Now 5 m along: 4 m on the first side and 1 m up the second.
        Assert.Equal(0, open.Advance(ref s, 3f));                        // round the corner
        Near(new Vector3(4f, 0f, 1f), open.Position(s));
        Near(Vector3.UnitZ, open.Heading(s));
        Assert.Equal(1, open.Advance(ref s, 3f));                        // 2 m to the end, 1 m back
        Near(new Vector3(4f, 0f, 2f), open.Position(s));
        Near(-Vector3.UnitZ, open.Heading(s));
        // From 6 m along and heading back: 2 m to the corner, 4 m to the start, then 1 m out
        // again. That is one turn in this step and two in total.
        Assert.Equal(1, open.Advance(ref s, 2f + 4f + 1f));              // all the way back to the start and 1 m out
        Near(new Vector3(1f, 0f, 0f), open.Position(s));
        Near(Vector3.UnitX, open.Heading(s));
        Assert.Equal(2, s.TurnBacks);
        // A long step passes both ends: one whole beat there and back is 14 m.
        Assert.Equal(2, open.Advance(ref s, 14f));
        Near(new Vector3(1f, 0f, 0f), open.Position(s));
        // Negative and NaN distances must report no turns.
        Assert.Equal(0, open.Advance(ref s, -3f));
        Assert.Equal(0, open.Advance(ref s, float.NaN));

        // Closing adds a side from the last point to the first: from (4, 0, 3) to the origin is 5
        // m.
        var loop = new PatrolPath(pts, closed: true);                      // 4 + 3 + 5 = 12 m round
        var l = loop.Start();
        // Two whole laps and 2 m more. A closed path carries on past its last point, so no turn is
        // counted.
        Assert.Equal(0, loop.Advance(ref l, 12f + 12f + 2f));
        Near(new Vector3(2f, 0f, 0f), loop.Position(l));
        // From 2 m along, 2 m reaches the corner, 3 m the last point, and 2.5 m is half of the
        // closing side.
        loop.Advance(ref l, 2f + 3f + 2.5f);                              // half-way down the closing side
        Near(new Vector3(2f, 0f, 1.5f), loop.Position(l));
        // A single point gives no side to walk along, so construction must refuse it.
        Assert.Throws<ArgumentException>(() => new PatrolPath(new[] { Vector3.Zero }));
    }

    [Fact]
    public void APatrolWalkerPacesItsBeatAndPausesAtEachTurnBack()
    {
        PatrolWalker walker = null!;
        _w.Load("Patrol", () =>
        {
            var o = new SceneObject("Nurse");
            walker = o.AddComponent(new PatrolWalker { Points = [new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 0f)], Speed = 1f, PauseSeconds = 1f });
        });
        // At 1 m/s the walker should be near X = 2; the margin leaves room for start-up frames.
        _w.Host.Seconds(2f);
        Assert.InRange(walker.Transform.Position.X, 1.8f, 2.2f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitX) > 0.99f);
        _w.Host.Seconds(1.2f);                                          // reaches the end at 3 s, stands
        Assert.True(walker.Paused);
        Assert.Equal(1, walker.TurnBacks);
        float x = walker.Transform.Position.X;
        // About 3.7 s in, still inside the pause that runs from 3 s to 4 s. The comparison is
        // exact because a paused walker must not creep at all.
        _w.Host.Seconds(0.5f);
        Assert.Equal(x, walker.Transform.Position.X);
        // About 5.2 s in, so some 1.2 s of walking back; half a metre is a loose lower limit.
        _w.Host.Seconds(1.5f);                                          // walking back
        Assert.False(walker.Paused);
        Assert.True(walker.Transform.Position.X < x - 0.5f);
        // A dot product above 0.99 puts the facing within about 8 degrees of the way back.
        Assert.True(Vector3.Dot(walker.Transform.Forward, -Vector3.UnitX) > 0.99f, "turned round to face the way back");
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void BillboardsFaceTheCameraUprightOrFlat()
    {
        var camPos = new Vector3(0f, 1.6f, 0f);
        var camRot = MathX.Euler(-30f, 20f, 0f);
        var card = new Vector3(3f, 5f, 3f);
        var up = Billboard.Facing(card, camPos, camRot, upright: true);
        var f = Vector3.Transform(Vector3.UnitZ, up);
        Assert.Equal(0f, f.Y, 4);                                        // level however high the card is
        // From camera to card is (3, 3.4, 3). With the height dropped, (3, 0, 3) remains, so the
        // card's own Z axis points away from the camera.
        Assert.True(Vector3.Dot(f, Vector3.Normalize(new Vector3(3f, 0f, 3f))) > 0.9999f);
        // X and Z are replaced by 0, so only Y is compared. For a unit vector, Y within 1e-4 of 1
        // limits the tilt to about 0.8 degrees.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, up) with { X = MathF.Round(0f), Z = 0f }, new ToleranceComparer());
        // A flat billboard takes the camera's rotation exactly, wherever the card stands.
        Assert.Equal(camRot, Billboard.Facing(card, camPos, camRot, upright: false));
        // Right above the camera: falls back to the camera's heading instead of a degenerate turn.
        var above = Billboard.Facing(camPos + Vector3.UnitY * 2f, camPos, camRot, upright: true);
        // With no horizontal offset, normalising the level direction would divide zero by zero and
        // put NaN in the rotation.
        Assert.False(float.IsNaN(above.X));
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values that count as equal may differ in their bits, so one constant hash keeps equal
        /// values hashing alike.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void ARandomRotatorTurnsNowAndThenWithinItsRange()
    {
        RandomRotator rot = null!;
        _w.Load("Rotate", () => rot = new SceneObject("Chair").AddComponent(new RandomRotator { Range = 25f, MinWait = 0.5f, MaxWait = 1f, TurnSeconds = 0.4f }));
        var angles = new HashSet<float>();
        for (int i = 0; i < 600; i++)
        {
            _w.Host.Step();
            Assert.InRange(rot.Angle, -25.001f, 25.001f);
            // Rounding to a tenth of a degree stops tiny float differences from counting as
            // movement. Jumps straight to a few targets would leave few distinct values, whereas a
            // smooth turn leaves many in between.
            angles.Add(MathF.Round(rot.Angle, 1));
        }
        Assert.True(angles.Count > 20, "it moved, smoothly, to several places");
    }

    [Fact]
    public void ABlackoutFadesInHoldsAndOut()
    {
        // The arguments are time, fade length, hold length and peak. With 0.2 and 0.3 the blackout
        // rises until 0.2 s, holds until 0.5 s and is gone at 0.7 s, so 0.1 s and 0.6 s both lie
        // half-way along a fade.
        Assert.Equal(0f, RandomBlackScreenFader.AlphaAt(-1f, 0.2f, 0.3f, 1f));
        Assert.Equal(0.5f, RandomBlackScreenFader.AlphaAt(0.1f, 0.2f, 0.3f, 1f), 4);
        Assert.Equal(0.8f, RandomBlackScreenFader.AlphaAt(0.4f, 0.2f, 0.3f, 0.8f), 4);
        Assert.Equal(0.5f, RandomBlackScreenFader.AlphaAt(0.6f, 0.2f, 0.3f, 1f), 4);
        Assert.Equal(0f, RandomBlackScreenFader.AlphaAt(0.8f, 0.2f, 0.3f, 1f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RandomBlackoutsBlinkQuicklyButOnlyDimSlowlyWithReducedFlashing(bool reduce)
    {
        RandomBlackScreenFader fader = null!;
        // Equal shortest and longest waits remove the randomness. One cycle without the option
        // takes about 1 + 0.05 + 0.2 + 0.05 = 1.3 s, so 240 frames, or 4 s, leave room for at
        // least two.
        _w.Load("Fade", () => fader = new SceneObject("Eyes").AddComponent(new RandomBlackScreenFader { MinWait = 1f, MaxWait = 1f, FadeSeconds = 0.05f, HoldSeconds = 0.2f }));
        _w.Runtime.Preferences.ReduceFlashing = reduce;
        float last = 0f, biggestStep = 0f;
        for (int i = 0; i < 240; i++)
        {
            _w.Host.Step();
            // The largest change between neighbouring frames tells a blink from a dimming. A 0.05
            // s fade lasts three frames, so alpha moves about a third per frame; below 0.1, a full
            // fade needs more than ten.
            biggestStep = MathF.Max(biggestStep, MathF.Abs(fader.Alpha - last));
            last = fader.Alpha;
        }
        Assert.True(fader.Blackouts >= 2);
        if (reduce) Assert.True(biggestStep < 0.1f, $"a slow dimming, not a blink (step {biggestStep})");
        else Assert.True(biggestStep > 0.25f, $"a quick blink without the option (step {biggestStep})");
    }
}
