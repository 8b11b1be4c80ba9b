/*
 * Checks which animation operations the horse, pig and rabbit scripts accept from which state. The
 * theory presets a script's state beside an Animator, calls the operation by name, and compares
 * both the script's state and the animator's trigger with the row. The scripts are handled as
 * plain Behaviours, so two helpers do the rest: one calls the method by reflection, the other
 * reads the state back by concrete type.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;

namespace Pasture.Game.Tests.Animals;

public sealed class ModelAnimationScriptTests : IDisposable
{
    private readonly TempDataDirectory data = new();
    private readonly Platform platform;

    public ModelAnimationScriptTests()
    {
        platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Log = Log.Memory(), Environment = _ => null });
    }

    public void Dispose()
    {
        platform.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// A refused operation must change nothing. Horse in Walk told "Idle" ends in Idle with the
    /// Idle trigger set; Horse in Idle told "Idle" stays there and the trigger stays unset.
    /// </summary>
    [Theory]
    [InlineData("Horse", ModelAnimationState.Walk, "Idle", true)]
    [InlineData("Horse", ModelAnimationState.Idle, "Idle", false)]
    [InlineData("Horse", ModelAnimationState.Run, "Walk", true)]
    [InlineData("Horse", ModelAnimationState.Eat, "Walk", false)]
    [InlineData("Horse", ModelAnimationState.Walk, "Run", true)]
    [InlineData("Horse", ModelAnimationState.Eat, "Run", false)]
    [InlineData("Horse", ModelAnimationState.Idle, "Eat", true)]
    [InlineData("Horse", ModelAnimationState.Run, "Eat", false)]
    [InlineData("Pig", ModelAnimationState.Sit, "Idle", true)]
    [InlineData("Pig", ModelAnimationState.Idle, "Walk", true)]
    [InlineData("Pig", ModelAnimationState.Sit, "Walk", false)]
    [InlineData("Pig", ModelAnimationState.Idle, "Run", true)]
    [InlineData("Pig", ModelAnimationState.Idle, "Sit", true)]
    [InlineData("Pig", ModelAnimationState.Walk, "Sit", false)]
    [InlineData("Pig", ModelAnimationState.Sit, "Eat", false)]
    [InlineData("Rabbit", ModelAnimationState.Eat, "Idle", true)]
    [InlineData("Rabbit", ModelAnimationState.Idle, "Run", true)]
    [InlineData("Rabbit", ModelAnimationState.Walk, "Run", false)]
    [InlineData("Rabbit", ModelAnimationState.Idle, "Sit", true)]
    [InlineData("Rabbit", ModelAnimationState.Run, "Sit", false)]
    [InlineData("Rabbit", ModelAnimationState.Idle, "Eat", true)]
    [InlineData("Rabbit", ModelAnimationState.Sit, "Eat", false)]
    public void An_operation_fires_its_trigger_and_switches_state_only_from_the_states_it_may_follow(
        string kind, ModelAnimationState from, string operation, bool allowed)
    {
        var model = platform.Scene.CreateObject(kind);
        var animator = model.AddBehaviour(new Animator());
        // Any kind other than Horse or Pig becomes a rabbit, so a new kind needs its own arm here
        // or its rows will test RabbitScript.
        Behaviour script = kind switch
        {
            "Horse" => model.AddBehaviour(new HorseScript { currentAnim = from }),
            "Pig" => model.AddBehaviour(new PigScript { currentAnim = from }),
            _ => model.AddBehaviour(new RabbitScript { currentAnim = from }),
        };
        // Runs the scene once before the operation, with zero seconds passing.
        platform.Scene.Update(0);

        Invoke(script, operation);

        // The operation's name serves as method, state and trigger name alike, so a row's
        // operation must also be a member of ModelAnimationState.
        var expected = allowed ? Enum.Parse<ModelAnimationState>(operation) : from;
        Assert.Equal(expected, State(script));
        Assert.Equal(allowed, animator.IsTriggerSet(operation));
    }

    [Fact]
    public void Each_helper_starts_idle_and_has_only_its_own_operations()
    {
        Assert.Equal(ModelAnimationState.Idle, new HorseScript().currentAnim);
        Assert.Equal(ModelAnimationState.Idle, new PigScript().currentAnim);
        Assert.Equal(ModelAnimationState.Idle, new RabbitScript().currentAnim);
        // GetMethod by name finds public methods only, inherited ones included, so null means
        // callers cannot reach such an operation.
        Assert.Null(typeof(HorseScript).GetMethod("Sit"));
        Assert.Null(typeof(RabbitScript).GetMethod("Walk"));
    }

    private static void Invoke(Behaviour script, string operation)
    {
        // Type.EmptyTypes selects the parameterless overload; a misspelt operation in a row stops
        // at the next assertion.
        var method = script.GetType().GetMethod(operation, Type.EmptyTypes);
        Assert.NotNull(method);
        method.Invoke(script, null);
    }

    private static ModelAnimationState State(Behaviour script) => script switch
    {
        HorseScript horse => horse.currentAnim,
        PigScript pig => pig.currentAnim,
        RabbitScript rabbit => rabbit.currentAnim,
        _ => throw new ArgumentException("not an animation helper", nameof(script)),
    };
}
