namespace Pasture.Engine.Ecs;

/// <summary>A start-up step: runs once before the first frame and is disposed with the world.</summary>
public interface IInitializer
{
    void Init();

    void Dispose();
}
