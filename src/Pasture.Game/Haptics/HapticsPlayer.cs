using Pasture.Engine.Application;
using Pasture.Engine.Globals;

namespace Pasture.Game.Haptics;

/// <summary>Plays a kind of vibration on the platform's backend, as the farm's table says it feels, while the switch is on.</summary>
public sealed class HapticsPlayer(Platform platform, IReadOnlyList<HapticFeel> feels, BoolVariable enableVibration)
{
    /// <summary>The saved vibration switch's global name; a settings window finds it under this.</summary>
    public const string EnableVibrationName = "enableVibration";

    /// <summary>True while the platform offers nothing to vibrate: headless, or no gamepad.</summary>
    public bool PluginNotExist => platform.Vibration is not { IsAvailable: true };

    public BoolVariable EnableVibration { get; } = enableVibration;

    /// <summary>The kind that shakes hardest, so that of several in one frame the one that matters is felt.</summary>
    public HapticTypes Strongest(HapticTypes first, HapticTypes second) =>
        Strength(second) > Strength(first) ? second : first;

    public void Play(HapticTypes kind)
    {
        if (!EnableVibration.Value || PluginNotExist || Feel(kind) is not { } feel)
        {
            return;
        }

        platform.Vibration!.Rumble(feel.Strength, feel.Seconds);
    }

    public void Stop()
    {
        if (!PluginNotExist)
        {
            platform.Vibration!.Rumble(0f, 0f);
        }
    }

    private float Strength(HapticTypes kind) => Feel(kind)?.Strength ?? -1f;

    private HapticFeel? Feel(HapticTypes kind)
    {
        foreach (var feel in feels)
        {
            if (feel.Kind == kind)
            {
                return feel;
            }
        }

        return null;
    }
}
