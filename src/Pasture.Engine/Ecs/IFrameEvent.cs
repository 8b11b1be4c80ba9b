namespace Pasture.Engine.Ecs;

/// <summary>Something whose per-frame state is cleared when the frame ends.</summary>
public interface IFrameEvent
{
    void EndFrame();
}
