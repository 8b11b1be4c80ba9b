using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class DragonProviderTests : IDisposable
{
    private readonly TempDataDirectory data = new();
    private readonly Platform platform;

    public DragonProviderTests()
    {
        platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Log = Log.Memory(), Environment = _ => null });
    }

    public void Dispose()
    {
        platform.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_dragon_template_copy_brings_an_entity_marked_as_a_dragon()
    {
        var template = new Prefab("Dragon", root => root.AddBehaviour(new DragonProvider()));

        var dragon = platform.Scene.Instantiate(template).GetBehaviour<DragonProvider>()!;
        platform.World.Commit();

        Assert.True(dragon.HasEntity);
        Assert.True(platform.World.Has<DragonComponent>(dragon.Entity));
        Assert.Equal(1, platform.World.Filter.With<DragonComponent>().Build().Count);
    }
}
