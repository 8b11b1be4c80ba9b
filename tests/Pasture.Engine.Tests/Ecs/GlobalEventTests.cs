/*
 * Checks that a published value reaches subscribers at once, in order, and also stays readable for
 * systems that poll until EndFrame clears it.
 */
using Pasture.Engine.Ecs;

namespace Pasture.Engine.Tests.Ecs;

public sealed class GlobalEventTests
{
    [Fact]
    public void Values_published_this_frame_are_visible_until_the_frame_ends()
    {
        var heard = new List<string>();
        var opened = new GlobalEvent<string>("window-open");
        opened.Subscribe(heard.Add);

        // Subscribed beforehand, so both values are heard without waiting for the frame's end.
        opened.Publish("upgrades");
        opened.Publish("vehicles");

        Assert.True(opened.IsPublished);
        Assert.Equal(["upgrades", "vehicles"], opened.Published);
        Assert.Equal(["upgrades", "vehicles"], heard);

        opened.EndFrame();

        Assert.False(opened.IsPublished);
        Assert.Empty(opened.Published);
    }
}
