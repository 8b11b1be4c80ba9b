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
/// start in real time, and gives each entry of the load its place on the wagon floor.
/// </summary>
public sealed class WagonProvider : SavingProvider<WagonComponent>
{
    public const string SaveKey = "AnimalsInWagon";

    /// <summary>Delay, in real seconds, before the load is rebuilt; the vehicle is set at 1 s.</summary>
    public const float LoadDelay = 2f;

    /// <summary>How high the wagon's body rides above the ground.</summary>
    public const float RideHeight = 0.3f;

    /// <summary>The load's places on the floor, side by side and front to back.</summary>
    public const int SlotColumns = 2;

    public const int SlotRows = 3;

    /// <summary>A full floor takes the next load a layer this much higher.</summary>
    public const float LayerHeight = 0.45f;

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
    /// The load is gone, sold or lost: the list empties, and its key at once, or a stored load not yet
    /// rebuilt would come back; an animal still in the air lands without leaving a copy. The copies
    /// already in the wagon are left to the caller (<see cref="CopiesLastFirst"/>).
    /// </summary>
    public void EmptyLoad()
    {
        ref var wagon = ref Component;
        wagon.animalsInWagon.Clear();
        wagon.loadsSold++;
        Scene.Platform.Preferences.SetString(SaveKey, "");
    }

    /// <summary>The model copies of the load, the last loaded first; an animal still landing is the animal itself, not a copy, and is left out.</summary>
    public IEnumerable<SceneObject> CopiesLastFirst()
    {
        var load = Component.animalParent;
        for (var i = load.ChildCount - 1; i >= 0; i--)
        {
            var copy = load.GetChild(i).Owner;
            if (copy.GetBehaviour<Provider<AnimalComponent>>() is null)
            {
                yield return copy;
            }
        }
    }

    /// <summary>
    /// Rebuilds the load from the stored names on the current vehicle's wagon. Names the pool lacks
    /// and a last name cut short are dropped, and the load is read only while it fits the farmer's
    /// cargo, as when it was collected; each drop is logged.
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
        var cargo = (farmer?.stats).ValueOr(StatName.cargo);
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

            var copy = Scene.Copy(source, LoadPoint(wagon.animalsInWagon.Count - 1), Quaternion.Identity, wagon.animalParent);
            copy.Transform.LocalScale = new Vector3(0.85f);
            if (animal.isPlant)
            {
                copy.SetActive(true);
            }
        }

        if (pieces[^1].Length > 0)
        {
            Scene.Platform.Log.Warning($"{SaveKey}: the last name, {LogText.Quote(pieces[^1])}, lacks its final \"/\", so it was cut short; it is dropped");
        }

        if (unknown > 0)
        {
            Scene.Platform.Log.Warning(
                $"{SaveKey}: dropped {unknown.ToString(CultureInfo.InvariantCulture)} name(s) the wagon's pool lacks, the first {LogText.Quote(firstUnknown)}");
        }
    }

    /// <summary>
    /// Where entry <paramref name="slot"/> of the load lies: the middle of its cell in a grid over the
    /// floor, the first layer on the floor and each further one on the last. A spot of its own keeps
    /// every animal inside the wagon; a wagon without a floor puts the load at its anchor.
    /// </summary>
    public Vector3 LoadPoint(int slot)
    {
        if (Owner.GetBehaviour<BoxCollider>() is not { } floor)
        {
            Scene.Platform.Log.Warning("The wagon has no floor; the load sits at its anchor");
            return Component.animalParent.Position;
        }

        var perLayer = SlotColumns * SlotRows;
        var cell = Math.Max(slot, 0) % perLayer;
        var layer = Math.Max(slot, 0) / perLayer;
        var size = floor.Size;
        var x = ((((cell % SlotColumns) + 0.5f) / SlotColumns) - 0.5f) * size.X;
        var z = ((((cell / SlotColumns) + 0.5f) / SlotRows) - 0.5f) * size.Z;
        var y = (size.Y / 2) + (layer * LayerHeight);
        return Transform.TransformPoint(floor.Center + new Vector3(x, y, z));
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
