using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Pasture.Game.Animals;

namespace Pasture.Game.Tests.Animals;

public sealed class ParticleCollisionEffectTests : IDisposable
{
    private readonly TempDataDirectory data = new();
    private readonly Platform platform;

    public ParticleCollisionEffectTests()
    {
        platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Log = Log.Memory(), Environment = _ => null });
    }

    public void Dispose()
    {
        platform.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("Resource", 1, 10)]
    [InlineData("Untagged", 0, 0)]
    [InlineData("Player", 0, 0)]
    public void Collect_particles_hitting_a_resource_burst_one_ring_and_ten_sparks(string tag, int ring, int sparks)
    {
        var farmer = platform.Scene.CreateObject("Farmer");
        var effect = farmer.AddBehaviour(new ParticleCollisionEffect
        {
            collectResourceCircle = farmer.AddBehaviour(new ParticleEffect()),
            collectResourceSparks = platform.Scene.CreateObject("Sparks", farmer.Transform).AddBehaviour(new ParticleEffect()),
        });
        var other = platform.Scene.CreateObject("Hit");
        other.Tag = tag;

        effect.OnParticleCollision(other);

        Assert.Equal(ring, effect.collectResourceCircle!.EmittedTotal);
        Assert.Equal(sparks, effect.collectResourceSparks!.EmittedTotal);
    }
}
