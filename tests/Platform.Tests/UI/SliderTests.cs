/*
 * Checks the slider's value rules on bare Slider objects, with no scene or host: clamping,
 * rounding and when listeners are told.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class SliderTests
{
    /// <summary>
    /// NaN compares false with both limits, so an ordinary clamp would let it through; here it has
    /// to become the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, 7f, 1f)]
    [InlineData(10f, 20f, 15f, 15f)]
    [InlineData(10f, 20f, float.NaN, 10f)]
    public void ValueIsClampedIntoTheRange(float min, float max, float set, float expected)
    {
        var s = new Slider { MaxValue = max, MinValue = min };
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void NarrowingTheRangePullsTheValueInAndTellsListeners()
    {
        // The maximum is set before the value, so that 80 is not held to an earlier range.
        var s = new Slider { MinValue = 0f, MaxValue = 100f, Value = 80f };
        var heard = new List<float>();
        s.AddValueChangedListener(heard.Add);
        // Pulls 80 down to 50 and tells the listener, the one notice expected.
        s.MaxValue = 50f;
        s.SetValueWithoutNotify(10f);
        s.Value = 10f; // unchanged: no notice
        Assert.Equal(new[] { 50f }, heard);
        Assert.Equal(0.2f, s.NormalizedValue, 5);
    }

    [Fact]
    public void WholeNumbersRound()
    {
        var s = new Slider { MaxValue = 10f, WholeNumbers = true };
        s.Value = 3.6f;
        Assert.Equal(4f, s.Value);
    }
}
