namespace Pasture.Engine.Ecs;

/// <summary>A handle to an entity of a <see cref="World"/>; the generation tells a recycled id apart.</summary>
public readonly record struct Entity(int Id, int Generation)
{
    public override string ToString() => $"Entity({Id}:{Generation})";
}
