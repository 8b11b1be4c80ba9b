/*
 * Checks that a dragon's two providers settle on one entity whichever of them wakes first. The
 * test instantiates a prefab carrying both behaviours, runs one frame, commits the world and then
 * queries it.
 */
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
        // The platform goes before the directory, since it was given that directory's path as its
        // data directory.
        platform.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dragon_copy_marks_its_own_animal_entity_whichever_provider_wakes_first(bool animalFirst)
    {
        var template = new Prefab("Dragon", root =>
        {
            if (animalFirst)
            {
                root.AddBehaviour(new AnimalProvider());
            }

            root.AddBehaviour(new DragonProvider());
            if (!animalFirst)
            {
                root.AddBehaviour(new AnimalProvider());
            }
        });

        var animal = platform.Scene.Instantiate(template).GetBehaviour<AnimalProvider>()!;
        platform.Scene.Update(0.016f);
        platform.World.Commit();

        Assert.True(platform.World.Has<DragonComponent>(animal.Entity));
        // The check above fails if the mark lands on some other entity; this count fails if a
        // second entity carries both components.
        Assert.Equal(1, platform.World.Filter.With<DragonComponent>().With<AnimalComponent>().Build().Count);
    }
}
