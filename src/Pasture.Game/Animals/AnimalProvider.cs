using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Brings an animal or plant into the world, and derives a template's yield and collection work from
/// its place in the progression and its traits. The game never runs the balance operations: the
/// designer tools do, in the order <see cref="GenericKoef"/>, <see cref="ReourceBalanceData"/>,
/// <see cref="TimeKoefData"/>, <see cref="BalanceData"/>. An animal stores nothing across runs.
/// </summary>
public sealed class AnimalProvider : Provider<AnimalComponent>
{
    /// <summary>The animal's position in the progression, 0 for the first.</summary>
    public float animalNumber;

    /// <summary>Written by <see cref="TimeKoefData"/>, read by <see cref="BalanceData"/>.</summary>
    public float animalTimeKoef = 10;

    /// <summary>Price coefficient from the traits; written by <see cref="GenericKoef"/>.</summary>
    public float HandPriceKoef = 1;

    /// <summary>Time coefficient from the traits; written by <see cref="GenericKoef"/>.</summary>
    public float HandTimeKoef = 1;

    /// <summary>Trait coefficients: sleeping and aggression make the work shorter, aggression and a long delay the yield larger.</summary>
    public void GenericKoef()
    {
        ref var animal = ref Component;
        HandPriceKoef = 1;
        HandTimeKoef = 1;
        if (animal.workTime.Length <= 3)
        {
            HandTimeKoef *= 0.8f;
        }

        if (animal.aggressive.isAggressive)
        {
            HandTimeKoef *= 0.7f;
            HandPriceKoef *= 1.2f;
        }

        var delay = animal.delayTime * 0.1f;
        HandPriceKoef *= MathF.Pow(delay, 0.65f);
        HandTimeKoef /= MathF.Pow(delay, 0.15f);
        if (HandPriceKoef < 0.8f)
        {
            HandPriceKoef = 0.8f;
        }
    }

    /// <summary>Yield per collection, a tidy whole number; needs <see cref="GenericKoef"/> first.</summary>
    public void ReourceBalanceData()
    {
        var n = animalNumber;
        var raw = 2f * HandPriceKoef * MathF.Pow(1.3f, n) * MathF.Pow(1.1f, MathF.Min(n, 12f));

        // Halves go to the even neighbour: a tidy 2.5 gives 2.
        Component.resourcesMaxCount = MathF.Round(FloatExtension.Okruglyator(raw), MidpointRounding.ToEven);
    }

    /// <summary>Time coefficient, never below 4; needs <see cref="GenericKoef"/> first.</summary>
    public void TimeKoefData()
    {
        var n = animalNumber;
        var t = (n + 5f) * 0.2f * MathF.Pow(1.18f, n) * MathF.Pow(0.9f, MathF.Min(n, 12f));
        if (n > 20f)
        {
            t *= 1.8f;
        }

        animalTimeKoef = MathF.Max(t * HandTimeKoef, 4f);
    }

    /// <summary>Collection work; needs <see cref="ReourceBalanceData"/> and <see cref="TimeKoefData"/> first.</summary>
    public void BalanceData()
    {
        ref var animal = ref Component;
        animal.resourcesBlockMax = MathF.Pow(animal.resourcesMaxCount, 1.9f) * animalTimeKoef;
        animal.resourcesBlock = animal.resourcesBlockMax;
    }
}
