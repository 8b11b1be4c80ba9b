/*
 * Checks what happens when the farmer sells at a building: payment, cargo, coin effect, sale
 * report, healing and the wagon's copies. Most tests fill the backpack by hand, call Sell directly
 * and then tick the farm, because reports and flying copies are looked at after time has moved on.
 * Others put a body in the doorway or walk the farmer up to a wall, so that the trigger makes the
 * sale. The shared farm fixture owns the game, and the properties below read its current shop,
 * backpack and wagon load afresh at each use.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Tests.Farmer;

namespace Pasture.Game.Tests.Market;

public sealed class BuildingSaleTests : IDisposable
{
    private readonly FarmerActionTests.Farm farm = new();

    public void Dispose() => farm.Dispose();

    private BuildingProvider Shop => farm.Scene.FindAll<BuildingProvider>()[0];

    private ResourceDictionary Backpack => farm.Farmer.backpack;

    private Transform Load => farm.Host.Farm.Wagon.Component.animalParent;

    /// <summary>
    /// Coins count whole amounts kind by kind, before the multiplier: 2.7 and 0.5 give 2 + 0 = 2
    /// coins although 3.2 is paid, and 10 and 4 at double pay give 14 coins for 28. The first two
    /// rows hold 65 whole amounts and stop at 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 40f, 25f, 65f, 30, "Sell sum 65")]
    [InlineData(2f, 40f, 25f, 130f, 30, "Sell sum 130")]
    [InlineData(2f, 10f, 4f, 28f, 14, "Sell sum 28")]
    [InlineData(1f, 2.7f, 0.5f, 3.2f, 2, "Sell sum 3.2")]
    public void A_sale_pays_every_amount_times_the_cheat_multiplier_and_flies_a_coin_per_whole_amount_up_to_30(
        float multiplier, float wool, float milk, float paid, int coins, string reported)
    {
        farm.Host.Farm.Cheats.CheatKoef = multiplier;
        Backpack[ResourceType.wool].value = wool;
        Backpack[ResourceType.milk].value = milk;
        farm.Farmer.backpackFull = 6;
        var before = farm.Host.Money;

        Shop.Sell();
        farm.Tick();

        Assert.Equal(before + paid, farm.Host.Money, precision: 3);
        Assert.Equal(0, Backpack[ResourceType.wool].value);
        Assert.Equal(0, Backpack[ResourceType.milk].value);
        Assert.Equal(0, farm.Farmer.backpackFull);
        Assert.Equal(coins, Shop.coinsEffect!.EmittedTotal);
        var report = Assert.Single(farm.Reports(BuildingProvider.SaleReport));
        // With an empty wagon the property name has no animals after it.
        Assert.Equal(reported, report.GetProperty("Animals: ").GetString());
    }

    [Fact]
    public void The_report_names_each_kind_in_the_load_once_in_loading_order_and_the_list_is_emptied()
    {
        Backpack[ResourceType.wool].value = 3;
        var wagon = farm.Host.Farm.Wagon.Component;
        // Sheep is loaded twice but must be named once, at the place of its first loading.
        wagon.animalsInWagon.AddRange(["Sheep", "Cow", "Sheep", "Hen"]);

        Shop.Sell();
        farm.Tick();

        var report = Assert.Single(farm.Reports(BuildingProvider.SaleReport));
        // The names are part of the property's name, not its value, so the whole entry is
        // examined.
        var entry = Assert.Single(report.EnumerateObject());
        Assert.Equal("Animals:  Sheep Cow Hen", entry.Name);
        Assert.Empty(wagon.animalsInWagon);
    }

    [Fact]
    public void A_sale_with_no_whole_amount_makes_no_report_no_show_and_keeps_the_cargo_in_use()
    {
        // Half a unit is paid and taken from the backpack, yet it holds no whole amount, so the
        // cargo in use stays at 3.
        Backpack[ResourceType.milk].value = 0.5f;
        farm.Farmer.backpackFull = 3;
        farm.Host.Farm.Wagon.Component.animalsInWagon.Add("Sheep");
        var copy = AddCopy("Sheep");
        var before = farm.Host.Money;

        Shop.Sell();
        // A full second passes, long enough for a copy to have jumped and been destroyed if the
        // sale had sent it off.
        farm.Run(1);

        Assert.Equal(before + 0.5f, farm.Host.Money, precision: 4);
        Assert.Equal(0, Backpack[ResourceType.milk].value);
        Assert.Equal(3, farm.Farmer.backpackFull);
        Assert.Empty(farm.Reports(BuildingProvider.SaleReport));
        Assert.Empty(farm.Host.Farm.Wagon.Component.animalsInWagon);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(0, Shop.coinsEffect!.EmittedTotal);
    }

    [Theory]
    [InlineData(1f, 7f, 60f, 7f, 7, "Sell sum 7")]
    [InlineData(2f, 7f, 60f, 14f, 7, "Sell sum 14")] // the cheat pays double, but moves the experience as it is
    [InlineData(1f, 0f, 60f, 0f, 0, "Sell sum 0")] // experience alone flies no coins but still frees the cargo
    public void Experience_goes_to_the_wallets_experience_not_its_money_and_its_cargo_is_freed(
        float multiplier, float wool, float experience, float paid, int coins, string reported)
    {
        farm.Host.Farm.Cheats.CheatKoef = multiplier;
        Backpack[ResourceType.wool].value = wool;
        Backpack[ResourceType.experience].value = experience;
        farm.Farmer.backpackFull = 5;
        var copy = AddCopy("Wolf");
        // Both wallet entries are read before the sale so that each can be checked for its own
        // change. In the second row wool pays 2 × 7 = 14 money while experience rises by a plain
        // 60.
        var wallet = farm.Host.Wallet.bag;
        var money = wallet[ResourceType.money].value;
        var earned = wallet[ResourceType.experience].value;

        Shop.Sell();
        farm.Run(1);

        Assert.Equal(money + paid, wallet[ResourceType.money].value, precision: 3);
        Assert.Equal(earned + experience, wallet[ResourceType.experience].value);
        Assert.Equal(0, Backpack[ResourceType.wool].value);
        Assert.Equal(0, Backpack[ResourceType.experience].value);
        Assert.Equal(0, farm.Farmer.backpackFull);
        Assert.Equal(coins, Shop.coinsEffect!.EmittedTotal);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(reported, Assert.Single(farm.Reports(BuildingProvider.SaleReport)).GetProperty("Animals: ").GetString());
    }

    [Theory]
    [InlineData("a load of every kind", "every", 1)]
    [InlineData("wool among empty kinds", "wool", 1)]
    [InlineData("experience alone", "experience", 1)]
    [InlineData("an empty backpack", "", 0)]
    public void A_sale_tells_the_wallets_listeners_once_and_an_empty_one_not_at_all(string row, string load, int told)
    {
        var amount = 1f;
        foreach (var (type, entry) in Backpack)
        {
            // Filled kinds get 1, 2, 3 and so on; the rest are set to 0 so that nothing already in
            // the backpack can cause a notification.
            entry.value = load == "every" || load == type.ToString() ? amount++ : 0;
        }

        var heard = 0;
        void Count() => heard++;
        farm.Host.Wallet.bagChanged += Count;

        Shop.Sell();
        // Removed right after the sale and before any tick, so only notifications raised within
        // Sell itself are counted. Naming the same local function makes an equal delegate, which
        // is what lets the removal find it.
        farm.Host.Wallet.bagChanged -= Count;

        Assert.True(told == heard, $"{row}: {heard}");
    }

    [Fact]
    public void A_sale_pays_exactly_what_the_cargo_bar_showed_for_a_load_of_every_kind()
    {
        var amount = 1f;
        foreach (var entry in Backpack.Values)
        {
            // Each kind gets a different amount, so a price or kind mixed up between bar and sale
            // would change the total. Experience is among them and pays no money, so the bar has
            // to leave it out.
            entry.value = amount++;
        }

        // The label must be refreshed after the backpack was filled by hand.
        farm.Tick(2);
        var shown = new HudDriver(farm.Host).Label("Worth", "Cargo").Text;
        var before = farm.Host.Money;

        Shop.Sell();

        // Both sides go through the display's number format, so they agree to the precision the
        // player sees.
        Assert.Equal(shown, "=" + FloatExtension.Format(farm.Host.Money - before));
    }

    /// <summary>
    /// A health of 3 is raised to the stat and plays the effect. At 1000 it is already above the
    /// stat, so it is neither lowered nor shown as healing.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(1000f, false)]
    public void Entering_heals_the_farmer_to_his_health_stat_even_with_an_empty_load(float health, bool healed)
    {
        var max = farm.Farmer.stats[StatName.health].value;
        farm.Farmer.currentHealth = health;

        Shop.Sell();

        Assert.Equal(healed ? max : health, farm.Farmer.currentHealth);
        Assert.Equal(healed, farm.Farmer.healthRestore!.IsPlaying);
    }

    [Fact]
    public void The_wagon_copies_jump_into_the_building_5_ms_apart_last_loaded_first_and_are_destroyed_on_landing()
    {
        Backpack[ResourceType.wool].value = 3;
        var copies = new[] { AddCopy("A"), AddCopy("B"), AddCopy("C") };
        // Positions are kept from before the sale, as a copy counts as started once it has left
        // its own.
        var starts = copies.Select(c => c.Transform.Position).ToArray();

        Shop.Sell();
        var started = new List<int>();
        for (var step = 0; step < 3; step++)
        {
            // Steps of 4 ms against starts at 0, 5 and 10 ms: after 4 ms one copy has moved, after
            // 8 ms two, after 12 ms three.
            farm.Host.Tick(0.004f);
            started.Add(copies.Count(c => c.Transform.Position != starts[Array.IndexOf(copies, c)]));
            // The copy added last must be the first on its way, so it has moved in each of the
            // three steps.
            Assert.NotEqual(starts[2], copies[2].Transform.Position);
        }

        Assert.Equal([1, 2, 3], started);
        farm.Run(0.6f);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.Empty(Load.Children);
    }

    [Fact]
    public void An_animal_still_landing_in_the_wagon_is_not_taken_for_a_copy()
    {
        Backpack[ResourceType.wool].value = 3;
        var landing = farm.Scene.CreateObject("Sheep", Load);
        // The animal provider on it is what tells it from a copy, even though it hangs under the
        // same parent.
        landing.AddBehaviour(new LandingAnimal());
        farm.Scene.WakePending();

        Shop.Sell();
        farm.Run(1);

        Assert.False(landing.IsDestroyed);
    }

    [Fact]
    public void An_animal_in_the_air_at_a_sale_is_sold_with_the_load_and_leaves_no_copy()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), name: "Sheep");
        // Ticks until the animal is marked as collected, which happens before it has landed, so
        // the sale falls within its flight.
        while (!farm.World.Has<CollectedMarker>(animal))
        {
            farm.Tick();
        }

        Shop.Sell();
        farm.Run(1);

        // A landing after the sale must not leave its model behind in the wagon, or the wagon
        // would show an animal already sold.
        Assert.DoesNotContain(Load.Children, c => c.Owner.Name == "Model(Clone)");
        Assert.Empty(farm.Host.Farm.Wagon.Component.animalsInWagon);
        Assert.Equal(0, farm.Farmer.backpackFull);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void Walking_into_the_doorway_sells_only_for_the_farmer(string tag, bool sold)
    {
        Backpack[ResourceType.wool].value = 7;
        var door = Shop.Transform.Position;
        var before = farm.Host.Money;
        if (tag == "Player")
        {
            // The farmer already has a body and collider, so moving the body into the doorway is
            // enough.
            farm.Farmer.rb!.Position = door;
        }
        else
        {
            var stranger = farm.Scene.CreateObject("Stranger");
            stranger.Tag = tag;
            stranger.Transform.Position = door;
            stranger.AddBehaviour(new SphereCollider { Radius = 0.5f });
            // Gravity is off so that the stranger stays in the doorway and the tag remains the
            // deciding difference.
            stranger.AddBehaviour(new RigidBody { UseGravity = false });
            farm.Scene.WakePending();
        }

        farm.Tick(3);

        Assert.Equal(sold ? before + 7 : before, farm.Host.Money);
    }

    /// <summary>
    /// The four starts lie around (20, -20), 9 away along X or 10 along Z, and each stick direction
    /// points back towards that centre.
    /// </summary>
    [Theory]
    [InlineData(11f, -20f, 1f, 0f)]
    [InlineData(29f, -20f, -1f, 0f)]
    [InlineData(20f, -10f, 0f, -1f)]
    [InlineData(20f, -30f, 0f, 1f)]
    public void Walking_up_to_any_wall_of_the_barn_sells(float x, float z, float right, float forward)
    {
        Backpack[ResourceType.wool].value = 7;
        var before = farm.Host.Money;
        // Ground height plus standing height puts him on his feet at that spot, so he walks up to
        // the wall rather than falling or starting inside a slope.
        farm.Farmer.rb!.Position = new Vector3(x, farm.Host.Farm.Ground.HeightAt(x, z) + FarmerProvider.StandingHeight, z);
        farm.Host.Farm.Joystick.SetDeflection(new Vector2(right, forward));

        farm.Run(1.5f);

        Assert.Equal(before + 7, farm.Host.Money);
    }

    [Fact]
    public void Each_entry_is_a_sale_of_its_own()
    {
        var door = Shop.Transform.Position;
        // The farmer's own starting place serves as the spot outside the doorway.
        var away = farm.FarmerPosition;
        var before = farm.Host.Money;
        for (var visit = 1; visit <= 2; visit++)
        {
            Backpack[ResourceType.wool].value = 5;
            farm.Farmer.rb!.Position = door;
            farm.Tick(3);
            // He has to leave before the second visit, because the sale comes from entering the
            // trigger and not from standing in it.
            farm.Farmer.rb!.Position = away;
            farm.Tick(3);
            Assert.Equal(before + (5 * visit), farm.Host.Money);
        }

        Assert.Equal(2, farm.Reports(BuildingProvider.SaleReport).Count);
    }

    [Fact]
    public void The_shipped_buildings_know_their_own_parts()
    {
        foreach (var building in farm.Scene.FindAll<BuildingProvider>())
        {
            var component = building.Component;
            // In the shipped scene the component points at the parent object, while the trigger
            // sits on the building object itself.
            Assert.Same(building.Transform.Parent, component.transform);
            Assert.Equal("RevivePoint", component.revivePoint!.Owner.Name);
            Assert.Same(building.Owner.GetBehaviour<Collider>(), component.triggerCollider);
            Assert.True(component.triggerCollider!.IsTrigger);
            Assert.NotNull(building.coinsEffect);
            Assert.NotNull(building.animalsParent);
        }
    }

    [Fact]
    public void A_building_left_without_its_parts_takes_its_own()
    {
        // Created without a parent and with no parts assigned, so the provider has to fall back on
        // its own transform and the collider beside it.
        var shed = farm.Scene.CreateObject("Shed");
        var trigger = shed.AddBehaviour(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        var building = shed.AddBehaviour(new BuildingProvider());
        // Wakes the new behaviours, after which one tick passes before the parts are checked.
        farm.Scene.WakePending();

        farm.Tick();

        Assert.Same(shed.Transform, building.Component.transform);
        Assert.Same(trigger, building.Component.triggerCollider);
    }

    private SceneObject AddCopy(string name)
    {
        var copy = farm.Scene.CreateObject(name + "(Clone)", Load);
        copy.AddBehaviour(new ModelRenderer { Kind = name });
        copy.Transform.LocalPosition = new Vector3(0, 0.2f * Load.ChildCount, 0);
        return copy;
    }

    /// <summary>
    /// An empty provider is enough, since a sale has only to see that the object carries an animal
    /// component.
    /// </summary>
    private sealed class LandingAnimal : Provider<AnimalComponent>
    {
    }
}
