/*
 * Checks what AnimalTemplateBuilder makes of a template's data. Each test builds a template,
 * instantiates it in the ZoneWorld scene and inspects the copy through its AnimalProvider, whose
 * Component holds the numbers and the references to the parts. Looking at the copy and not the
 * template also proves that those references lead to the copy's own objects. Plants and dragons
 * are covered separately, since they differ in the parts they carry.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Game.Animals;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalTemplateTests : IDisposable
{
    /// <summary>
    /// The six numbers all differ, so two fields exchanged while being copied would show up in the
    /// comparison. In order they are damage, poison damage, poison timer, kick power, hunt radius
    /// and stop-hunt timer.
    /// </summary>
    private static readonly AnimalAggressionData Bite = new(true, 6, 2, 5, 0.03f, 8, 2.5f);

    private readonly ZoneWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_animal_is_built_on_the_animal_layer_with_its_parts_and_the_templates_numbers()
    {
        var data = ZoneWorld.Data("Wolf", delayTime: 30, aggression: Bite);

        var animal = world.Scene.Instantiate(AnimalTemplateBuilder.Template(data)).GetBehaviour<AnimalProvider>()!;

        // A reference to the provider's own record, so no copy is made.
        ref var record = ref animal.Component;
        // Grows with the square root of the size: size 2 gives 0.4 × 1.414, about 0.57. The same
        // value serves as the agent's radius and as the height of the raycast point.
        var radius = 0.4f * MathF.Sqrt(data.Size);
        Assert.Equal(("Wolf(Clone)", "Animal", "Animal"), (animal.Owner.Name, animal.Owner.Tag, animal.Owner.Layer));
        Assert.Null(animal.Owner.GetBehaviour<Collider>());
        Assert.Same(animal.Owner.GetBehaviour<NavAgent>(), record.agent);
        Assert.Equal((3f, radius), (record.agent!.Speed, record.agent.Radius));
        Assert.Equal(data.AnimalNumber, animal.animalNumber);

        Assert.Equal(("Wolf", ResourceType.wool, 3f, 2f, 30f), (record.name, record.resourceGive, record.speed, record.size, record.delayTime));
        // The work left starts at its maximum, 120 of 120, so a new animal is untouched.
        Assert.Equal((6f, 120f, 120f, false), (record.resourcesMaxCount, record.resourcesBlockMax, record.resourcesBlock, record.isPlant));
        var aggressive = record.aggressive;
        // The last two values are running state and not template data: a new animal is not hunting
        // and its timer stands at zero.
        Assert.Equal((true, 6f, 2f, 5f, 0.03f, 8f, 2.5f, false, 0f), (aggressive.isAggressive, aggressive.damage, aggressive.poisonDamage, aggressive.poisonTimer, aggressive.kickPower, aggressive.huntRadius, aggressive.stopHuntTimer, aggressive.isHunting, aggressive.stopHuntTimerCurrent));
        Assert.Equal(ZoneWorld.AllDay, record.workTime);

        Assert.Same(animal.Transform, record.transform);
        var model = record.modelParent!;
        // The model hangs under the animal at scale one even though the size is 2, so the size is
        // not applied to this transform.
        Assert.Equal((animal.Transform, Vector3.One), (model.Parent, model.LocalScale));
        var renderer = model.Owner.GetBehaviour<ModelRenderer>()!;
        Assert.Equal("animal.wolf", renderer.Kind);
        Assert.Same(record.animator, renderer.Animator);
        Assert.Same(model.Owner.GetBehaviour<Animator>(), record.animator);
        Assert.Equal(new Vector3(0, radius, 0), record.raycastPoint!.LocalPosition);
        Assert.False(record.selectedEffect!.ActiveSelf);
        Assert.Equal("selected.ring", record.selectedEffect.GetBehaviour<ModelRenderer>()!.Kind);
        Assert.Equal(("sleep", false), (record.sleepParticles!.Kind, record.sleepParticles.IsPlaying));
        // Only plants carry a separate crop object.
        Assert.Null(record.resource);
    }

    [Fact]
    public void Every_copy_owns_its_aggression_and_work_time()
    {
        var template = AnimalTemplateBuilder.Template(ZoneWorld.Data("Wolf", aggression: Bite));

        var first = world.Scene.Instantiate(template).GetBehaviour<AnimalProvider>()!.Component;
        var second = world.Scene.Instantiate(template).GetBehaviour<AnimalProvider>()!.Component;

        // These are reference types: if copies shared them, one animal starting to hunt would set
        // its siblings hunting too.
        Assert.NotSame(first.aggressive, second.aggressive);
        Assert.NotSame(first.workTime, second.workTime);
        Assert.NotSame(first.modelParent, second.modelParent);
    }

    [Fact]
    public void A_plant_stands_still_and_hides_its_crop_until_it_is_collected()
    {
        var plant = world.Scene.Instantiate(AnimalTemplateBuilder.Template(ZoneWorld.Data("Corn", isPlant: true))).GetBehaviour<AnimalProvider>()!;

        ref var record = ref plant.Component;
        Assert.True(record.isPlant);
        // Without an agent a plant has nothing to walk with, so code that moves animals must allow
        // for null here.
        Assert.Null(record.agent);
        Assert.Null(plant.Owner.GetBehaviour<NavAgent>());
        Assert.Equal("plant.corn", record.modelParent!.Owner.GetBehaviour<ModelRenderer>()!.Kind);
        // The crop hangs beside the model and not under it, so hiding or scaling the model leaves
        // the crop alone.
        Assert.Equal(plant.Transform, record.resource!.Transform.Parent);
        Assert.False(record.resource.ActiveSelf);
        Assert.Equal("crop.corn", record.resource.GetBehaviour<ModelRenderer>()!.Kind);
        // A template without aggression still gets an aggression record, one that is switched off,
        // so it can be read without a null check.
        Assert.False(record.aggressive.isAggressive);
    }

    [Fact]
    public void A_dragon_carries_the_dragon_provider_and_other_animals_do_not()
    {
        var dragon = world.Scene.Instantiate(AnimalTemplateBuilder.Template(ZoneWorld.Data("Dragon", dragon: true, aggression: Bite)));
        // The wolf has the same aggression data as the dragon, which shows that the provider
        // follows the dragon setting and not aggression.
        var wolf = world.Scene.Instantiate(AnimalTemplateBuilder.Template(ZoneWorld.Data("Wolf", aggression: Bite)));

        Assert.NotNull(dragon.GetBehaviour<DragonProvider>());
        Assert.Null(wolf.GetBehaviour<DragonProvider>());
    }
}
