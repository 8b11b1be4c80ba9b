using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Animals;

/// <summary>
/// Drives a horse model's trigger-based controller for scene objects that bind to it; no system calls it.
/// Each operation fires its trigger only from the states it may follow.
/// </summary>
public sealed class HorseScript : Behaviour
{
    public ModelAnimationState currentAnim = ModelAnimationState.Idle;

    private Animator? animator;

    public void Idle()
    {
        if (currentAnim != ModelAnimationState.Idle)
        {
            Switch(ModelAnimationState.Idle, nameof(Idle));
        }
    }

    public void Walk()
    {
        if (currentAnim is ModelAnimationState.Idle or ModelAnimationState.Run)
        {
            Switch(ModelAnimationState.Walk, nameof(Walk));
        }
    }

    public void Run()
    {
        if (currentAnim is ModelAnimationState.Idle or ModelAnimationState.Walk)
        {
            Switch(ModelAnimationState.Run, nameof(Run));
        }
    }

    public void Eat()
    {
        if (currentAnim == ModelAnimationState.Idle)
        {
            Switch(ModelAnimationState.Eat, nameof(Eat));
        }
    }

    protected override void Start() => animator = Owner.GetBehaviourInChildren<Animator>();

    // The trigger carries the operation's name.
    private void Switch(ModelAnimationState state, string trigger)
    {
        animator?.SetTrigger(trigger);
        currentAnim = state;
    }
}
