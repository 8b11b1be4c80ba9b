using Pasture.Engine.Ecs;

namespace Pasture.Game.Haptics;

/// <summary>Follows the saved vibration switch: turning it off stops a rumble that is still running.</summary>
public sealed class EnableVibrationSystem(HapticsPlayer player) : ISystem
{
    public void Init() => player.EnableVibration.Subscribe(on =>
    {
        if (!on)
        {
            player.Stop();
        }
    });

    public void Run(float deltaTime)
    {
    }

    public void Dispose()
    {
    }
}
