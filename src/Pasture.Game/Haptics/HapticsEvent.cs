using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;

namespace Pasture.Game.Haptics;

/// <summary>
/// The global event that carries a kind of vibration, with a shortcut per kind for buttons to call.
/// Its text form is the kind's name, read back only in the same letter case.
/// </summary>
public sealed class HapticsEvent(GlobalEvent<HapticTypes> channel, Log log)
{
    public GlobalEvent<HapticTypes> Channel { get; } = channel;

    public void VibrationSelection() => Channel.Publish(HapticTypes.Selection);

    public void VibrationSuccess() => Channel.Publish(HapticTypes.Success);

    public void VibrationWarning() => Channel.Publish(HapticTypes.Warning);

    public void VibrationFailure() => Channel.Publish(HapticTypes.Failure);

    public void VibrationLightImpact() => Channel.Publish(HapticTypes.LightImpact);

    public void VibrationMediumImpact() => Channel.Publish(HapticTypes.MediumImpact);

    public void VibrationHeavyImpact() => Channel.Publish(HapticTypes.HeavyImpact);

    public void VibrationRigidImpact() => Channel.Publish(HapticTypes.RigidImpact);

    public void VibrationSoftImpact() => Channel.Publish(HapticTypes.SoftImpact);

    public static string Serialize(HapticTypes value) => value.ToString();

    /// <summary>The kind named by <paramref name="text"/>; <see cref="HapticTypes.None"/> with a log line when it names none.</summary>
    public HapticTypes Deserialize(string text)
    {
        if (Enum.GetNames<HapticTypes>().Contains(text, StringComparer.Ordinal))
        {
            return Enum.Parse<HapticTypes>(text);
        }

        log.Warning($"Haptics: {LogText.Quote(text)} names no kind of vibration; using {HapticTypes.None}");
        return HapticTypes.None;
    }
}
