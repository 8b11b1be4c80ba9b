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

        if (Build(kind) is { } built)
        {
            model = built;
            Triangles += built.Triangles;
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

    private static KindModel? Build(string kind) => kind switch
    {
        "farmer" => FarmerModel.Build(),
        "wheel" => VehicleModels.Wheel(),
        "vehicle.pickUp" => Still(VehicleModels.PickUp()),
        "vehicle.BlueTractor" => Still(VehicleModels.Tractor(VehicleParts.TractorBlue, 1f, big: false)),
        "vehicle.RedTractor" => Still(VehicleModels.Tractor(VehicleParts.TractorRed, 1.15f, big: true)),
        "vehicle.Harvester" => Still(VehicleModels.Harvester()),
        "wagon.Man" => Still(TrailerModels.Cart()),
        "wagon.pickUp" => Still(TrailerModels.BoxTrailer()),
        "wagon.BlueTractor" => Still(TrailerModels.FarmTrailer(VehicleParts.TractorBlue, big: false)),
        "wagon.RedTractor" => Still(TrailerModels.FarmTrailer(VehicleParts.TractorRed, big: true)),
        "wagon.Harvester" => Still(TrailerModels.GrainCart()),
        "towbar" => KindModel.Still(TrailerModels.TowBar()),
        "gate" => MarkerModels.Gate(),
        "gate.leaf" => MarkerModels.GateLeaf(),
        "arrow.red" => KindModel.Still(MarkerModels.RedArrow()),
        "reach.disc" => MarkerModels.ReachDisc(),
        "building.shop" => BuildingModels.Shop(),
        "building.market" => BuildingModels.Market(),
        "portal" => BuildingModels.Portal(),
        "tree.pine" => NatureModels.Pine(),
        "tree.round" => NatureModels.Round(),
        "rock" => NatureModels.Rock(),
        "flowers" => NatureModels.Flowers(),
        "bush" => NatureModels.Bush(),
        "hay" => NatureModels.Hay(),
        "selected.ring" => MarkerModels.SelectedRing(),
        _ when kind.StartsWith("animal.", StringComparison.Ordinal) => AnimalModels.Build(kind["animal.".Length..]),
        _ when kind.StartsWith("plant.", StringComparison.Ordinal) => PlantModels.Plant(kind["plant.".Length..]),
        _ when kind.StartsWith("crop.", StringComparison.Ordinal) => PlantModels.Crop(kind["crop.".Length..]),
        _ => null,
    };

    private static KindModel Still((MeshBuilder Opaque, MeshBuilder Translucent) meshes) => KindModel.Still(meshes.Opaque, meshes.Translucent);
}
