/*
 * Checks the two warnings a farmer gets when an animal does not fit in his bag: the no-space sign
 * and the red pulse of the cargo bar. The constructor leaves 1 unit free, 4 of 5 used, so the size
 * 2 animal added by a test always triggers them. Removing the animal's ReadyMarker ends the cause,
 * after which the tests watch the warnings run out. Sign scale stands for visibility: zero is
 * hidden, one is shown.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerActionWarningTests : IDisposable
{
    private readonly FarmerActionTests.Farm farm = new();

    public FarmerActionWarningTests()
    {
        farm.SetStat(StatName.cargo, 5);
        farm.Farmer.backpackFull = 4;
    }

    public void Dispose() => farm.Dispose();

    private Transform Sign => farm.Scene.Find<NoSpaceUiProvider>()!.Component.transform!;

    /// <summary>
    /// Returned by reference and looked up at each use, so a test reads the bar's current tween and
    /// not an earlier copy.
    /// </summary>
    private ref CargoBarComponent Bar => ref farm.Scene.Find<CargoBarProvider>()!.Component;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void The_no_space_sign_shows_while_an_animal_does_not_fit_and_hides_a_real_second_later(float timeScale)
    {
        Assert.Equal(Vector3.Zero, Sign.LocalScale);
        farm.Host.Platform.Time.TimeScale = timeScale;
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), size: 2);
        farm.Tick(3);
        Assert.Equal(Vector3.One, Sign.LocalScale);

        // Once the animal is gone nothing shows the sign again.
        farm.World.Remove<ReadyMarker>(animal);
        // The sign must still show here and be gone after 0.15 seconds more, 1.05 in total. The
        // same limits at a time scale of 0.25 prove that it counts real time.
        farm.Run(0.9f);
        Assert.Equal(Vector3.One, Sign.LocalScale);

        farm.Run(0.15f);
        Assert.Equal(Vector3.Zero, Sign.LocalScale);
    }

    [Fact]
    public void The_no_space_sign_shows_once_while_the_bag_stays_as_it_is_and_again_for_the_next_load()
    {
        farm.AddAnimal(new Vector3(3, 0, 0), size: 2);
        farm.Tick(3);
        Assert.Equal(Vector3.One, Sign.LocalScale);

        farm.Run(3f);
        Assert.Equal(Vector3.Zero, Sign.LocalScale);

        // Sold, and as full again: the next load that does not fit is news.
        farm.Farmer.backpackFull = 0;
        // This tick lets the game see the emptied bag. Setting 0 and then 4 within one frame would
        // look like no change, and the sign would stay hidden.
        farm.Tick();
        farm.Farmer.backpackFull = 4;
        farm.Tick(3);
        Assert.Equal(Vector3.One, Sign.LocalScale);
    }

    [Fact]
    public void The_cargo_bar_pulses_red_and_a_new_pulse_starts_only_after_the_last_one_has_ended()
    {
        var slider = Bar.backpackSlider!;
        farm.AddAnimal(new Vector3(3, 0, 0), size: 2);
        farm.Tick(3);
        var first = Bar.punchTween;
        Assert.NotNull(first);

        farm.Run(0.6f);
        Assert.Same(first, Bar.punchTween);
        Assert.Equal(Color.FromArgb(255, 255, 0, 0), slider.FillColor);

        farm.Run(0.5f);
        // About 1.15 seconds after the warning began the tween is less than 0.2 old, so the first
        // pulse ended and another started.
        Assert.True(Bar.punchTween is { IsActive: true, Elapsed: < 0.2f });
    }

    [Fact]
    public void Warnings_that_repeat_while_the_bag_stays_full_make_no_garbage()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), size: 2);
        farm.Tick(3);
        // Lets the first warnings make whatever they create once and keep, so that the measurement
        // covers repeats alone.
        farm.Run(2.5f);

        // Only the warnings' own steps: the rest of the game has allocations of its own.
        var system = farm.Host.Systems.OfType<FarmerActionSystem>().Single();
        var tweens = farm.Host.Platform.Tweens;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 180; frame++)
        {
            system.Run(FarmerActionTests.Farm.Frame);
            farm.World.Commit();
            tweens.Update(FarmerActionTests.Farm.Frame, FarmerActionTests.Farm.Frame);
        }

        // Taken before the assertions, since those may allocate and would be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotNull(Bar.punchTween);
        farm.World.Remove<ReadyMarker>(animal);
        farm.Run(1.2f);
        Assert.Equal(Vector3.Zero, Sign.LocalScale);
    }

    [Fact]
    public void After_a_pulse_the_bar_takes_back_its_own_colour()
    {
        var slider = Bar.backpackSlider!;
        var own = slider.FillColor;
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), size: 2);
        farm.Tick(3);
        farm.World.Remove<ReadyMarker>(animal);

        farm.Run(1.7f);

        Assert.Null(Bar.punchTween);
        // Compared as ARGB numbers because Color equality also looks at how a colour was made: a
        // named colour differs from the same one built from its parts.
        Assert.Equal(own.ToArgb(), slider.FillColor.ToArgb());
        Assert.Equal(Vector3.One, Bar.backpack!.Transform.LocalScale);
    }
}
