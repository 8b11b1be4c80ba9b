namespace Pasture.Game.Haptics;

/// <summary>What to play when a configured global is published, and on which phones.</summary>
public sealed class HapticsSetup
{
    public HapticTypes hapticTypes;
    public bool Android;
    public bool iOS;
}
