/*
 * Checks the seeded random source and the math helpers, with fixed seeds so that results repeat.
 * Random ranges are judged over many draws, helpers by values worked out by hand.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class RngAndMathTests
{
    [Fact]
    public void IntegerRangesExcludeTheUpperBoundAndFloatRangesIncludeBoth()
    {
        Rng.Seed(3);
        var ints = Enumerable.Range(0, 20000).Select(_ => Rng.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        // An empty integer range returns its lower bound instead of failing.
        Assert.Equal(7, Rng.Range(7, 7));
        var floats = Enumerable.Range(0, 20000).Select(_ => Rng.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // Each tail is 0.01 of a range 2 wide, so about 100 of the 20000 draws should land in it.
        Assert.True(floats.Min() < -0.99f && floats.Max() > 0.99f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        Rng.Seed(42);
        var a = Enumerable.Range(0, 10).Select(_ => Rng.NextUInt()).ToArray();
        Rng.Seed(42);
        Assert.Equal(a, Enumerable.Range(0, 10).Select(_ => Rng.NextUInt()).ToArray());
        Assert.All(Enumerable.Range(0, 200).Select(_ => Rng.InsideUnitSphere), v => Assert.True(v.LengthSquared() <= 1f));
    }

    /// <summary>
    /// From 10 to 350 the plain difference is 340, and the short way round is -20. A half turn
    /// could go either way and is reported as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngleIsTheShortestSignedTurn(float from, float to, float expected)
        => Assert.Equal(expected, MathX.DeltaAngle(from, to), 4);

    [Fact]
    public void HelpersBehaveAtTheirEdges()
    {
        Assert.Equal(0f, MathX.InverseLerp(3f, 3f, 5f));
        // The value climbs to the length 2 and comes back by the remaining 1, so 3 gives 1.
        Assert.Equal(1f, MathX.PingPong(3f, 2f), 4);
        Assert.Equal(5f, MathX.MoveTowards(4.5f, 5f, 1f));
        // The short way from 10 to 340 is -30. Half of it leads to -5, which wraps to 355.
        Assert.Equal(355f, MathX.WrapDegrees(MathX.LerpAngle(10f, 340f, 0.5f)), 3);
        float v = 0f, x = 0f;
        // 200 steps of 1/60 s are about 3.3 s, or eleven smoothing times, enough to settle on 10.
        for (int i = 0; i < 200; i++) x = MathX.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
        Assert.Equal(10f, x, 2);
        for (float px = 0; px < 10; px += 0.37f)
            Assert.InRange(MathX.PerlinNoise(px, px * 0.7f), 0f, 1f);
    }
}
