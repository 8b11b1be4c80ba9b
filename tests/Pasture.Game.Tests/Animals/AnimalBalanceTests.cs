/*
 * Checks the numbers that an AnimalProvider works out for its animal from its number, delay time,
 * count of work times and aggressiveness. Balanced builds a provider with just those inputs and
 * Run calls the four balancing operations on it in a fixed order, after which a test reads the
 * coefficients and the component's resource fields. Figures rounded for the table go through
 * AssertClose, while floors, rounded counts and trait factors are compared exactly. One last test
 * puts a provider in a live scene to show that it leaves the preferences untouched.
 */
using Pasture.Engine.Application;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalBalanceTests
{
    [Theory]
    [InlineData(0, 10, 4, false, 1, 1, 2, 4, 14.93)]
    [InlineData(5, 20, 3, true, 1.883, 0.5047, 23, 4, 1546.5)]
    [InlineData(10, 30, 4, false, 2.0423, 0.84807, 150, 4.643, 63295)]
    [InlineData(20, 60, 2, false, 3.2048, 0.61146, 4000, 23.653, 1.6512e8)]
    [InlineData(25, 120, 4, true, 6.0346, 0.48219, 27000, 92.173, 2.4221e10)]
    public void The_four_operations_in_order_fill_a_template(
        float n, float delayTime, int workTimeEntries, bool aggressive,
        double handPriceKoef, double handTimeKoef, float resourcesMaxCount, double animalTimeKoef, double resourcesBlockMax)
    {
        var animal = Balanced(n, delayTime, workTimeEntries, aggressive);

        // The tolerance is relative, 2 parts in 10,000: for an expected 14.93 the result may be
        // off by about 0.003, for 63295 by about 12.7.
        AssertClose(handPriceKoef, animal.HandPriceKoef);
        AssertClose(handTimeKoef, animal.HandTimeKoef);
        // The yield is already rounded by the balancing, so it is compared exactly, unlike the
        // coefficients around it.
        Assert.Equal(resourcesMaxCount, animal.Component.resourcesMaxCount);
        AssertClose(animalTimeKoef, animal.animalTimeKoef);
        AssertClose(resourcesBlockMax, animal.Component.resourcesBlockMax);
        Assert.Equal(animal.Component.resourcesBlockMax, animal.Component.resourcesBlock);
    }

    [Fact]
    public void A_new_provider_starts_from_the_neutral_coefficients()
    {
        var animal = new AnimalProvider();

        Assert.Equal(0, animal.animalNumber);
        Assert.Equal(10, animal.animalTimeKoef);
        Assert.Equal(1, animal.HandPriceKoef);
        Assert.Equal(1, animal.HandTimeKoef);
    }

    [Theory]
    [InlineData(4, false, 1, 1)]
    [InlineData(3, false, 1, 0.8f)] // sleeps in one part of the day
    [InlineData(1, true, 1.2f, 0.56f)]
    public void A_ten_second_delay_leaves_the_trait_factors_alone(int workTimeEntries, bool aggressive, float handPriceKoef, float handTimeKoef)
    {
        // A delay of 10 contributes a factor of one to both coefficients, so what remains comes
        // from the work times and the aggressiveness alone, and exact equality holds.
        var animal = Balanced(3, 10, workTimeEntries, aggressive);

        Assert.Equal(handPriceKoef, animal.HandPriceKoef);
        Assert.Equal(handTimeKoef, animal.HandTimeKoef);
    }

    [Theory]
    [InlineData(7f, true)]
    [InlineData(1f, true)]
    [InlineData(7.2f, false)]
    public void The_price_coefficient_is_floored_at_four_fifths(float delayTime, bool floored)
    {
        var animal = Balanced(0, delayTime, 4, aggressive: false);

        // Exact equality works because the floor assigns 0.8 itself: delays of 1 and 7 both land
        // on it, while 7.2 stays just above.
        Assert.Equal(floored, animal.HandPriceKoef == 0.8f);
        Assert.True(animal.HandPriceKoef >= 0.8f);
    }

    /// <summary>
    /// The two rows together pin the rounding mode: rounding halves away from zero would turn 2.5
    /// into 3, and cutting off would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(14.1f, 2)] // raw 2.5004 is tidied to 2.5, and the half goes down to the even 2
    [InlineData(24f, 4)] // raw 3.53 is tidied to 3.5, and the half goes up to the even 4
    public void A_tidy_half_rounds_to_the_even_neighbour(float delayTime, float resourcesMaxCount)
    {
        var animal = Balanced(0, delayTime, 4, aggressive: false);

        Assert.Equal(resourcesMaxCount, animal.Component.resourcesMaxCount);
    }

    [Theory]
    [InlineData(8, 1.18 * 0.9 * 14 / 13)]
    [InlineData(12, 1.18 * 18 / 17)] // the 0.9 factor stops growing at 12
    [InlineData(20, 1.18 * 26 / 25 * 1.8)] // beyond 20 the time doubles almost
    [InlineData(21, 1.18 * 27 / 26)]
    public void The_time_coefficient_grows_by_the_step_from_one_number_to_the_next(float n, double ratio)
    {
        var before = Balanced(n, 10, 4, aggressive: false);
        var after = Balanced(n + 1, 10, 4, aggressive: false);

        // Dividing neighbours cancels whatever does not depend on the number. For 8 to 9 the ratio
        // is 1.18 × 0.9 × 14 / 13, about 1.144, and for 20 to 21 it jumps to about 2.209.
        AssertClose(ratio, after.animalTimeKoef / before.animalTimeKoef);
    }

    /// <summary>
    /// The last row carries the same growth on: 190.1 × 1.3 is about 247, which is tidied to 250.
    /// </summary>
    [Theory]
    [InlineData(12, 150)] // raw 146.2
    [InlineData(13, 190)] // raw 190.1, 1.3 times the last: were the 1.1 factor still growing, 209.1 would give 210
    [InlineData(14, 250)]
    public void The_second_growth_factor_of_the_yield_stops_at_twelve(float n, float resourcesMaxCount)
    {
        var animal = Balanced(n, 10, 4, aggressive: false);

        Assert.Equal(resourcesMaxCount, animal.Component.resourcesMaxCount);
    }

    [Theory]
    [InlineData(0, 1000, true)]
    [InlineData(3, 50, false)]
    public void The_time_coefficient_never_drops_below_four(float n, float delayTime, bool aggressive)
    {
        var animal = Balanced(n, delayTime, 2, aggressive);

        Assert.Equal(4, animal.animalTimeKoef);
    }

    [Fact]
    public void Running_the_operations_again_gives_the_same_numbers()
    {
        var animal = Balanced(8, 26, 3, aggressive: true);
        var first = (animal.HandPriceKoef, animal.HandTimeKoef, animal.animalTimeKoef, animal.Component.resourcesMaxCount, animal.Component.resourcesBlockMax);

        // The results are spoiled before the second run, so an operation that built on its own
        // earlier output would give other numbers. The emptied resourcesBlock must also be filled
        // up to its maximum again.
        animal.HandPriceKoef = 50;
        animal.HandTimeKoef = 0.01f;
        animal.Component.resourcesBlock = 3;
        Run(animal);

        Assert.Equal(first, (animal.HandPriceKoef, animal.HandTimeKoef, animal.animalTimeKoef, animal.Component.resourcesMaxCount, animal.Component.resourcesBlockMax));
        Assert.Equal(animal.Component.resourcesBlockMax, animal.Component.resourcesBlock);
    }

    [Fact]
    public void An_animal_stores_nothing()
    {
        using var data = new TempDataDirectory();
        using var platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Environment = _ => null });
        platform.Scene.CreateObject("Hen").AddBehaviour(new AnimalProvider());
        platform.Scene.WakePending();

        platform.Scene.DispatchPause(true);
        platform.Scene.DispatchFocus(false);
        platform.Scene.DispatchQuit();

        // Finding the provider shows that it really was in the scene for the pause, focus and quit
        // calls; without that, clean preferences would prove nothing.
        Assert.Single(platform.Scene.FindAll<AnimalProvider>());
        Assert.False(platform.Preferences.IsDirty);
    }

    private static AnimalProvider Balanced(float n, float delayTime, int workTimeEntries, bool aggressive)
    {
        var animal = new AnimalProvider { animalNumber = n };
        animal.Component = new AnimalComponent
        {
            delayTime = delayTime,
            workTime = new TimesOfDay[workTimeEntries],
            aggressive = new AggressiveData { isAggressive = aggressive },
        };
        Run(animal);
        return animal;
    }

    /// <summary>
    /// The expected figures in the tables hold for this order of calls, so keep it when adding an
    /// operation.
    /// </summary>
    private static void Run(AnimalProvider animal)
    {
        animal.GenericKoef();
        animal.ReourceBalanceData();
        animal.TimeKoefData();
        animal.BalanceData();
    }

    // The table's figures are rounded for reading, to four or five significant digits.
    private static void AssertClose(double expected, double actual) =>
        Assert.True(Math.Abs(actual - expected) <= Math.Abs(expected) * 2e-4, $"expected about {expected}, got {actual}");
}
