namespace Pasture.Engine.Haptics;

/// <summary>Something that can shake in the player's hands, such as a gamepad's motors.</summary>
public interface IVibrationBackend
{
    /// <summary>False while nothing is there to shake (no gamepad plugged in).</summary>
    bool IsAvailable { get; }

    /// <summary>Shakes at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; a strength of 0 stops it.</summary>
    void Rumble(float strength, float seconds);
}
