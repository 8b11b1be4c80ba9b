using Pasture.Engine.Storage;

namespace Pasture.Engine.Audio;

/// <summary>The player's master, effects and music volumes and mute switch, kept in the preference store.</summary>
public sealed class AudioSettings(PreferenceStore preferences)
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MutedKey = "Muted";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>The music starts soft, under the effects.</summary>
    public const float DefaultMusicVolume = 0.5f;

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

    /// <summary>0 to 1 on top of the master volume for the music, half by default; clamped as the master is.</summary>
    public float MusicVolume
    {
        get => Clamp(preferences.GetFloat(MusicVolumeKey, DefaultMusicVolume));
        set => preferences.SetFloat(MusicVolumeKey, Clamp(value));
    }

    /// <summary>What a looping voice of <paramref name="share"/> (0 to 1) of a layer's volume plays at: silence when muted.</summary>
    public float Level(float layer, float share) => Muted ? 0 : Clamp(share) * Clamp(layer) * MasterVolume;

    public bool Muted
    {
        get => preferences.GetInt(MutedKey) != 0;
        set => preferences.SetInt(MutedKey, value ? 1 : 0);
    }

    internal static float Clamp(float volume) => volume >= 0 ? Math.Min(volume, 1) : 0;
}
