/*
 * Starts a game on a shared fixture, changes its state, shuts it down and starts a second game on
 * the same data directory to compare the two. The fixture outlives both hosts and carries the
 * saved files and the manual clock between them, so the first host is disposed before the second
 * starts. Expected values are read from the first host before it goes away. Run steps a host by
 * fixed frames, and the small readers at the end look up the farmer's position and the pull on the
 * wagon's hinge.
 */
using System.Numerics;
using Pasture.Game.Animals;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Hosting;

public sealed class RestartRoundTripTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The test class is built anew for each test case, so each case has its own data directory and
    /// clock, removed again by Dispose.
    /// </summary>
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Play_move_let_time_pass_quit_and_start_again_in_the_same_place_time_and_state()
    {
        var first = fixture.Start();
        Run(first, 60);
        // The deflection has length 1 (0.36 + 0.64), a full push, held for 90 frames or 1.5
        // seconds. The 600 frames after the release are 10 seconds in which the clock runs on and
        // the farmer comes to rest.
        first.Farm.Joystick.SetDeflection(new Vector2(0.6f, 0.8f));
        Run(first, 90);
        first.Farm.Joystick.Release();
        Run(first, 600);
        // Taken by reference, so the writes below reach the live component rather than a copy.
        ref var farmer = ref first.Farm.Farmer.Component;
        farmer.stats[StatName.collectPower].level = 4;
        farmer.backpack[ResourceType.egg].value = 7;
        first.Farm.Wagon.Component.animalsInWagon.AddRange(["Hen", "Cow"]);
        var position = farmer.transform!.Position;
        var gameTime = first.Farm.Clock.gameCurrentTime;
        var partOfDay = first.Farm.Clock.timeOfDay;

        first.Pause(true);
        first.Quit();
        first.Dispose();
        var second = fixture.Start();
        // Checked before the first tick, so the height comes from the start itself and not from
        // physics settling him.
        Assert.Equal(FarmerProvider.StandingHeight, StartPosition(second).Y);
        Run(second, 150);

        var loaded = second.Farm.Farmer.Component;
        // The farmer and his wagon settle for a few frames after the restart.
        Assert.InRange(StartPosition(second).X - position.X, -0.1f, 0.1f);
        Assert.InRange(StartPosition(second).Z - position.Z, -0.1f, 0.1f);
        // Only the level was set before the quit, so the value has to be worked out again from
        // level 4 on loading.
        Assert.Equal(Balance(StatName.collectPower, 4, loaded), loaded.stats[StatName.collectPower].value);
        Assert.Equal(7f, loaded.backpack[ResourceType.egg].value);
        Assert.Equal(["Hen", "Cow"], second.Farm.Wagon.Component.animalsInWagon);
        // The second game has played 150 frames, 2.5 seconds. At a game hour per real minute, the
        // rate the time-away test checks, that is about 2.5 game minutes, inside the limit of 3.
        Assert.InRange(second.Farm.Clock.gameCurrentTime - gameTime, TimeSpan.Zero, TimeSpan.FromMinutes(3));
        Assert.Equal(partOfDay, second.Farm.Clock.timeOfDay);
    }

    [Theory]
    [InlineData("at the start on foot", 0f, -14f, 0)]
    [InlineData("inside a zone on the pickup", 14f, 24f, 1)] // driving on into the fence, clear of its gaps
    [InlineData("on a hillside on a tractor", 35f, 30f, 2)]
    public void The_wagon_comes_back_hitched_behind_the_farmer_with_its_load_and_he_walks_on_the_ground(string place, float x, float z, int vehicle)
    {
        var first = fixture.Start();
        Run(first, 130);
        // No tick follows, so the position is saved as set, 20 up, and the second game has to
        // bring him down to the ground.
        first.Farm.Farmer.Component.rb!.Position = new Vector3(x, 20, z);
        first.Farm.Farmer.Component.currentVehicleId = vehicle;
        first.Farm.Wagon.Component.animalsInWagon.AddRange(["Hen", "Sheep", "Corn"]);
        first.Pause(true);
        first.Quit();
        first.Dispose();

        var second = fixture.Start();
        Run(second, 150);

        var farmer = StartPosition(second);
        var wagon = second.Farm.Wagon;
        Assert.Equal(vehicle, second.Farm.Farmer.Component.currentVehicleId);
        Assert.True(Vector2.Distance(new(farmer.X, farmer.Z), new(x, z)) < 0.2f, place);
        Assert.InRange(Vector3.Distance(wagon.Transform.Position, farmer), 2f, 3.5f);
        Assert.InRange(HingeArm(second), 0f, 1.5f);
        // Inside a zone the farmer goes on collecting what is in reach, before the saved load is back too.
        Assert.Subset(wagon.Component.animalsInWagon.ToHashSet(), new HashSet<string> { "Hen", "Sheep", "Corn" });
        // Children with an animal provider are live animals still in the wagon's tree; the rest
        // are the load's models. Three saved entries need at least 3 of them, and animals
        // collected since the restart may add more.
        var copies = wagon.Component.animalParent.Children.Where(c => c.Owner.GetBehaviour<AnimalProvider>() is null).ToList();
        Assert.InRange(copies.Count, 3, 10);
        Assert.All(copies, c => Assert.InRange(Vector3.Distance(c.Position, wagon.Transform.Position), 0f, 2.5f));

        var ground = second.Farm.Ground;
        var highest = 0f;
        second.Farm.Joystick.SetDeflection(new Vector2(0.3f, 0.95f));
        for (var frame = 0; frame < 240; frame++)
        {
            second.Tick(Frame);
            var at = StartPosition(second);
            // Height is measured against the ground under him at that frame, so climbing a hill
            // does not count as leaving it.
            highest = MathF.Max(highest, at.Y - ground.HeightAt(at.X, at.Z));
        }

        // Over a crest he is kept on the ground; a wagon left behind once flung him off the farm.
        Assert.InRange(highest, 0f, 1.5f);
        Assert.InRange(HingeArm(second), 0f, 1.5f);
    }

    [Fact]
    public void Time_away_moves_the_game_clock_on_by_whole_game_hours()
    {
        var first = fixture.Start();
        Run(first, 10);
        var before = first.Farm.Clock.gameCurrentTime;
        // The pause alone must save here, as no quit follows.
        first.Pause(true);
        first.Dispose();

        fixture.Clock.Advance(TimeSpan.FromMinutes(150));
        var second = fixture.Start();

        // Precision 0 rounds to whole hours, so 150 real minutes must give 150 game hours, with
        // the start's own small offset allowed.
        Assert.Equal(150, (second.Farm.Clock.gameCurrentTime - before).TotalHours, precision: 0);
    }

    [Fact]
    public void A_restarted_farmer_is_worth_what_the_farm_curves_say_the_saved_level_is()
    {
        var farm = Path.Combine(fixture.DataDirectory, "tuned-farm.json");
        // With base 2 and step 1, level 5 is worth 2 + 5 = 7, still far below slowFrom. Both
        // starts get this same file.
        File.WriteAllText(farm, ShippedFarm.With("farmer.stats.0.value", "{\"base\": 2, \"step\": 1, \"slowFrom\": 100}"));
        var first = fixture.Start(farmFile: farm);
        Run(first, 10);
        var radius = first.Farm.Farmer.Component.stats[StatName.radius];
        radius.level = 5;
        first.Pause(true);
        first.Quit();
        first.Dispose();

        var second = fixture.Start(farmFile: farm);
        Run(second, 10);

        Assert.Equal(7f, second.Farm.Farmer.Component.stats[StatName.radius].value);
    }

    private Vector3 StartPosition(GameHost host) => host.Farm.Farmer.Component.transform!.Position;

    // From the hinge's point on the wagon to the farmer: about 1 when hitched.
    private static float HingeArm(GameHost host)
    {
        var hinge = host.Farm.Farmer.Component.hinge!;
        return Vector3.Distance(hinge.Transform.TransformPoint(hinge.Anchor), host.Farm.Farmer.Transform.Position);
    }

    /// <summary>
    /// The full name is needed because inside this class Balance means this method.
    /// </summary>
    private static float Balance(StatName name, int level, in FarmerComponent farmer) =>
        Pasture.Game.Economy.Balance.GetValue(name, level, farmer);

    private static void Run(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Tick(Frame);
        }
    }
}
