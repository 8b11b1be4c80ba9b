namespace Pasture.Game.Animals;

/// <summary>The clip a trigger-driven animal model is in, as its animation helper last switched it.</summary>
public enum ModelAnimationState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Sit = 3,
    Eat = 4,
}
