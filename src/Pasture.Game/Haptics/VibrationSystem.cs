using Pasture.Engine.Ecs;

namespace Pasture.Game.Haptics;

/// <summary>Late phase: plays what was published on the haptics event this frame, the strongest kind when several were.</summary>
public sealed class VibrationSystem(HapticsEvent hapticsEvent, HapticsPlayer player) : ISystem
{
    public bool PluginNotExist => player.PluginNotExist;

    public void Init()
    {
    }

    public void Run(float deltaTime)
    {
        var published = hapticsEvent.Channel.Published;
        if (published.Count == 0 || PluginNotExist)
        {
            return;
        }

        var kind = published[0];
        for (var i = 1; i < published.Count; i++)
        {
            kind = player.Strongest(kind, published[i]);
        }

        player.Play(kind);
    }

    public void Dispose()
    {
    }
}
