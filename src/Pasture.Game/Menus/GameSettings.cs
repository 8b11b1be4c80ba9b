using System.Globalization;
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;

namespace Pasture.Game.Menus;

/// <summary>
/// The player's settings, kept in the preference store beside the save and read from it each time,
/// so a change applies at once and outlives a new game. Values the store holds out of range or of
/// the wrong kind are put back to their defaults at start, each with a log line.
/// </summary>
public sealed class GameSettings
{
    public const string FullscreenKey = "Fullscreen";
    public const string VibrationKey = "Vibration";
    public const string InterfaceScaleKey = "InterfaceScale";
    public const string ShowFrameRateKey = "ShowFrameRate";
    public const string CameraHeightKey = "CameraHeight";

    public const int LeastScale = 80;
    public const int MostScale = 150;
    public const int ScaleStep = 10;
    public const float VolumeStep = 0.1f;

    private readonly PreferenceStore preferences;
    private readonly AudioSettings audio;
    private readonly Log log;
    private BoolVariable? vibrationSwitch;

    public GameSettings(PreferenceStore preferences, AudioSettings audio, Log log)
    {
        this.preferences = preferences;
        this.audio = audio;
        this.log = log;
        Bindings = new KeyBindings(preferences, log, () => Changed?.Invoke());
    }

    /// <summary>Raised after any setting is set, so what shows it can follow at once.</summary>
    public event Action? Changed;

    /// <summary>Every key the settings own, the audio layer's and the chosen keys' among them.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        AudioSettings.MasterVolumeKey, AudioSettings.EffectsVolumeKey, AudioSettings.MusicVolumeKey, AudioSettings.MutedKey,
        FullscreenKey, VibrationKey, InterfaceScaleKey, ShowFrameRateKey, CameraHeightKey,
        .. KeyBindings.SavedKeys,
    ];

    /// <summary>The keys the player chose.</summary>
    public KeyBindings Bindings { get; }

    public float MasterVolume
    {
        get => audio.MasterVolume;
        set
        {
            audio.MasterVolume = MathF.Round(value, 2);
            Changed?.Invoke();
        }
    }

    public float EffectsVolume
    {
        get => audio.EffectsVolume;
        set
        {
            audio.EffectsVolume = MathF.Round(value, 2);
            Changed?.Invoke();
        }
    }

    public float MusicVolume
    {
        get => audio.MusicVolume;
        set
        {
            audio.MusicVolume = MathF.Round(value, 2);
            Changed?.Invoke();
        }
    }

    public bool Muted
    {
        get => audio.Muted;
        set
        {
            audio.Muted = value;
            Changed?.Invoke();
        }
    }

    public bool Fullscreen
    {
        get => preferences.GetInt(FullscreenKey, 0) != 0;
        set => Store(FullscreenKey, value ? 1 : 0);
    }

    /// <summary>The gamepad's rumble; on by default. The haptics' saved switch follows it.</summary>
    public bool Vibration
    {
        get => preferences.GetInt(VibrationKey, 1) != 0;
        set
        {
            Store(VibrationKey, value ? 1 : 0);
            if (vibrationSwitch is { } other && other.Value != value)
            {
                other.Value = value;
            }
        }
    }

    /// <summary>The display's size in percent, <see cref="LeastScale"/> to <see cref="MostScale"/>; set values are clamped.</summary>
    public int InterfaceScale
    {
        get => preferences.GetInt(InterfaceScaleKey, 100);
        set => Store(InterfaceScaleKey, Math.Clamp(value, LeastScale, MostScale));
    }

    public bool ShowFrameRate
    {
        get => preferences.GetInt(ShowFrameRateKey, 0) != 0;
        set => Store(ShowFrameRateKey, value ? 1 : 0);
    }

    public CameraHeight CameraHeight
    {
        get => (CameraHeight)preferences.GetInt(CameraHeightKey, (int)CameraHeight.Normal);
        set => Store(CameraHeightKey, (int)(Enum.IsDefined(value) ? value : CameraHeight.Normal));
    }

    /// <summary>
    /// Makes the haptics' saved switch and this setting one: the setting, which a new game keeps, is
    /// given to the switch now, and whoever turns the switch later turns the setting with it.
    /// </summary>
    public void Follow(BoolVariable haptics)
    {
        ArgumentNullException.ThrowIfNull(haptics);
        vibrationSwitch = haptics;
        haptics.Value = Vibration;
        haptics.Subscribe(on =>
        {
            if (on != Vibration)
            {
                Vibration = on;
            }
        });
    }

    /// <summary>Puts every stored setting that is out of range or of the wrong kind back to its default.</summary>
    public void Check()
    {
        CheckFloat(AudioSettings.MasterVolumeKey, 0, 1);
        CheckFloat(AudioSettings.EffectsVolumeKey, 0, 1);
        CheckFloat(AudioSettings.MusicVolumeKey, 0, 1);
        CheckInt(AudioSettings.MutedKey, 0, 1);
        CheckInt(FullscreenKey, 0, 1);
        CheckInt(VibrationKey, 0, 1);
        CheckInt(InterfaceScaleKey, LeastScale, MostScale);
        CheckInt(ShowFrameRateKey, 0, 1);
        CheckInt(CameraHeightKey, (int)CameraHeight.Near, (int)CameraHeight.Far);
        Bindings.Check();
    }

    private void Store(string key, int value)
    {
        preferences.SetInt(key, value);
        Changed?.Invoke();
    }

    private void CheckFloat(string key, float least, float most)
    {
        // NaN is what a wrong kind reads as, and is no volume either.
        var value = preferences.GetFloat(key, float.NaN);
        if (preferences.HasKey(key) && !(value >= least && value <= most))
        {
            Reset(key, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void CheckInt(string key, int least, int most)
    {
        var value = preferences.GetInt(key, int.MinValue);
        if (preferences.HasKey(key) && (value < least || value > most))
        {
            Reset(key, value == int.MinValue ? "another kind" : value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void Reset(string key, string held)
    {
        log.Warning($"Settings: {LogText.Quote(key)} holds {held}, which is no setting; the default is used.");
        preferences.DeleteKey(key);
    }
}
