using System.Globalization;
using System.Numerics;
using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>
/// The wagon: keeps the load list under "AnimalsInWagon", rebuilds the load's models 2 s after
/// start in real time, and finds landing points on the wagon floor.
/// </summary>
public sealed class WagonProvider : SavingProvider<WagonComponent>
{
    public const string SaveKey = "AnimalsInWagon";

    /// <summary>Delay, in real seconds, before the load is rebuilt; the vehicle is set at 1 s.</summary>
    public const float LoadDelay = 2f;

    /// <summary>How often a landing point is drawn before the anchor itself is used.</summary>
    public const int MaxLandingTries = 32;

    /// <summary>How high the wagon's body rides above the ground.</summary>
    public const float RideHeight = 0.3f;

    private static readonly LayerMask WagonFloor = LayerMask.Of("Wagon");
    private static readonly LayerMask Ground = LayerMask.Of("Ground");

    // Until the stored load is rebuilt the list is empty, and saving it would lose that load.
    private bool loadRebuilt;

    protected override void Start()
    {
        Component.animalsInWagon = [];
        Scene.Platform.Tweens.Delay(LoadDelay, LoadData).SetUnscaled();
    }

    public override void SaveData()
    {
        var load = Component.animalsInWagon;
        if (load is null || !loadRebuilt)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var name in load)
        {
            text.Append(name).Append('/');
        }

        Scene.Platform.Preferences.SetString(SaveKey, text.ToString());
    }

    /// <summary>
    /// Rebuilds the load from the stored names on the current vehicle's wagon. Names the pool lacks
    /// are dropped, and the load is read only while it fits the farmer's cargo, as when it was collected.
    /// </summary>
    public void LoadData()
    {
        loadRebuilt = true;
        var text = Scene.Platform.Preferences.GetString(SaveKey, "");
        if (text.Length == 0)
        {
            return;
        }

        ref var wagon = ref Component;
        var farmer = Farmer();
        var vehicle = farmer?.currentVehicle ?? VehicleName.Man;
        var cargo = farmer?.stats is { } stats && stats.TryGetValue(StatName.cargo, out var stat) ? stat.value : 0;
        var anchor = wagon.wagonModels.TryGetValue(vehicle, out var model) && model.animalParent is { } a ? a : wagon.animalParent;
        var pieces = text.Split('/');
        var unknown = 0;
        string? firstUnknown = null;
        var used = 0f;

        // Every entry ends with "/", so the last piece is the empty remainder.
        for (var i = 0; i < pieces.Length - 1; i++)
        {
            var name = pieces[i];
            if (FindInPool(wagon.animalsPool, name) is not { } animal)
            {
                unknown++;
                firstUnknown ??= name;
                continue;
            }

            if (animal.size + used > cargo)
            {
                Scene.Platform.Log.Warning(
                    $"{SaveKey}: the load passes the farmer's cargo of {cargo.ToString(CultureInfo.InvariantCulture)} at name {(i + 1).ToString(CultureInfo.InvariantCulture)} of {(pieces.Length - 1).ToString(CultureInfo.InvariantCulture)}; the rest is dropped");
                break;
            }

            used += animal.size;
            wagon.animalsInWagon.Add(name);
            var source = animal.isPlant ? animal.resource : animal.modelParent?.Owner;
            if (source is null)
            {
                continue;
            }

            var copy = Scene.Copy(source, FindWagonPoint(anchor.Position), Quaternion.Identity, wagon.animalParent);
            copy.Transform.LocalScale = new Vector3(0.85f);
            if (animal.isPlant)
            {
                copy.SetActive(true);
            }
        }

        if (unknown > 0)
        {
            Scene.Platform.Log.Warning(
                $"{SaveKey}: dropped {unknown.ToString(CultureInfo.InvariantCulture)} name(s) the wagon's pool lacks, the first {LogText.Quote(firstUnknown)}");
        }
    }

    /// <summary>
    /// A random point on the wagon floor near <paramref name="parentPoint"/>. A wagon without a floor
    /// collider would make the search endless, so it gives up after a bound and uses the point itself.
    /// </summary>
    public Vector3 FindWagonPoint(Vector3 parentPoint)
    {
        var random = Scene.Platform.Random;
        for (var attempt = 0; attempt < MaxLandingTries; attempt++)
        {
            var x = random.Range(parentPoint.X - 1, parentPoint.X + 1);
            var z = random.Range(parentPoint.Z - 2, parentPoint.Z + 2);
            var from = new Vector3(x, parentPoint.Y + 20, z);
            if (Scene.Platform.Physics.Raycast(from, -Vector3.UnitY, 30, WagonFloor, out var hit))
            {
                return hit.Point;
            }
        }

        Scene.Platform.Log.Warning("No wagon floor under the load anchor; the anchor is used");
        return parentPoint;
    }

    /// <summary>
    /// Moves the wagon as far as the farmer was just moved, onto the ground there, at rest: left where
    /// it was, the tow joint would hold it at the old distance or drag it across the farm.
    /// </summary>
    public void FollowFarmer(Vector3 offset)
    {
        var target = (Component.rb?.Position ?? Transform.Position) + offset;
        var physics = Scene.Platform.Physics;
        if (physics.Raycast(new Vector3(target.X, 500, target.Z), -Vector3.UnitY, 1000, Ground, out var hit))
        {
            target.Y = hit.Point.Y + RideHeight;
        }

        if (Component.rb is { } body)
        {
            body.Position = target;
            body.Velocity = Vector3.Zero;
        }
        else
        {
            Transform.Position = target;
        }
    }

    private FarmerComponent? Farmer()
    {
        var farmers = Scene.World.Filter.With<FarmerComponent>().Build();
        return farmers.TryGetFirst(out var farmer) ? Scene.World.Get<FarmerComponent>(farmer) : null;
    }

    private static AnimalComponent? FindInPool(SceneObject[]? pool, string name)
    {
        if (pool is null)
        {
            return null;
        }

        foreach (var candidate in pool)
        {
            if (candidate.GetBehaviour<Provider<AnimalComponent>>() is { } provider && provider.Component.name == name)
            {
                return provider.Component;
            }
        }

        return null;
    }
}
