/*
 * Checks what is on disk while a game is still running, and what a restart makes of it when the
 * host is disposed without pause, focus loss or quit. A theory covers single events that must be
 * stored at once; the other tests tick past the autosave period. StoredText opens the preference
 * file afresh, so it sees only what has been written, and WaitForWrites must come before it
 * because writes may still be under way. The hosts of a test share the fixture's data folder,
 * which is how a restart finds the earlier save.
 */
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Hosting;

/// <summary>A game that is killed, never paused, still finds its progress on disk.</summary>
public sealed class AutosaveTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so TickFor adds it up without rounding drift.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each row holds a label, the act, the key to look under and a piece of text that must be
    /// stored there. Twelve wool sold from an empty wallet must give "money:12,"; the closing comma
    /// keeps a longer number such as 120 from matching.
    /// </summary>
    public static TheoryData<string, Action<GameHost>, string, string> Moments => new()
    {
        {
            "a sale",
            host =>
            {
                Farmer(host).backpack[ResourceType.wool].value = 12;
                host.Platform.Scene.FindAll<BuildingProvider>()[0].Sell();
            },
            Resources.SaveKey,
            "money:12,"
        },
        {
            "a stat purchase",
            host =>
            {
                host.Wallet.bag[ResourceType.money].value = 1e6f;
                var world = host.Platform.World;
                world.Add<BuyFarmerStatComponentEvent>(world.CreateEntity()).name = StatName.movementSpeed;
            },
            FarmerProvider.UpgradesKey,
            "1"
        },
        {
            "a gate purchase",
            host =>
            {
                // The gate's price is 10 money, so the wallet is given exactly enough.
                host.Wallet.bag[ResourceType.money].value = 10;
                var world = host.Platform.World;
                world.Add<GateBuyEventComponent>(world.CreateEntity()) =
                    new GateBuyEventComponent { id = 2, price = [new Price(10, ResourceType.money)] };
            },
            GateProvider.SaveKey(2),
            "\"opened\":true"
        },
        {
            "a vehicle upgrade",
            host => host.Systems.OfType<VehicleSystem>().Single().UpgradeVehicle(0),
            FarmerProvider.VehicleKey,
            "1"
        },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void What_matters_reaches_the_disk_in_the_frame_it_happens(string moment, Action<GameHost> act, string key, string expected)
    {
        var host = fixture.Start();
        host.Tick(Frame);

        act(host);
        // The two purchases only add an event component to the world, so frames must run before a
        // system can act on it.
        host.Tick(Frame);
        host.Tick(Frame);
        host.Platform.Preferences.WaitForWrites();

        Assert.True(StoredText(key).Contains(expected, StringComparison.Ordinal), $"{moment}: {key} on disk is {StoredText(key)}");
    }

    [Fact]
    public void Play_reaches_the_disk_within_one_period_without_a_pause_and_survives_a_kill()
    {
        var host = fixture.Start();
        host.Wallet.bag[ResourceType.money].value = 77;
        var place = new Vector3(4, FarmerProvider.StandingHeight, 6);
        host.Farm.Farmer.Transform.Position = place;

        // Stops one second short of the period: the wallet must not be on disk yet, which shows
        // that the later write comes from the autosave.
        TickFor(host, Autosave.DefaultPeriod - 1);
        host.Platform.Preferences.WaitForWrites();
        Assert.Equal("", StoredText(Resources.SaveKey));
        // Brings the total to half a second past the period, enough for one autosave.
        TickFor(host, 1.5f);
        host.Platform.Preferences.WaitForWrites();
        // Only the first entry is compared, since other resources follow it. The comma that Split
        // removes is put back to match the stored form.
        Assert.Equal("money:77,", StoredText(Resources.SaveKey).Split(',')[0] + ",");

        // A kill: no pause, no focus loss, no quit.
        var atKill = host.Farm.Farmer.Transform.Position;
        host.Dispose();
        var restarted = fixture.Start();

        Assert.Equal(77f, restarted.Money);
        var restored = restarted.Farm.Farmer.Transform.Position;
        // The farmer may have moved between the autosave and the kill, so the ground distance is
        // allowed to differ by up to half a unit.
        Assert.True(Vector2.Distance(new(atKill.X, atKill.Z), new(restored.X, restored.Z)) < 0.5f, $"restored at {restored}, killed at {atKill}");
    }

    [Fact]
    public void An_autosave_also_stores_the_exit_time_so_a_kill_does_not_count_played_hours_as_time_away()
    {
        var host = fixture.Start();
        fixture.Clock.Advance(TimeSpan.FromMinutes(30));
        TickFor(host, Autosave.DefaultPeriod + 1);
        host.Platform.Preferences.WaitForWrites();

        // The clock moves only through Advance here, so the stored ticks must be those of the time
        // thirty minutes after the start.
        Assert.Equal(fixture.Clock.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), StoredText(GlobalClock.ExitTimeKey));
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("fi-FI")]
    [InlineData("nb-NO")]
    [InlineData("fa-IR")]
    public void A_game_in_a_language_with_its_own_minus_sign_autosaves_and_restarts_where_it_was(string culture)
    {
        // The scope covers both the save and the restart, so writing and reading run under the
        // same culture.
        using var scope = new CultureScope(culture);
        var host = fixture.Start();
        host.Wallet.bag[ResourceType.money].value = 1250.5f;
        host.Farm.Farmer.Transform.Position = new Vector3(4.5f, FarmerProvider.StandingHeight, -6.25f);

        TickFor(host, Autosave.DefaultPeriod + 1);
        host.Platform.Preferences.WaitForWrites();
        var atKill = host.Farm.Farmer.Transform.Position;
        host.Dispose();

        // Swedish formatting would write 1250,5, and the comma also ends an entry in this text.
        // The point and the plain hyphen checked below show that the stored form ignores the
        // culture.
        Assert.StartsWith("money:1250.5,", StoredText(Resources.SaveKey), StringComparison.Ordinal);
        Assert.StartsWith("-", StoredText(FarmerProvider.PosZKey), StringComparison.Ordinal);
        var restarted = fixture.Start();
        Assert.Equal(1250.5f, restarted.Money);
        Assert.InRange(restarted.Farm.Farmer.Transform.Position.Z, atKill.Z - 0.5f, atKill.Z + 0.5f);
    }

    private static FarmerComponent Farmer(GameHost host) => host.Farm.Farmer.Component;

    private static void TickFor(GameHost host, float seconds)
    {
        // Runs whole frames until the time is reached, so a length that is no multiple of a
        // quarter second is rounded up.
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
        {
            host.Tick(Frame);
        }
    }

    private string StoredText(string key)
    {
        var path = Path.Combine(fixture.DataDirectory, "prefs.json");
        if (!File.Exists(path))
        {
            // A missing file reads as empty text, just as a missing key does, so a test can assert
            // that nothing was stored yet.
            return "";
        }

        var store = new PreferenceStore(path, Log.Memory());
        // Some keys hold whole numbers, so the integer, written without culture, is the fallback
        // when there is no text under the key.
        return store.HasKey(key) ? store.GetString(key, store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture)) : "";
    }
}
