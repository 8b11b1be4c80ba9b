using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Menus;
using Pasture.Game.Progression;

namespace Pasture.Game.Presentation;

/// <summary>
/// The display's next goal: the cheapest thing bought with money that the wallet cannot pay yet
/// (the next closed gate, or a stat's next level), how far the money is towards it, and how
/// long today's income takes to earn the rest. Worked out again only when the money, a level, a
/// gate or the income changed.
/// </summary>
public sealed class NextGoal : Behaviour
{
    public TextLabel? text;

    public Slider? bar;

    public TextLabel? count;

    private Filter farmers = null!;
    private Filter gates = null!;
    private Filter incomes = null!;
    private (float Money, int Levels, int OpenGates, float PerMinute)? shownFor;

    /// <summary>What the bar shows now: the goal's name and price; no name when nothing is for sale.</summary>
    public (string Name, float Price) Goal { get; private set; } = ("", 0);

    /// <summary>"in" and the time today's income takes to earn <paramref name="rest"/>: "in 4 min", "in 1 h 20 min"; empty without income.</summary>
    public static string Wait(float rest, float perMinute)
    {
        if (perMinute <= 0 || !float.IsFinite(rest / perMinute))
        {
            return "";
        }

        var seconds = rest / perMinute * 60;
        return seconds < AwayReport.LeastSeconds ? "in under a minute" : "in " + AwayReport.Duration(seconds);
    }

    protected override void Awake()
    {
        farmers = Scene.World.Filter.With<FarmerComponent>().Build();
        gates = Scene.World.Filter.With<GateComponent>().Build();
        incomes = Scene.World.Filter.With<IncomeComponent>().Build();
    }

    protected override void Update(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || Resources.instance?.bag.GetValueOrDefault(ResourceType.money) is not { } wallet)
        {
            return;
        }

        ref var farmer = ref Scene.World.Get<FarmerComponent>(farmerEntity);
        var levels = 0;
        foreach (var (_, stat) in farmer.stats)
        {
            levels += stat.level;
        }

        var open = 0;
        foreach (var entity in gates)
        {
            open += Scene.World.Get<GateComponent>(entity).saveData.opened ? 1 : 0;
        }

        var perMinute = incomes.TryGetFirst(out var income) ? Scene.World.Get<IncomeComponent>(income).perMinute : 0;
        var now = (wallet.value, levels, open, perMinute);
        if (shownFor == now)
        {
            return;
        }

        shownFor = now;
        Goal = Cheapest(farmer, wallet.value);
        Show(wallet.value, perMinute);
    }

    private (string Name, float Price) Cheapest(in FarmerComponent farmer, float money)
    {
        // The cheapest the money does not reach yet; if it reaches all, the cheapest of all.
        (string Name, float Price) saving = ("", float.MaxValue);
        (string Name, float Price) any = ("", float.MaxValue);
        void Consider(string name, float price)
        {
            if (price <= 0 || !float.IsFinite(price))
            {
                return;
            }

            if (price < any.Price)
            {
                any = (name, price);
            }

            if (price > money && price < saving.Price)
            {
                saving = (name, price);
            }
        }

        // The next gate is the closed one of the lowest id: the gates behind it cannot be reached yet.
        GateComponent? next = null;
        foreach (var entity in gates)
        {
            ref var gate = ref Scene.World.Get<GateComponent>(entity);
            if (!gate.saveData.opened && (next is not { } known || gate.saveData.id < known.saveData.id))
            {
                next = gate;
            }
        }

        // A gate that also asks for traded goods is saved for by its money.
        if (next is { } nextGate && Array.FindIndex(nextGate.openPrice, p => p.type == ResourceType.money) is >= 0 and var row)
        {
            Consider(string.Create(CultureInfo.CurrentCulture, $"Gate {nextGate.saveData.id}"), nextGate.openPrice[row].count);
        }

        var culture = CultureInfo.CurrentCulture;
        foreach (var (name, stat) in farmer.stats)
        {
            if (Balance.GetPrice(name, stat.level + 1, Scene.World) is [{ type: ResourceType.money } price])
            {
                Consider(string.Create(culture, $"{(stat.title.Length > 0 ? stat.title : name.ToString())} level {stat.level + 1}"), price.count);
            }
        }

        return saving.Name.Length > 0 ? saving : any.Name.Length > 0 ? any : ("", 0);
    }

    private void Show(float money, float perMinute)
    {
        var (name, price) = Goal;
        if (name.Length == 0)
        {
            text?.Text = "";
            count?.Text = "";
            bar?.Value = 0;
            return;
        }

        var rest = price - money;
        text?.Text = rest <= 0 ? "Next: " + name + ", ready" : "Next: " + name + (Wait(rest, perMinute) is { Length: > 0 } wait ? ", " + wait : "");
        count?.Text = FloatExtension.Format(MathF.Min(money, price)) + " / " + FloatExtension.Format(price);
        bar?.Max = price;
        bar?.Value = MathF.Min(money, price);
    }
}
