/*
 * Walks a running host through the pause menu, changes three settings, confirms a new game and
 * checks which saved keys remain. HudDriver presses the buttons, and Saved opens the preferences
 * file anew on each call, so the assertions read what reached the disk. Order matters: the
 * autosave and the wait for writes come before the first reading, and the key lists are taken
 * before the new game starts.
 */
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;
using Pasture.Game.Menus;

namespace Pasture.Game.Tests.Menus;

public sealed class NewGameTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_menu_changes_settings_and_a_confirmed_new_game_clears_every_game_key_but_keeps_them()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        // Gives the final zero-money check something to lose.
        host.Wallet.bag[ResourceType.money].value += 500;
        host.Tick(1f);
        host.Back();
        host.Tick(0.5f);
        hud.Click("Settings", PauseMenu.Pause + "Window");
        host.Tick(0.5f);
        hud.Click("Master volume -", PauseMenu.Settings + "Window");
        hud.Click("Interface scale -", PauseMenu.Settings + "Window");
        hud.Click("Vibration Switch", PauseMenu.Settings + "Window");
        host.Back();
        host.Tick(0.5f);
        hud.Click("New game", PauseMenu.Pause + "Window");
        host.Tick(0.5f);
        Assert.Equal("All progress will be lost", hud.Label("Warning").Text);
        hud.Click("Start new game", PauseMenu.NewGame + "Window");
        Assert.True(host.Menu.NewGameAsked);

        // Everything a game writes is on the disk before the new game starts.
        host.Autosave();
        host.Platform.Preferences.WaitForWrites();
        var written = Saved().Keys;
        var funnelFlags = host.Farm.Services.FunnelFlags.ToList();
        Assert.NotEmpty(funnelFlags);
        Assert.Subset(written.ToHashSet(), funnelFlags.ToHashSet());
        // Settings and funnel flags must survive, and the globals key is checked by its exact
        // content below, so only the remaining keys are expected to vanish.
        var gameKeys = written.Except(GameSettings.Keys).Except(funnelFlags).Except([GlobalVariables.SaveKey]).ToList();
        Assert.NotEmpty(gameKeys);

        var fresh = host.StartNewGame();
        fresh.Tick(0.02f);

        var left = Saved();
        Assert.DoesNotContain(left.Keys, gameKeys.Contains);
        Assert.Equal("{\"showUpTime\":\"[15,30,60]\"}", left.GetString(GlobalVariables.SaveKey));
        Assert.Subset(left.Keys.ToHashSet(), funnelFlags.ToHashSet());
        Assert.Empty(DeliveredReports.Of(fresh, fresh.Farm.Services.Onboarding!.Value.Name.Value));
        // One press of each button moves the volume from 1 to 0.9 and the scale from 100 to 90. A
        // missing vibration key would read as 1, so it cannot pass for a kept "off".
        Assert.Equal((0.9f, 90, false), (left.GetFloat(AudioSettings.MasterVolumeKey), left.GetInt(GameSettings.InterfaceScaleKey), left.GetInt(GameSettings.VibrationKey, 1) != 0));
        Assert.Equal(0, fresh.Money);
        Assert.Equal(90, fresh.Settings.InterfaceScale);
    }

    private PreferenceStore Saved() => new(Path.Combine(fixture.DataDirectory, "prefs.json"), Log.Memory());
}
