namespace Pasture.Game.Animals;

/// <summary>A rabbit model's animations: idle, run (from idle only), eat and sit; a rabbit has no walk.</summary>
public sealed class RabbitScript : ModelAnimationScript
{
    public void Run() => SwitchIf(currentAnim == ModelAnimationState.Idle, ModelAnimationState.Run);

    public void Sit() => SwitchIf(currentAnim == ModelAnimationState.Idle, ModelAnimationState.Sit);
}
