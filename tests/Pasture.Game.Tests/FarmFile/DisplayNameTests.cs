/*
 * Follows display names from the farm file to the screen. The test writes a copy of the shipped
 * farm, with or without its titles, starts a host on it, and reads the labels through the HUD
 * driver.
 */
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>The names on the cards and in the vehicle window come from the farm file, or are the code names when it gives none.</summary>
public sealed class DisplayNameTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(true, "Collect power", "Speed", "Pickup", "Speed + 15%")]
    [InlineData(false, "collectPower", "movementSpeed", "pickUp", "movementSpeed + 15%")]
    public void Cards_and_the_vehicle_window_show_the_farms_titles_or_else_the_code_names(bool titled, string power, string speed, string vehicle, string buff)
    {
        var farm = ShippedFarm.Load();
        // Removing the member, and not emptying it, is what asks for the code name: the reader
        // refuses an empty stat title.
        if (!titled)
        {
            var farmer = farm["farmer"]!;
            foreach (var entry in farmer["stats"]!.AsArray().Concat(farmer["vehicles"]!.AsArray()))
            {
                entry!.AsObject().Remove("title");
            }
        }

        var path = Path.Combine(fixture.DataDirectory, "farm.json");
        File.WriteAllText(path, farm.ToJsonString());
        var host = fixture.Start(farmFile: path);
        // Ticks past the vehicle system's first delay before the window's labels are read.
        host.Tick(VehicleSystem.FirstShowDelay + 0.1f);
        var hud = new HudDriver(host);
        hud.Open("Upgrades");

        Assert.Equal(power, hud.Label("Name", "collectPowerCard").Text);
        Assert.Equal(speed, hud.Label("Name", "movementSpeedCard").Text);
        Assert.Equal(vehicle, hud.Label("Name", "VehiclesWindow").Text);
        // The buff line is built from the stat's title as well, so it must change along with the
        // card.
        Assert.Equal(buff, host.Platform.Scene.FindAll<UIBuffProvider>().First().Component.buffDataOut.Text);
    }
}
