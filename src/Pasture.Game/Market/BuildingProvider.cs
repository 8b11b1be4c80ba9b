using System.Globalization;
using System.Numerics;
using System.Text;
using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Analytics;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Seasons;

namespace Pasture.Game.Market;

/// <summary>
/// The selling building. Every entry of the farmer into its trigger is a sale: the backpack's
/// amounts are paid one to one into the wallet's money, but its experience goes to the wallet's
/// experience; the farmer is healed, the wagon's load leaves for the building in a coin burst, and
/// the sale is reported.
/// </summary>
public sealed class BuildingProvider : Provider<BuildingComponent>
{
    public const string SaleReport = "Sell_Animals";

    /// <summary>A coin flies for each whole coin earned, up to this many.</summary>
    public const int MaxCoins = 30;

    /// <summary>Seconds between the starts of two copies' jumps out of the wagon.</summary>
    public const float CopyInterval = 0.005f;

    public const float CopyJumpDuration = 0.5f;

    private const string FarmerTag = "Player";

    /// <summary>Flying coins.</summary>
    public ParticleEffect? coinsEffect;

    /// <summary>The point inside the building that the load jumps to.</summary>
    public Transform? animalsParent;

    private Filter farmers = null!;

    /// <summary>After a sale that paid: where the building stands and the money it paid.</summary>
    public event Action<Vector3, float>? Sold;

    /// <summary>
    /// A point in front of the door that sells: the trigger reaches past the walls all round, so a
    /// unit inside its front edge is outside the building and inside the trigger.
    /// </summary>
    public Vector3 DoorPoint =>
        Component.transform is { } building && Component.triggerCollider is BoxCollider trigger
            ? building.TransformPoint(new Vector3(0, 0, (trigger.Size.Z / 2) - 1))
            : Transform.Position;

    /// <summary>Sells the load and heals the farmer; a fallen farmer, even one thrown into the trigger, does neither until he is revived.</summary>
    public void Sell()
    {
        if (!farmers.TryGetFirst(out var entity) || Scene.World.Has<FallenMarker>(entity))
        {
            return;
        }

        ref var farmer = ref Scene.World.Get<FarmerComponent>(entity);
        var health = farmer.stats[StatName.health].value;
        if (farmer.currentHealth < health)
        {
            farmer.currentHealth = health;
            farmer.healthRestore?.Play();
        }

        var (sum, coinsAll, experience) = PayBackpack(farmer.backpack, SeasonProvider.SaleMultiplier(Scene));
        var names = "";
        if (farmer.wagonProvider is { HasEntity: true } wagon)
        {
            names = NamesText(wagon.Component.animalsInWagon);
            wagon.EmptyLoad();
        }

        // Nothing whole was sold: no report, no show, and the cargo in use stays as it was.
        // Experience flies no coins, but a load of it alone is a sale that frees its cargo.
        if (coinsAll == 0 && experience < 1)
        {
            return;
        }

        AnalyticsReports.Report(Scene.World, SaleReport, new()
        {
            ["Animals: " + names] = "Sell sum " + sum.ToString("G7", CultureInfo.CurrentCulture),
        });
        SellAnim(coinsAll);
        Sold?.Invoke(Transform.Position, sum);
        farmer.backpackFull = 0;
        Scene.Platform.Autosave.Request();
    }

    /// <summary>The sale's sound and coins, and the wagon's model copies jumping into the building, last loaded first.</summary>
    public void SellAnim(int coinsAll)
    {
        SoundPlayer.instance?.Play(SoundName.sell);
        coinsEffect?.Emit(Math.Min(Math.Max(coinsAll, 0), MaxCoins));
        if (!farmers.TryGetFirst(out var entity) || Scene.World.Get<FarmerComponent>(entity).wagonProvider is not { HasEntity: true } wagon)
        {
            return;
        }

        var target = (animalsParent ?? Transform).Position;
        var tweens = Scene.Platform.Tweens;
        var order = 0;
        foreach (var copy in wagon.CopiesLastFirst())
        {
            tweens.Sequence()
                .AppendInterval(CopyInterval * order++)
                .Append(tweens.Jump(copy.Transform, target, 1, 1, CopyJumpDuration))
                .OnComplete(copy.Destroy);
        }
    }

    protected override void OnProviderAwake() => farmers = Scene.World.Filter.With<FarmerComponent>().Build();

    protected override void Start()
    {
        ref var building = ref Component;
        building.triggerCollider ??= Owner.GetBehaviour<Collider>();
        building.transform ??= Transform;
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == FarmerTag && !farmers.IsEmpty)
        {
            Sell();
        }
    }

    /// <summary>
    /// Pays every amount into the wallet's money, but moves experience into the wallet's experience,
    /// and empties each entry, which stays in the table. Returns the money paid, the whole coins and
    /// the experience moved. The wallet's listeners hear of the sale once.
    /// </summary>
    private static (float Sum, int CoinsAll, float Experience) PayBackpack(ResourceDictionary backpack, float multiplier)
    {
        using var change = Resources.instance?.Change();
        var wallet = Resources.instance?.bag;
        var money = wallet?.GetValueOrDefault(ResourceType.money);
        var sum = 0f;
        var coinsAll = 0;
        var experience = 0f;
        foreach (var (type, entry) in backpack)
        {
            var amount = entry.value;
            if (type == ResourceType.experience)
            {
                // Experience is moved as it is: the cheat multiplies what the sale pays, not what it moves.
                experience += amount;
                wallet?.GetValueOrDefault(ResourceType.experience)?.value += amount;
            }
            else
            {
                money?.value = MathF.Min(money.value + (multiplier * amount), AmountLimits.MostAmount);
                sum += multiplier * amount;
                coinsAll += (int)amount;
            }

            entry.value = 0;
        }

        return (sum, coinsAll, experience);
    }

    /// <summary>" " and the name for each kind in the load, in loading order, each kind once.</summary>
    private static string NamesText(List<string> load)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var name in load)
        {
            if (seen.Add(name))
            {
                text.Append(' ').Append(name);
            }
        }

        return text.ToString();
    }
}
