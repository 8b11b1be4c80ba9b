/*
 * Checks the floating panels that show an animal's name, its yield and the work left on it.
 * ReadyBarWorld supplies the scene, the entities and the system; a test adds animals, advances
 * frames, then follows readyBarEntity from the animal to its pooled panel. An animal asks for a
 * panel through RequiredBarMarker, and removing that marker or the animal sends the panel back to
 * the pool. Because handing out, filling, growing and releasing are spread over frames, many tests
 * run one frame first and a longer one after it.
 */
using System.Numerics;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalReadyBarTests : IDisposable
{
    /// <summary>
    /// Straight ahead of the test camera, so a panel over this point is on screen and needs no
    /// shifting from the edge.
    /// </summary>
    private static readonly Vector3 InView = new(0, 0, 10);
    private readonly ReadyBarWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_panel_names_the_animal_and_its_worth_in_money_and_grows_in()
    {
        var animal = world.Animal(InView);

        world.Frame();
        var bar = world.Bar(animal);
        Assert.Equal("Sheep", bar.animalNameOUT!.Text);
        Assert.Equal(FloatExtension.Format(80), bar.resCountOut!.Text);
        Assert.Equal("moneyIcon", bar.resImg!.IconName);

        // The text is already filled after the first frame, but the scale needs time: after a
        // further 0.6 the panel has finished growing and must sit at exactly one.
        world.Frame(0.6f);
        Assert.Equal(Vector3.One, bar.transform.LocalScale);
        Assert.True(bar.transform.Owner.ActiveSelf);
    }

    [Fact]
    public void An_animal_that_gives_experience_shows_the_star_and_the_experience_not_a_worthless_coin()
    {
        var wolf = world.Animal(InView, gives: ResourceType.experience);

        world.Frame();

        Assert.Equal("experienceIcon", world.Bar(wolf).resImg!.IconName);
        // The worth differs by resource, 40 here against the 80 shown for money, so a panel that
        // kept the money amount beside the star would fail.
        Assert.Equal(FloatExtension.Format(40), world.Bar(wolf).resCountOut!.Text);
    }

    [Fact]
    public void Progress_shows_only_while_collected_on_the_same_panel()
    {
        var animal = world.Animal(InView, withHp: false);
        world.Frame();
        world.Frame();
        var panel = world.World.Get<AnimalComponent>(animal).readyBarEntity;
        Assert.False(world.Bar(animal).slider!.Owner.ActiveSelf);
        Assert.False(world.Bar(animal).percentOut!.Owner.ActiveSelf);

        // Replaces the marker while the panel is up. The change has to reach the panel already
        // assigned, which is why the entity is compared before and after.
        world.World.Set(animal, new RequiredBarMarker { withHp = true });
        world.Frame();

        Assert.Equal(panel, world.World.Get<AnimalComponent>(animal).readyBarEntity);
        Assert.True(world.Bar(animal).slider!.Owner.ActiveSelf);
        Assert.True(world.Bar(animal).percentOut!.Owner.ActiveSelf);
    }

    /// <summary>
    /// The last two rows tell cutting from rounding: 99.5 of 100 is 99.5 %, which rounding would
    /// show as 100, and -0.5 of 100 is -0.5 %, which rounding down would show as -1.
    /// </summary>
    [Theory]
    [InlineData("a full animal", 10, 10, "100%")]
    [InlineData("half the work left", 5, 10, "50%")]
    [InlineData("99.5 % left", 99.5f, 100, "99%")]
    [InlineData("a remainder gone below zero", -0.5f, 100, "0%")]
    public void The_percentage_is_the_work_left_cut_toward_zero(string row, float block, float blockMax, string expected)
    {
        var animal = world.Animal(InView, block: block, blockMax: blockMax);

        world.Frame();
        world.Frame();

        // Assert.True is used for its message, so a failure names the row by its description.
        Assert.True(expected == world.Bar(animal).percentOut!.Text, row);
    }

    [Fact]
    public void An_animal_that_stops_asking_mid_grow_gives_its_panel_back_at_zero_scale()
    {
        var animal = world.Animal(InView);
        world.Frame();
        world.Frame(0.1f);
        // Taken while the animal still points at its panel; after the release that reference is
        // null and the panel could no longer be found through it.
        var panel = world.World.Get<AnimalComponent>(animal).readyBarEntity!.Value;

        world.World.Remove<RequiredBarMarker>(animal);
        world.Frame();
        world.Frame(0.5f);

        var bar = world.World.Get<Pasture.Game.Animals.AnimalReadyBarComponent>(panel);
        Assert.Equal(Vector3.Zero, bar.transform.LocalScale);
        Assert.False(world.World.Has<ActiveMarker>(panel));
        Assert.Null(world.World.Get<AnimalComponent>(animal).readyBarEntity);
    }

    [Fact]
    public void The_pool_grows_to_the_most_animals_asking_at_once_and_reuses_freed_panels()
    {
        var animals = Enumerable.Range(0, 3).Select(i => world.Animal(InView + new Vector3(i, 0, 0))).ToList();

        world.Frame();
        Assert.Equal(3, world.Panels);
        Assert.Equal(3, animals.Select(a => world.World.Get<AnimalComponent>(a).readyBarEntity).Distinct().Count());

        // The panel must be released in a frame of its own before the newcomer asks. The count
        // then stays at three, because the freed panel serves the fourth animal.
        world.World.Remove<RequiredBarMarker>(animals[0]);
        world.Frame();
        var newcomer = world.Animal(InView);
        world.Frame();

        Assert.Equal(3, world.Panels);
        Assert.NotNull(world.World.Get<AnimalComponent>(newcomer).readyBarEntity);
    }

    /// <summary>
    /// The second value picks the naming: 5 makes all five Sheep, 1 gives five different names, 0
    /// alternates Sheep and Cow. Animals of one kind standing together share a panel, hence 1, 5
    /// and 2 panels.
    /// </summary>
    [Theory]
    [InlineData("five of a kind", 5, 1)]
    [InlineData("five kinds", 1, 5)]
    [InlineData("two kinds in turn", 0, 2)]
    public void Five_animals_side_by_side_give_panels_that_do_not_overlap(string row, int ofAKind, int panels)
    {
        // At 1.5 units apart separate panels would crowd each other. The work left alternates 5,
        // 10, 5, 10, 5, which adds up to 35 of a possible 50 when the five are merged.
        var animals = Enumerable.Range(0, 5)
            .Select(i => world.Animal(InView + new Vector3(i * 1.5f, 0, 0), block: i % 2 == 0 ? 5 : 10, name: Kind(i)))
            .ToList();

        world.Frame();
        world.Frame(0.6f);

        var shown = world.Shown();
        Assert.True(panels == shown.Count, $"{row}: {shown.Count} panels");
        // Compares each pair once by starting the inner loop after the outer index.
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                Assert.False(shown[i].IntersectsWith(shown[j]), $"{row}: {shown[i]} covers {shown[j]}");
            }
        }

        if (ofAKind == 5)
        {
            var bar = world.Bar(animals[0]);
            Assert.Equal("Sheep ×5", bar.animalNameOUT!.Text);
            Assert.Equal(FloatExtension.Format(80 * 5), bar.resCountOut!.Text);
            Assert.Equal("70%", bar.percentOut!.Text); // 35 of 50 units of work left
        }

        string Kind(int i) => ofAKind == 5 ? "Sheep" : ofAKind == 1 ? "Kind" + i : i % 2 == 0 ? "Sheep" : "Cow";
    }

    [Fact]
    public void A_panel_steps_up_off_the_farmer_standing_by_its_animal()
    {
        // Far behind the animal, so that from this low camera he stands just where its panel would float.
        var farmer = world.Farmer(InView + new Vector3(0, 0, 50));
        world.Animal(InView);
        var cam = world.Ui.Scene.Find<Engine.Rendering.Camera>()!;

        world.Frame();
        world.Frame(0.6f);

        var panel = Assert.Single(world.Shown());
        // The farmer is taken as two units tall and projected to a 1280 by 720 screen, where Y
        // grows downwards; being above his head therefore means a smaller Y.
        var head = cam.WorldToScreen(farmer.Position + new Vector3(0, 2, 0), 1280, 720)!.Value;
        var feet = cam.WorldToScreen(farmer.Position, 1280, 720)!.Value;
        Assert.True(panel.Bottom < head.Y, $"the panel at {panel} reaches down to the farmer's head at {head}");
        // Also limits how far the panel may climb: twice his height on screen plus 20 pixels. With
        // the head at 300 and the feet at 320, the panel's bottom must lie between 240 and 300.
        Assert.InRange(panel.Bottom, head.Y - (2 * (feet.Y - head.Y)) - 20, head.Y);
    }

    [Fact]
    public void A_panel_over_an_animal_at_the_screens_edge_is_moved_in_whole()
    {
        // Far enough to the left that a panel centred over the animal would be cut off by the
        // screen's edge. It must end up wholly inside, yet within 10 pixels of that edge.
        world.Animal(new Vector3(-27, 0, 10));

        world.Frame();
        world.Frame(0.6f);

        var panel = Assert.Single(world.Shown());
        Assert.InRange(panel.Left, 0, 10);
    }

    [Fact]
    public void A_panel_whose_animal_is_destroyed_goes_back_to_the_pool()
    {
        var animal = world.Animal(InView);
        world.Frame();
        // Kept in a local because the component that holds the reference goes away with the
        // animal.
        var panel = world.World.Get<AnimalComponent>(animal).readyBarEntity!.Value;

        world.World.Destroy(animal);
        // The destruction is committed before the next frame, so the system has to release the
        // panel without the animal being there to ask.
        world.World.Commit();
        world.Frame();

        Assert.False(world.World.Has<ActiveMarker>(panel));
        Assert.Equal(Vector3.Zero, world.World.Get<Pasture.Game.Animals.AnimalReadyBarComponent>(panel).transform.LocalScale);
    }

    [Fact]
    public void A_panel_over_an_animal_behind_the_camera_is_not_drawn()
    {
        // The animal still gets a panel, since Bar finds one; only its object is switched off
        // while the point lies behind the camera.
        var animal = world.Animal(new Vector3(0, 0, -60));

        world.Frame();
        world.Frame();

        Assert.False(world.Bar(animal).transform.Owner.ActiveSelf);
    }

    [Fact]
    public void A_panel_floats_where_the_camera_sees_six_units_over_the_animal()
    {
        var animal = world.Animal(InView);
        var cam = world.Ui.Scene.Find<Engine.Rendering.Camera>()!;

        world.Frame();
        world.Frame();

        // The expected place comes from the camera's own projection of a point six units above the
        // animal, so the test holds for whatever camera the scene uses.
        var expected = cam.WorldToScreen(InView + new Vector3(0, 6, 0), 1280, 720)!.Value;
        var rect = world.Bar(animal).transform.Owner.GetBehaviour<Engine.Ui.UiRect>()!;
        Assert.Equal(expected.X, rect.AnchoredPosition.X, precision: 2);
        Assert.Equal(expected.Y, rect.AnchoredPosition.Y, precision: 2);
    }

    [Fact]
    public void Frames_after_the_pool_has_grown_allocate_nothing()
    {
        // A mix of panels with and without progress, plus one animal whose marker is removed after
        // the pool has grown, so the measured frames run with a panel released as well as panels
        // in use.
        var animals = Enumerable.Range(0, 6).Select(i => world.Animal(InView + new Vector3(i, 0, 0), withHp: i % 2 == 0)).ToList();
        world.Frame();
        world.World.Remove<RequiredBarMarker>(animals[5]);

        // Once through first, so paths met for the first time are not counted.
        RunSecond(animals);
        // The counter covers this thread only, and looping over a List with foreach allocates
        // nothing itself, so any difference comes from the system run or the commit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSecond(animals);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The work left falls each frame, so the bars and percentages change.</summary>
    private void RunSecond(List<Engine.Ecs.Entity> animals)
    {
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var animal in animals)
            {
                // Falls from 10 in frame 0 to about 0.17 in frame 59, so the work never reaches
                // zero during the run.
                world.World.Get<AnimalComponent>(animal).resourcesBlock = 10 - (frame / 6f);
            }

            // Runs the system directly at a sixtieth of a second per frame, so that little besides
            // it is measured.
            world.System.Run(1f / 60f);
            world.World.Commit();
        }
    }
}
