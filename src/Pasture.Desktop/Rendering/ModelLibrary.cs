using Pasture.Engine.Diagnostics;

namespace Pasture.Desktop.Rendering;

/// <summary>The meshes of every model kind, each built the first time it is drawn and kept until the window closes.</summary>
internal sealed class ModelLibrary(Log log) : IDisposable
{
    private readonly Dictionary<string, KindModel> models = new(StringComparer.Ordinal);
    private KindModel? unknown;

    public int Triangles { get; private set; }

    /// <summary>The model of a kind; a kind without a mesh gets the magenta cube, noted in the log once.</summary>
    public KindModel Get(string kind)
    {
        if (models.TryGetValue(kind, out var model))
        {
            return model;
        }

        if (Recipe(kind) is { } recipe)
        {
            model = recipe();
            Triangles += model.Triangles;
        }
        else
        {
            log.Warning($"Desktop: no mesh for model kind \"{kind}\"; it is drawn as a magenta cube.");
            model = unknown ??= MarkerModels.Unknown();
        }

        models.Add(kind, model);
        return model;
    }

    public void Dispose()
    {
        foreach (var model in models.Values)
        {
            if (model != unknown)
            {
                model.Unload();
            }
        }

        unknown?.Unload();
        models.Clear();
    }

    /// <summary>
    /// How a kind's model is built, or null for a kind without a mesh of its own, which is drawn as the
    /// magenta cube. Nothing reaches the graphics card until the recipe is followed.
    /// </summary>
    internal static Func<KindModel>? Recipe(string kind) => kind switch
    {
        "farmer" => FarmerModel.Build,
        "wheel" => VehicleModels.Wheel,
        "towbar" => static () => KindModel.Still(TrailerModels.TowBar()),
        "gate.leaf" => MarkerModels.GateLeaf,
        "arrow.red" => static () => KindModel.Still(MarkerModels.RedArrow()),
        "arrow.green" => static () => KindModel.Still(MarkerModels.Arrow(new Raylib_cs.Color(70, 220, 90, 255))),
        "arrow.gold" => static () => KindModel.Still(MarkerModels.Arrow(new Raylib_cs.Color(255, 196, 40, 255))),
        "tutorial.ring" => MarkerModels.CheckpointRing,
        "building.shop" => BuildingModels.Shop,
        "building.market" => BuildingModels.Market,
        "portal" => BuildingModels.Portal,
        "tree.pine" => NatureModels.Pine,
        "tree.round" => NatureModels.Round,
        "rock" => NatureModels.Rock,
        "flowers" => NatureModels.Flowers,
        "bush" => NatureModels.Bush,
        "hay" => NatureModels.Hay,
        "selected.ring" => MarkerModels.SelectedRing,
        "ready.mark" => static () => KindModel.Still(MarkerModels.ReadyMark()),
        _ when kind.StartsWith("vehicle.", StringComparison.Ordinal) => Still(VehicleModels.For(kind["vehicle.".Length..])),
        _ when kind.StartsWith("wagon.", StringComparison.Ordinal) => Still(TrailerModels.For(kind["wagon.".Length..])),
        _ when kind.StartsWith("animal.", StringComparison.Ordinal) => AnimalModels.For(kind["animal.".Length..]),
        _ when kind.StartsWith("plant.", StringComparison.Ordinal) => PlantModels.Plant(kind["plant.".Length..]),
        _ when kind.StartsWith("crop.", StringComparison.Ordinal) => PlantModels.Crop(kind["crop.".Length..]),
        _ => null,
    };

    private static Func<KindModel>? Still((MeshBuilder Opaque, MeshBuilder Translucent)? meshes) =>
        meshes is { } found ? () => KindModel.Still(found.Opaque, found.Translucent) : null;
}
