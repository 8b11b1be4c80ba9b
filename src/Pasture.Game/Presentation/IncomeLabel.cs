using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using Pasture.Game.Economy;

namespace Pasture.Game.Presentation;

/// <summary>The display's income a minute beside the money, as the zones' estimate gives it for the farmer now.</summary>
public sealed class IncomeLabel : Behaviour
{
    public TextLabel? text;

    private Filter incomes = null!;
    private float shown = float.NaN;

    /// <summary>"+", the short number and "/min", such as +1.23K/min.</summary>
    public static string Text(float perMinute) => "+" + FloatExtension.Format(perMinute) + "/min";

    protected override void Awake() => incomes = Scene.World.Filter.With<IncomeComponent>().Build();

    protected override void Update(float deltaTime)
    {
        if (!incomes.TryGetFirst(out var entity))
        {
            return;
        }

        var perMinute = Scene.World.Get<IncomeComponent>(entity).perMinute;
        if (perMinute == shown)
        {
            return;
        }

        shown = perMinute;
        text?.Text = Text(perMinute);
    }
}
