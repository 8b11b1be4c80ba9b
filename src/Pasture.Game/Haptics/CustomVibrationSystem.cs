using Pasture.Engine.Ecs;

namespace Pasture.Game.Haptics;

/// <summary>
/// Late phase: plays the vibration configured for each watched global published this frame. The
/// desktop stands in for either phone, so an entry switched on for one of them plays.
/// </summary>
public sealed class CustomVibrationSystem(VariableHapticsDictionary.HapticsDictionary eventsDictionary, HapticsPlayer player) : ISystem
{
    private HapticTypes? due;

    public bool PluginNotExist => player.PluginNotExist;

    /// <summary>Listens to <paramref name="global"/> when the table names it.</summary>
    public void Watch<T>(GlobalEvent<T> global)
    {
        ArgumentNullException.ThrowIfNull(global);
        if (eventsDictionary.TryGetValue(global.Name, out var setup) && (setup.Android || setup.iOS))
        {
            global.Subscribe(_ => due = due is { } earlier ? player.Strongest(earlier, setup.hapticTypes) : setup.hapticTypes);
        }
    }

    public void Init()
    {
    }

    public void Run(float deltaTime)
    {
        if (due is { } kind)
        {
            due = null;
            player.Play(kind);
        }
    }

    public void Dispose()
    {
    }
}
