using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Animals;

/// <summary>
/// Drives a model's trigger-based controller for scene objects that bind to it; no system calls it.
/// Each operation fires the trigger of its state's name, and only from the states it may follow.
/// The kinds of animal differ in which operations they have and from where.
/// </summary>
public abstract class ModelAnimationScript : Behaviour
{
    public ModelAnimationState currentAnim = ModelAnimationState.Idle;

    private Animator? animator;

    public void Idle() => SwitchIf(currentAnim != ModelAnimationState.Idle, ModelAnimationState.Idle);

    public void Eat() => SwitchIf(currentAnim == ModelAnimationState.Idle, ModelAnimationState.Eat);

    protected override void Start() => animator = Owner.GetBehaviourInChildren<Animator>();

    protected void SwitchIf(bool allowed, ModelAnimationState state)
    {
        if (!allowed)
        {
            return;
        }

        animator?.SetTrigger(state.ToString());
        currentAnim = state;
    }
}
