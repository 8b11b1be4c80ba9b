/*
 * Each test gets its own platform from the fixture, adds a cheats behaviour to the scene, wakes
 * it, and calls its operations as the developer buttons would. The effect is then read where the
 * game would see it: the engine's time, the wallet, or an event entity in the world. The wake must
 * come before an operation is called, which the helper at the end takes care of.
 */
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class CheatsTests : IDisposable
{
    private readonly UiPlatform ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData("TimeScale1", 1)]
    [InlineData("TimeScale2", 2)]
    [InlineData("TimeScale5", 5)]
    [InlineData("TimeScale10", 10)]
    public void Time_scale_buttons_set_the_engines_time_scale_which_the_game_clock_ignores(string button, float scale)
    {
        var cheats = Cheats();
        var clock = ui.Scene.CreateObject("GlobalClock").AddBehaviour(new GlobalClock { oneHourInSec = 60 });
        ui.Scene.WakePending();
        var gameStart = clock.gameCurrentTime;

        Press(cheats, button);
        ui.Frame(1f);
        ui.Frame(1f);

        Assert.Equal(scale, ui.Platform.Time.TimeScale);
        // Two frames of one real second make 2 engine seconds at scale 1 and 20 at scale 10. The
        // clock, at 60 real seconds to the game hour, moves two game minutes in each case.
        Assert.Equal(2 * scale, ui.Platform.Time.Time);
        Assert.Equal(TimeSpan.FromMinutes(2), clock.gameCurrentTime - gameStart);
    }

    [Fact]
    public void A_scene_without_cheats_sells_at_the_normal_rate()
    {
        Assert.Equal(1, Game.Presentation.Cheats.SaleMultiplier(ui.Scene));
    }

    [Fact]
    public void A_million_coins_go_in_through_the_amounts_setter_so_the_displays_hear_of_it()
    {
        var wallet = ui.Wallet((ResourceType.money, 250, 1));
        var changes = 0;
        wallet.bagChanged += () => changes++;

        Cheats().Give1MillCoins();

        Assert.Equal(1_000_250, wallet.bag[ResourceType.money].value);
        // The 250 coins held before stay in the sum, and one gift must raise one change event, not
        // one for each step.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Damage_10_makes_one_hit_event_without_poison()
    {
        var events = ui.World.Filter.With<DamageFarmerEventComponent>().Build();

        Cheats().Damage10();
        // The commit comes before the filter is read, so that the new event entity is among those
        // it finds.
        ui.World.Commit();

        var hit = ui.World.Get<DamageFarmerEventComponent>(Assert.Single(Entities(events)));
        Assert.Equal((10f, 0f, 0f), (hit.damageHit, hit.damagePoison, hit.poisonTimer));
    }

    /// <summary>Calls the operation by its name, as a developer button bound to it does.</summary>
    private static void Press(Cheats cheats, string operation) => typeof(Cheats).GetMethod(operation)!.Invoke(cheats, null);

    private static List<Entity> Entities(Filter filter)
    {
        var entities = new List<Entity>();
        foreach (var entity in filter)
        {
            entities.Add(entity);
        }

        return entities;
    }

    private Cheats Cheats()
    {
        var cheats = ui.Scene.CreateObject("Cheats").AddBehaviour(new Cheats());
        ui.Scene.WakePending();
        return cheats;
    }
}
