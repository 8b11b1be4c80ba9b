using Pasture.Engine.Storage;

namespace Pasture.Engine.Audio;

/// <summary>The player's master volume and mute switch, kept in the preference store.</summary>
public sealed class AudioSettings(PreferenceStore preferences)
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MutedKey = "Muted";

    /// <summary>0 to 1, full by default; values outside are clamped and NaN is silence.</summary>
    public float MasterVolume
    {
        get => Clamp(preferences.GetFloat(MasterVolumeKey, 1));
        set => preferences.SetFloat(MasterVolumeKey, Clamp(value));
    }

    public bool Muted
    {
        get => preferences.GetInt(MutedKey) != 0;
        set => preferences.SetInt(MutedKey, value ? 1 : 0);
    }

    internal static float Clamp(float volume) => volume >= 0 ? Math.Min(volume, 1) : 0;
}
