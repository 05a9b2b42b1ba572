/*
 * Checks the extension methods for number text, ranges, shuffling, transforms and textures. They
 * need no running world, so the tests call them directly on plain values, a loose scene object or
 * a small texture. The shuffles are random, so those tests repeat the call or compare sorted
 * contents instead of expecting one order.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class ExtensionsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1000, "1000")]
    [InlineData(1001, "1001")]
    [InlineData(-5, "-5")]
    [InlineData(int.MinValue, "-2147483648")]
    public void ToStringLookupGivesDecimalText(int value, string text) => Assert.Equal(text, value.ToStringLookup());

    [Fact]
    public void ToStringLookupMakesNoNewTextUpTo1000()
    {
        // Same compares references: up to 1000 the text comes from a store of ready strings, and
        // from 1001 on each call makes a new one.
        Assert.Same(1000.ToStringLookup(), 1000.ToStringLookup());
        Assert.Same(0.ToStringLookup(), 0.ToStringLookup());
        Assert.NotSame(1001.ToStringLookup(), 1001.ToStringLookup());
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(10f, false)]
    [InlineData(7f, true)]
    [InlineData(5.0001f, true)]
    public void BetweenIsStrictAtBothEnds(float n, bool inside) => Assert.Equal(inside, n.Between(5f, 10f));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ShortListsAreNeverShuffled(int n)
    {
        var list = Enumerable.Range(0, n).ToList();
        // Repeated 50 times, because a random swap could leave a single call looking right by
        // chance.
        for (int i = 0; i < 50; i++) Assert.Equal(Enumerable.Range(0, n), list.Shuffle());
    }

    [Fact]
    public void ThreeElementsSwapTheLastWithTheFirstOrSecondOnly()
    {
        // Each shuffle of 0, 1, 2 swaps index 2 with index 0, giving 210, or with index 1, giving
        // 021, and then stops. The order never stays as it was. Over 300 runs both results are
        // practically certain to appear.
        var outcomes = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            var list = new List<int> { 0, 1, 2 };
            // The list is shuffled in place and returned, so the result is the caller's own list.
            Assert.Same(list, list.Shuffle());
            outcomes.Add(string.Join("", list));
        }
        Assert.Equal(new HashSet<string> { "210", "021" }, outcomes);
    }

    [Fact]
    public void ShuffleCopyLeavesTheInputAndKeepsTheElements()
    {
        var input = Enumerable.Range(0, 20).ToArray();
        var copy = input.ShuffleCopy();
        Assert.Equal(Enumerable.Range(0, 20), input);
        // Sorted first, because the order of the copy is random and only its contents are fixed.
        Assert.Equal(Enumerable.Range(0, 20), copy.Order());
    }

    [Fact]
    public void SetXKeepsYAndZ()
    {
        var o = new SceneObject("O");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.SetX(9);
        Assert.Equal(new Vector3(9, 2, 3), o.Transform.Position);
    }

    /// <summary>
    /// The hole has alpha 0 but its own colour, so an untouched pixel can be told from one that
    /// took a neighbour's colour.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255), Hole = new(1, 2, 3, 0);

    [Fact]
    public void FixTransparencyTakesTheFirstOpaqueNeighbourInOrderAndKeepsAlpha()
    {
        // Row 0: red, hole, blue → the hole takes red (left comes first) though blue is opaque too.
        // Row 1: three holes. Fixed pixels keep alpha 0, so they never serve as a source.
        var t = new Texture2D(3, 2, new[] { Red, Hole, Blue, Hole, Hole, Hole });
        // Taken before the call: the version must rise when pixels change.
        int version = t.Version;
        t.FixTransparency();
        var p = t.GetPixels32();
        Assert.Equal(new Color32(255, 0, 0, 0), p[1]);
        Assert.Equal(new Color32(255, 0, 0, 0), p[3]); // from the row before (row 0, column 0)
        // Red and blue touch this pixel only at its corners, so diagonal neighbours do not count.
        Assert.Equal(Hole, p[4]); // every neighbour is transparent (row 0's middle was a hole too)
        Assert.Equal(new Color32(0, 0, 255, 0), p[5]);
        Assert.True(t.Version > version);
    }

    [Fact]
    public void FixTransparencyLeavesAnOpaqueTextureAlone()
    {
        var t = new Texture2D(2, 2, new[] { Red, Blue, Blue, Red });
        t.FixTransparency();
        Assert.Equal(new[] { Red, Blue, Blue, Red }, t.GetPixels32());
    }
}
