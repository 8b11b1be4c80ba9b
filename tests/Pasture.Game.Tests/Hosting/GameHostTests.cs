/*
 * Starts whole hosts through the fixture and checks start-up, frame time and what outlives a
 * restart. The restart tests change the wallet, end the first host in one particular way and read
 * the wallet of a second host on the same data folder. Together they show that a pause or a loss
 * of focus stores the wallet, while quitting alone does not.
 */
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Hosting;

public sealed class GameHostTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_default_farm_starts_with_every_resource_in_the_wallet()
    {
        var host = fixture.Start();

        // Compares the order as well: the wallet's keys must follow the enumeration's numeric
        // order.
        Assert.Equal(Enum.GetValues<ResourceType>(), host.Wallet.bag.Keys);
        Assert.Same(host.Wallet, Resources.instance);
        Assert.Equal(60, host.TargetFrameRate);
    }

    [Fact]
    public void Money_earned_survives_a_pause_and_a_restart()
    {
        var first = fixture.Start();
        first.Wallet.bag[ResourceType.money].value = 321.5f;
        first.Tick(0.016f);
        // This is the step that stores the wallet; Quit and Dispose alone would leave 0 for the
        // next start.
        first.Pause(true);
        first.Quit();
        first.Dispose();

        var second = fixture.Start();

        Assert.Equal(321.5f, second.Money);
    }

    [Fact]
    public void Quitting_without_a_pause_or_focus_loss_does_not_store_the_wallet()
    {
        var first = fixture.Start();
        first.Wallet.bag[ResourceType.money].value = 99;
        first.Quit();
        first.Dispose();

        Assert.Equal(0f, fixture.Start().Money);
    }

    [Fact]
    public void Focus_loss_stores_the_wallet()
    {
        var first = fixture.Start();
        first.Wallet.bag[ResourceType.wool].value = 4;
        first.Focus(false);
        first.Dispose();

        Assert.Equal(4f, fixture.Start().Wallet.bag[ResourceType.wool].value);
    }

    [Fact]
    public void A_damaged_preference_file_is_set_aside_and_the_game_starts_fresh()
    {
        // The broken text must be in place before the start, since the host reads its preferences
        // then.
        File.WriteAllText(Path.Combine(fixture.DataDirectory, "prefs.json"), "{ not json");

        var host = fixture.Start();

        Assert.Equal(0f, host.Money);
        // The damaged file is kept under a new name that begins with the old one, and there must
        // be exactly one such copy.
        Assert.Single(Directory.GetFiles(fixture.DataDirectory, "prefs.json.damaged*"));
    }

    [Fact]
    public void Frames_run_with_the_clock_and_time_scale()
    {
        var host = fixture.Start();
        host.Platform.Time.TimeScale = 2;

        // Ten frames of 0.1 seconds make 1 second unscaled and, at scale 2, 2 seconds of game
        // time. Three decimals absorb the rounding of the float sums.
        for (var i = 0; i < 10; i++)
        {
            host.Tick(0.1f);
        }

        Assert.Equal(2f, host.Platform.Time.Time, precision: 3);
        Assert.Equal(1f, host.Platform.Time.UnscaledTime, precision: 3);
    }

    [Fact]
    public void A_bad_farm_file_stops_start_up_with_its_errors()
    {
        var farm = Path.Combine(fixture.DataDirectory, "farm.json");
        // One wallet entry carries two faults, an unknown type and a three-digit colour. Both must
        // be reported, so loading may not stop at the first.
        File.WriteAllText(farm, """{"wallet":[{"type":"gold","amount":1,"sellMultiply":1,"icon":{"name":"c","color":"#fff"},"particle":"#FFFFFF"}]}""");

        var error = Assert.Throws<FarmFileException>(() => fixture.Start(farmFile: farm));

        Assert.Contains("$.wallet[0].type: \"gold\" is not a known ResourceType", error.Errors);
        Assert.Contains("$.wallet[0].icon.color: \"#fff\" is not a colour like \"#RRGGBB\"", error.Errors);
    }
}
