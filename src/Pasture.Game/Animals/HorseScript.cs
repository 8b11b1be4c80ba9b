namespace Pasture.Game.Animals;

/// <summary>A horse model's animations: idle, walk, run and eat.</summary>
public sealed class HorseScript : ModelAnimationScript
{
    public void Walk() => SwitchIf(currentAnim is ModelAnimationState.Idle or ModelAnimationState.Run, ModelAnimationState.Walk);

    public void Run() => SwitchIf(currentAnim is ModelAnimationState.Idle or ModelAnimationState.Walk, ModelAnimationState.Run);
}
