namespace Pasture.Game.Animals;

/// <summary>A pig model's animations: idle, walk, run, eat and sit.</summary>
public sealed class PigScript : ModelAnimationScript
{
    public void Walk() => SwitchIf(currentAnim is ModelAnimationState.Idle or ModelAnimationState.Run, ModelAnimationState.Walk);

    public void Run() => SwitchIf(currentAnim is ModelAnimationState.Idle or ModelAnimationState.Walk, ModelAnimationState.Run);

    public void Sit() => SwitchIf(currentAnim == ModelAnimationState.Idle, ModelAnimationState.Sit);
}
