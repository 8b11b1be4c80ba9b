using Pasture.Engine.Storage;

namespace Pasture.Engine.Audio;

/// <summary>The player's master and effects volumes and mute switch, kept in the preference store.</summary>
public sealed class AudioSettings(PreferenceStore preferences)
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MutedKey = "Muted";
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>0 to 1, full by default; values outside are clamped and NaN is silence.</summary>
    public float MasterVolume
    {
        get => Clamp(preferences.GetFloat(MasterVolumeKey, 1));
        set => preferences.SetFloat(MasterVolumeKey, Clamp(value));
    }

    /// <summary>0 to 1 on top of the master volume for the game's effects, full by default; clamped as the master is.</summary>
    public float EffectsVolume
    {
        get => Clamp(preferences.GetFloat(EffectsVolumeKey, 1));
        set => preferences.SetFloat(EffectsVolumeKey, Clamp(value));
    }

    public bool Muted
    {
        get => preferences.GetInt(MutedKey) != 0;
        set => preferences.SetInt(MutedKey, value ? 1 : 0);
    }

    internal static float Clamp(float volume) => volume >= 0 ? Math.Min(volume, 1) : 0;
}
