/*
 * Guards against a model kind that the farm uses but the renderer has no recipe for. It starts the
 * farm, gathers the distinct kinds of all ModelRenderer behaviours in the scene, leaves out those
 * shaped to the ground, and asks ModelLibrary for each of the others.
 */
using Pasture.Desktop.Rendering;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Timing;
using Pasture.Game.Hosting;

namespace Pasture.Desktop.Tests.Rendering;

[Collection(GameHostCollection.Name)]
public sealed class ModelKindTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-kinds-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_kind_the_shipped_farm_names_has_a_mesh_and_not_the_magenta_cube()
    {
        // The using closes the host when the test method ends, before Dispose deletes its folder.
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDirectory = folder,
            Seed = 7,
            Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero),
            Log = Log.Memory(),
        });

        // Templates and hidden objects too: a vehicle or a crop shows up later in play.
        var kinds = host.Platform.Scene.Objects
            .SelectMany(o => o.Behaviours.OfType<ModelRenderer>())
            .Select(renderer => renderer.Kind)
            .Where(kind => !SceneRenderer.ShapedToGround(kind))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();

        // These three kinds prove that the list was really filled; with an empty list the last
        // check would pass without testing anything.
        Assert.Contains("animal.sheep", kinds);
        Assert.Contains("crop.carrot", kinds);
        Assert.Contains("vehicle.Harvester", kinds);
        Assert.DoesNotContain(kinds, kind => ModelLibrary.Recipe(kind) is null);
    }
}
