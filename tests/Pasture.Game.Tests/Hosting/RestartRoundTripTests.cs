using System.Numerics;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Hosting;

public sealed class RestartRoundTripTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Play_move_let_time_pass_quit_and_start_again_in_the_same_place_time_and_state()
    {
        var first = fixture.Start();
        Run(first, 60);
        first.Farm.Joystick.SetDeflection(new Vector2(0.6f, 0.8f));
        Run(first, 90);
        first.Farm.Joystick.Release();
        Run(first, 600);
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
        Assert.Equal(FarmerProvider.StandingHeight, StartPosition(second).Y);
        Run(second, 150);

        var loaded = second.Farm.Farmer.Component;
        // The farmer and his wagon settle for a few frames after the restart.
        Assert.InRange(StartPosition(second).X - position.X, -0.1f, 0.1f);
        Assert.InRange(StartPosition(second).Z - position.Z, -0.1f, 0.1f);
        Assert.Equal(Balance(StatName.collectPower, 4, loaded), loaded.stats[StatName.collectPower].value);
        Assert.Equal(7f, loaded.backpack[ResourceType.egg].value);
        Assert.Equal(["Hen", "Cow"], second.Farm.Wagon.Component.animalsInWagon);
        Assert.InRange(second.Farm.Clock.gameCurrentTime - gameTime, TimeSpan.Zero, TimeSpan.FromMinutes(3));
        Assert.Equal(partOfDay, second.Farm.Clock.timeOfDay);
    }

    [Fact]
    public void Time_away_moves_the_game_clock_on_by_whole_game_hours()
    {
        var first = fixture.Start();
        Run(first, 10);
        var before = first.Farm.Clock.gameCurrentTime;
        first.Pause(true);
        first.Dispose();

        fixture.Clock.Advance(TimeSpan.FromMinutes(150));
        var second = fixture.Start();

        Assert.Equal(150, (second.Farm.Clock.gameCurrentTime - before).TotalHours, precision: 0);
    }

    private Vector3 StartPosition(GameHost host) => host.Farm.Farmer.Component.transform!.Position;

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
