namespace Pasture.Game.Haptics;

/// <summary>How a kind of vibration feels on a gamepad: motor strength (0 to 1) and length in seconds.</summary>
public sealed record HapticFeel(HapticTypes Kind, float Strength, float Seconds);
