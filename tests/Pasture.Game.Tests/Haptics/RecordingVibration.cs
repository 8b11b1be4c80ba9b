using Pasture.Engine.Haptics;

namespace Pasture.Game.Tests.Haptics;

/// <summary>A gamepad that writes down every rumble it is asked for.</summary>
internal sealed class RecordingVibration : IVibrationBackend
{
    public bool IsAvailable { get; set; } = true;

    public List<(float Strength, float Seconds)> Rumbles { get; } = [];

    public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
}
