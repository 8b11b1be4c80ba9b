/*
 * Checks that a slider keeps its value between its minimum and maximum whichever of the two is
 * assigned first, and that its normalized value stays usable at the ends.
 */
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class SliderTests
{
    [Theory]
    [InlineData(0.5f, 10, 0.5f)] // within the range from the start
    [InlineData(3, 10, 1)] // the old maximum of 1 clamps the value before the new maximum is set
    [InlineData(-4, 10, 0)]
    [InlineData(float.NaN, 10, 0)]
    public void Setting_the_value_then_the_maximum_keeps_the_value_in_range(float value, float maximum, float expected)
    {
        // An object initialiser assigns in written order, so Value meets the default maximum
        // before Max is replaced; swapping the two would change the result for 3.
        var slider = new Slider { Value = value, Max = maximum };

        Assert.Equal(expected, slider.Value);
        Assert.InRange(slider.Value, slider.Min, slider.Max);
    }

    [Fact]
    public void Set_again_the_next_frame_the_value_reaches_the_new_maximum_and_stops_there()
    {
        var slider = new Slider();

        // The part cut off by the clamp is not remembered: 25 becomes 1, raising Max leaves 1, and
        // only the second assignment reaches 20.
        slider.Value = 25;
        slider.Max = 20;
        Assert.Equal(1, slider.Value);

        slider.Value = 25;
        slider.Max = 20;
        Assert.Equal(20, slider.Value);
    }

    [Fact]
    public void Lowering_the_maximum_below_the_value_pulls_the_value_down()
    {
        var slider = new Slider { Max = 20 };
        slider.Value = 15;

        slider.Max = 10;

        Assert.Equal(10, slider.Value);
        Assert.Equal(1, slider.NormalizedValue);
    }

    [Fact]
    public void An_empty_range_fills_nothing()
    {
        // With both ends at 0, a plain (value - min) / (max - min) would be 0 / 0, so the expected
        // 0 also rules out NaN.
        var slider = new Slider { Max = 0 };

        Assert.Equal(0, slider.Value);
        Assert.Equal(0, slider.NormalizedValue);
    }
}
