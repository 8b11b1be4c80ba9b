namespace Pasture.Game.Hosting;

/// <summary>
/// What a player saving for a gate lets himself spend on stat levels meanwhile: a share of what he
/// earns, so that small levels keep coming and the gate still does.
/// </summary>
internal sealed class StatBudget(GameHost host)
{
    /// <summary>The share of every sale the player may spend on stat levels before the gate.</summary>
    public const float ShareOfEarnings = 0.6f;

    private float lastMoney = host.Money;
    private float budget;

    /// <summary>Money that may go on a stat level now.</summary>
    public float Available
    {
        get
        {
            var money = host.Money;
            if (money > lastMoney)
            {
                budget += ShareOfEarnings * (money - lastMoney);
            }

            lastMoney = money;
            return MathF.Min(budget, money);
        }
    }

    public void Spent(float price) => budget = MathF.Max(0, budget - price);
}
