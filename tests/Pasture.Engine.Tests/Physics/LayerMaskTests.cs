/*
 * Checks that LayerMask acts as a value: a set of exact names, compared by content and independent
 * of the array it came from.
 */
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Animal", true)]
    [InlineData("Wagon", false)]
    [InlineData("ground", false)] // layer names are exact
    public void A_mask_contains_the_layers_it_was_made_of(string layer, bool expected) =>
        Assert.Equal(expected, LayerMask.Of("Ground", "Animal").Contains(layer));

    [Fact]
    public void Masks_of_the_same_layers_are_equal_in_any_order_and_the_default_is_empty()
    {
        Assert.Equal(LayerMask.Of("Ground", "Animal"), LayerMask.Of("Animal", "Ground"));
        // Separately built equal masks must hash alike, or lookups keyed by a mask would miss.
        Assert.Equal(LayerMask.Of("Ground").GetHashCode(), LayerMask.Of("Ground").GetHashCode());
        Assert.NotEqual(LayerMask.Of("Ground"), LayerMask.Of("Ground", "Wagon"));
        Assert.Equal(default, LayerMask.Of());
        // A default struct runs no constructor, so Contains must cope with a mask that was never
        // given names.
        Assert.False(default(LayerMask).Contains("Default"));
    }

    [Fact]
    public void A_mask_keeps_its_own_copy_of_the_names()
    {
        var layers = new[] { "Ground" };
        var mask = LayerMask.Of(layers);

        layers[0] = "Wagon";

        Assert.True(mask.Contains("Ground"));
    }
}
