/*
 * Turns clicks on upgrade cards into stat levels for the farmer and keeps the cards' text, prices
 * and buttons up to date. Init must come first, since it builds the filters the other methods read
 * and wires the buttons. A click only creates a request entity; Run later passes the first farmer
 * to CheckFarmerStatBuy, which pays, raises the stat and requests an autosave. UpdateStatsData
 * redraws after the start-up delay, on wallet changes and after a purchase.
 */
using System.Globalization;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Tweening;
using Pasture.Game.Analytics;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Progression;

/// <summary>
/// The upgrades window: keeps every card's values and prices current and buys stat levels, each
/// purchase earning one upgrade point towards the next vehicle.
/// </summary>
public sealed class UpgradesSystem(World world, Resources wallet, TweenRunner tweens, Autosave autosave) : ISystem
{
    public const string BuyReport = "BuyFarmerStat";

    /// <summary>The cards wait for the farmer's saved levels and the wallet before their first redraw.</summary>
    public const float FirstRedrawDelay = 0.3f;

    private Filter cards = null!;
    private Filter farmers = null!;
    private Filter requests = null!;

    public void Init()
    {
        cards = world.Filter.With<StatComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
        requests = world.Filter.With<BuyFarmerStatComponentEvent>().Build();
        tweens.Delay(FirstRedrawDelay, UpdateStatsData).SetUnscaled();
        wallet.bagChanged += UpdateStatsData;
        // Only cards matched at this moment get a click handler; one added later would show values
        // but its button would buy nothing.
        foreach (var card in cards)
        {
            // The name is copied into a local because the click handler outlives this loop and
            // cannot capture a ref into the component.
            var name = world.Get<StatComponent>(card).name;
            if (world.Get<StatComponent>(card).buyBtn is { } button)
            {
                button.onClick += () => world.Add<BuyFarmerStatComponentEvent>(world.CreateEntity()).name = name;
            }
        }
    }

    public void Run(float deltaTime)
    {
        if (farmers.TryGetFirst(out var farmer))
        {
            // Passed by ref so that the point added to upgradesCount lands in the stored
            // component, not in a copy.
            CheckFarmerStatBuy(ref world.Get<FarmerComponent>(farmer));
        }
    }

    public void Dispose() => wallet.bagChanged -= UpdateStatsData;

    /// <summary>Buys one level per request the wallet can pay; a request it cannot pay is dropped.</summary>
    public void CheckFarmerStatBuy(ref FarmerComponent farmer)
    {
        // Every request is handled once and goes: one click buys one level.
        foreach (var request in requests)
        {
            world.Destroy(request);
            var name = world.Get<BuyFarmerStatComponentEvent>(request).name;
            if (!farmer.stats.TryGetValue(name, out var stat))
            {
                continue;
            }

            // The price is that of the level being bought: a stat at level 4 pays the price of
            // level 5.
            var price = Balance.GetPrice(name, stat.level + 1, world);
            if (!wallet.HasMoney(price))
            {
                continue;
            }

            wallet.SpendMoney(price);

            // Kept before the value is overwritten, because the gain text needs both sides of the
            // change.
            var before = stat.value;
            stat.level++;
            stat.value = Balance.GetValue(name, stat.level, farmer);
            ShowGain(name, before, stat.value);
            farmer.upgradesCount++;
            SoundPlayer.instance?.Play(SoundName.upgrade);
            AnalyticsReports.Report(world, BuyReport, new() { [name.ToString()] = stat.level.ToString(CultureInfo.InvariantCulture) });
            // Level and value must already be raised here, or the cards would go on showing the
            // level just bought as the next one.
            UpdateStatsData();
            autosave.Request();
        }
    }

    /// <summary>What a level gained, as the card shows it: a share of what was there, or the amount added to nothing.</summary>
    public static string GainText(float before, float after)
    {
        var culture = CultureInfo.CurrentCulture;
        // A zero start cannot be divided by, so the gain is given as an amount; written as a
        // negation, the test sends NaN this way too.
        if (!(before > 0))
        {
            return "+" + FloatExtension.Format(after - before);
        }

        var percent = MathF.Round((after - before) / before * 100);
        // A real gain never reads as zero: 200 to 201 is 0.5 percent, which rounds to 0 and is
        // lifted to "+1 %".
        return "+" + (after > before ? MathF.Max(1, percent) : percent).ToString("0", culture) + " %";
    }

    private void ShowGain(StatName name, float before, float after)
    {
        foreach (var cardEntity in cards)
        {
            ref var card = ref world.Get<StatComponent>(cardEntity);
            if (card.name == name)
            {
                card.gainOut?.Show(GainText(before, after));
            }
        }
    }

    /// <summary>Redraws every card from the first farmer's stats and the wallet.</summary>
    public void UpdateStatsData()
    {
        if (!farmers.TryGetFirst(out var farmerEntity))
        {
            return;
        }

        var farmer = world.Get<FarmerComponent>(farmerEntity);
        foreach (var cardEntity in cards)
        {
            ref var card = ref world.Get<StatComponent>(cardEntity);
            if (!farmer.stats.TryGetValue(card.name, out var stat))
            {
                continue;
            }

            var price = Balance.GetPrice(card.name, stat.level + 1, world);
            // A next level with no price entries, or whose first entry asks for 0, marks the cap:
            // "Max" appears and the next value and buy button are hidden.
            var capped = price.Length == 0 || price[0].count == 0;
            Show(card.from, capped ? "Max" : FloatExtension.Format(stat.value));
            Show(card.levelOut, "Level: " + stat.level.ToString(CultureInfo.InvariantCulture));
            if (card.to is { } to)
            {
                to.Text = FloatExtension.Format(Balance.GetValue(card.name, stat.level + 1, farmer));
                to.Enabled = !capped;
            }

            Show(card.descriptionOut, stat.description);
            Show(card.nameOut, stat.title);
            for (var i = 0; i < (card.prices?.Length ?? 0); i++)
            {
                var row = card.prices![i];
                // With one price entry and three rows, only row 0 stays visible; an entry asking
                // for 0 hides its row too.
                var shown = i < price.Length && price[i].count != 0;
                row.Owner.SetActive(shown);
                if (shown)
                {
                    // Fill goes first because Mark compares the wallet with the price that Fill
                    // stores in the row.
                    row.Fill(price[i], wallet.bag);
                    row.Mark(wallet.bag);
                }
            }

            if (card.buyBtn is { } button)
            {
                button.Owner.SetActive(!capped);
                button.Interactable = wallet.HasMoney(price);
            }
        }
    }

    private static void Show(Engine.Ui.TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
