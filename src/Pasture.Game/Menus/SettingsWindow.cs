/*
 * Copies the pause menu's options into the widgets on each update while the settings page is open;
 * data runs one way, and nothing here writes back to the options.
 */
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Menus;

/// <summary>Keeps the settings window's values, bars and switch texts on what the settings hold, whoever changed them.</summary>
public sealed class SettingsWindow : Behaviour
{
    public PauseMenu? menu;

    public Slider? master;
    public TextLabel? masterText;
    public Slider? effects;
    public TextLabel? effectsText;
    public Slider? music;
    public TextLabel? musicText;
    public TextLabel? sound;
    public TextLabel? fullscreen;
    public TextLabel? vibration;
    public Slider? scale;
    public TextLabel? scaleText;
    public TextLabel? frameRate;
    public TextLabel? camera;

    /// <summary>
    /// Takes a share where 1 is 100 %; halves round to the even number, so 0.125 gives "12 %".
    /// </summary>
    public static string Percent(float share) => $"{MathF.Round(share * 100):0} %";

    public static string OnOff(bool on) => on ? "On" : "Off";

    protected override void Update(float deltaTime)
    {
        // With no menu, no options or another page open, the widgets keep their last values until
        // an update finds the page open.
        if (menu?.Options is not { } options || !menu.IsOpen(PauseMenu.Settings))
        {
            return;
        }

        master?.Value = options.MasterVolume;
        masterText?.Text = Percent(options.MasterVolume);
        effects?.Value = options.EffectsVolume;
        effectsText?.Text = Percent(options.EffectsVolume);
        music?.Value = options.MusicVolume;
        musicText?.Text = Percent(options.MusicVolume);
        // The flag is inverted here: true means silence, so OnOff would read backwards.
        sound?.Text = options.Muted ? "Muted" : "On";
        fullscreen?.Text = OnOff(options.Fullscreen);
        vibration?.Text = OnOff(options.Vibration);
        scale?.Value = options.InterfaceScale;
        // The scale is held in percent, unlike the volumes, so 125 becomes 1.25 and Percent shows
        // "125 %".
        scaleText?.Text = Percent(options.InterfaceScale / 100f);
        frameRate?.Text = options.ShowFrameRate ? "Shown" : "Hidden";
        camera?.Text = options.CameraHeight.ToString();
    }
}
