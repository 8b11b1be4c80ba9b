/*
 * Checks that a provider ties an entity to its scene object: the entity appears when the provider
 * wakes, with the component values set until then, and dies with the object.
 */
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Scene;

public sealed class ProviderTests
{
    [Fact]
    public void A_provider_creates_its_entity_on_awake_with_the_values_staged_before()
    {
        var platform = ScenePlatform.Create();
        var provider = platform.Scene.CreateObject("gate").AddBehaviour(new CounterProvider());
        provider.Component.count = 4;

        platform.Scene.WakePending();
        // After waking, Component refers to the entity's own data, so the increment shows in the
        // world: 4 staged plus 1 is 5.
        provider.Component.count++;

        Assert.True(provider.HasEntity);
        Assert.Equal(5, platform.World.Get<Counter>(provider.Entity).count);
        Assert.Equal(1, provider.AwakeCalls);
    }

    [Fact]
    public void Destroying_the_object_destroys_its_entity()
    {
        var platform = ScenePlatform.Create();
        var provider = platform.Scene.CreateObject("gate").AddBehaviour(new CounterProvider());
        platform.Scene.WakePending();

        provider.Owner.Destroy();
        platform.Scene.FlushDestroys();

        // The provider still holds its entity handle after the flush, which allows asking the
        // world whether it is alive.
        Assert.False(platform.World.IsAlive(provider.Entity));
    }

    private struct Counter
    {
        public int count;
    }

    private sealed class CounterProvider : Provider<Counter>
    {
        public int AwakeCalls { get; private set; }

        protected override void OnProviderAwake() => AwakeCalls++;
    }
}
