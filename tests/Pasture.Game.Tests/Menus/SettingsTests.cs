/*
 * Checks how settings are validated, applied, saved and kept across a new game. Bad values are
 * written to the preferences file before the host starts, while the other tests assign through the
 * host's settings and look at the display, the camera or the haptics switch. The tests share one
 * fixture field for the data directory, so a second start within a test finds what the first one
 * saved.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Engine.Ui;
using Pasture.Game.Farmer;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Menus;

public sealed class SettingsTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("a volume above full", AudioSettings.MasterVolumeKey, "float", "1.7")]
    [InlineData("a volume as text", AudioSettings.EffectsVolumeKey, "string", "loud")]
    [InlineData("a music volume below silence", AudioSettings.MusicVolumeKey, "float", "-0.5")]
    [InlineData("a scale under the least", GameSettings.InterfaceScaleKey, "int", "20")]
    [InlineData("a scale as a fraction", GameSettings.InterfaceScaleKey, "float", "1.2")]
    [InlineData("a camera height that does not exist", GameSettings.CameraHeightKey, "int", "7")]
    [InlineData("a switch that is neither on nor off", GameSettings.FullscreenKey, "int", "2")]
    public void A_stored_setting_out_of_range_or_of_the_wrong_kind_falls_back_to_its_default_with_a_log_line(string what, string key, string kind, string text)
    {
        // A separate store plants the bad value in the file, so the host meets it only while
        // starting.
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), Log.Memory());
        // The kind picks the stored type independently of the key, which lets a row put the text
        // "loud" under a volume or the float 1.2 under the whole-number scale. Parsing ignores the
        // machine's culture, so "1.7" keeps its decimal point.
        switch (kind)
        {
            case "float":
                store.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture));
                break;
            case "int":
                store.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(key, text);
                break;
        }

        store.Save();

        var host = fixture.Start();

        // The bad entry must be removed from the store, not merely ignored; the row's description
        // serves as the failure message.
        Assert.False(host.Platform.Preferences.HasKey(key), what);
        Assert.Contains(fixture.Log.Recent, line => line.Contains("Settings:", StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));
        var settings = host.Settings;
        // These five are compared on each row, so one bad key must not disturb the other settings
        // either.
        Assert.Equal((1f, 1f, 100, CameraHeight.Normal, false), (settings.MasterVolume, settings.EffectsVolume, settings.InterfaceScale, settings.CameraHeight, settings.Fullscreen));
    }

    [Fact]
    public void Settings_apply_at_once_and_are_there_at_the_next_start()
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Settings.InterfaceScale = 80;
        host.Settings.CameraHeight = CameraHeight.Far;
        // Fullscreen starts off, so one toggle leaves it on, as the second start expects.
        host.ToggleFullscreen();
        host.Tick(0.02f);

        // The setting is a percentage and the zoom a factor: 80 becomes 0.8.
        Assert.Equal(0.8f, host.Farm.Hud.Zoom);
        Assert.Equal(PauseMenu.HeightScale(CameraHeight.Far), Rig(host).heightScale);
        host.Quit();
        // The first host is closed before the second starts on the same data directory.
        host.Dispose();

        var again = fixture.Start();
        Assert.Equal((80, CameraHeight.Far, true), (again.Settings.InterfaceScale, again.Settings.CameraHeight, again.Settings.Fullscreen));
    }

    /// <summary>
    /// An assigned value is clamped to the nearest end, 200 to 150 and 10 to 80, whereas a stored
    /// value out of range falls back to the default of 100.
    /// </summary>
    [Theory]
    [InlineData(200, 150)]
    [InlineData(10, 80)]
    public void The_interface_scale_is_kept_within_its_range(int asked, int kept)
    {
        var host = fixture.Start();

        host.Settings.InterfaceScale = asked;

        Assert.Equal(kept, host.Settings.InterfaceScale);
    }

    /// <summary>
    /// The expected factors equal the shorter side divided by 720, times the scale as a fraction.
    /// For 405 by 720 at 150 that is 0.5625 × 1.5 = 0.84375; for 1920 by 1080 it is 1.5 × 1.5 =
    /// 2.25.
    /// </summary>
    [Theory]
    [InlineData("the reference at the largest scale", 1280, 720, 150, 1.5f)]
    [InlineData("the reference at the least scale", 1280, 720, 80, 0.8f)]
    [InlineData("the smallest window at the largest scale", 640, 360, 150, 0.75f)]
    [InlineData("full HD at the largest scale", 1920, 1080, 150, 2.25f)]
    [InlineData("a portrait phone", 405, 720, 100, 0.5625f)]
    [InlineData("a portrait phone at the largest scale", 405, 720, 150, 0.84375f)]
    public void The_interface_scale_takes_effect_and_every_window_stays_whole_on_screen(string screen, int width, int height, int scale, float pixelsPerUnit)
    {
        var host = fixture.Start();
        host.Settings.InterfaceScale = scale;
        host.Platform.Ui.ScreenSize = new Vector2(width, height);
        host.Tick(0.02f);

        Assert.Equal(pixelsPerUnit, host.Farm.Hud.ScaleFactor, 4);
        // The bounds start at zero and use the same pixels as the panels' screen rectangles. A
        // panel that exactly touches an edge still counts as inside.
        var bounds = new RectangleF(0, 0, width, height);
        var hud = new HudDriver(host);
        var windows = 0;
        foreach (var entity in host.Platform.World.Filter.With<WindowComponent>().Build())
        {
            var window = host.Platform.World.Get<WindowComponent>(entity);
            var panel = hud.Object("Panel", window.canvasGroup!.Owner).GetBehaviour<UiRect>()!.ScreenRect;
            Assert.True(bounds.Contains(panel), $"{screen}: the {window.windowName} window at {panel} leaves the screen");
            windows++;
        }

        // Without this, a filter that matched no windows would skip the loop and let the test pass
        // unchecked.
        Assert.True(windows > 0);
    }

    [Fact]
    public void The_vibration_setting_and_the_haptics_switch_are_one_and_the_setting_outlives_a_new_game()
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        var haptics = host.Farm.Services.HapticsPlayer.EnableVibration;

        // The link is tested both ways: the setting turns the switch off, then the switch turns
        // the setting back on.
        host.Settings.Vibration = false;
        Assert.False(haptics.Value);
        haptics.Value = true;
        Assert.True(host.Settings.Vibration);

        // The step above left vibration on, so it is turned off again to give the new game a value
        // that differs from the default.
        host.Settings.Vibration = false;
        var fresh = host.StartNewGame();

        // The new game drops the saved globals, so the switch starts on and takes the kept setting.
        Assert.False(fresh.Farm.Services.HapticsPlayer.EnableVibration.Value);
        Assert.False(fresh.Settings.Vibration);
    }

    /// <summary>
    /// Finds the camera component through the world, so the height is read from what the camera
    /// uses and not from the setting.
    /// </summary>
    private static CamPointComponent Rig(GameHost host)
    {
        var world = host.Platform.World;
        return world.Get<CamPointComponent>(world.Filter.With<CamPointComponent>().Build().First());
    }
}
