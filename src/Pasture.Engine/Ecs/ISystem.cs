namespace Pasture.Engine.Ecs;

/// <summary>A system with a start-up step, a step every frame and a dispose step.</summary>
public interface ISystem : IInitializer
{
    void Run(float deltaTime);
}
