/*
 * Flips the sound of a running host and checks its two signs on the HUD: a toast that reports the
 * change and then goes, and an icon that stays as long as the sound is muted. The toast answers a
 * change only, so a host that starts muted shows just the icon.
 */
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class SoundNoticeTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Each_flip_of_the_sound_says_so_briefly_and_the_muted_icon_stays_while_muted()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        Assert.False(hud.Object("SoundToast").ActiveSelf);
        Assert.False(hud.Object("Muted").ActiveSelf);

        host.ToggleSound();
        host.Tick(0.02f);
        Assert.True(host.Platform.Audio.Settings.Muted);
        Assert.Equal((true, SoundNotice.Off), (hud.Object("SoundToast").ActiveSelf, hud.Label("Text", "SoundToast").Text));
        Assert.True(hud.Object("Muted").ActiveSelf);

        host.Tick(SoundNotice.ShowSeconds);
        // One frame more than ShowSeconds, so the toast is past its end.
        host.Tick(0.02f);
        Assert.False(hud.Object("SoundToast").ActiveSelf);
        Assert.True(hud.Object("Muted").ActiveSelf);

        host.ToggleSound();
        host.Tick(0.02f);
        Assert.Equal((true, SoundNotice.On), (hud.Object("SoundToast").ActiveSelf, hud.Label("Text", "SoundToast").Text));
        Assert.False(hud.Object("Muted").ActiveSelf);
    }

    [Fact]
    public void A_game_that_starts_muted_shows_the_icon_without_a_toast()
    {
        var first = fixture.Start();
        first.ToggleSound();
        // The second host uses the same fixture and must find the mute the first one left.
        first.Dispose();

        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);

        Assert.True(host.Platform.Audio.Settings.Muted);
        Assert.True(hud.Object("Muted").ActiveSelf);
        Assert.False(hud.Object("SoundToast").ActiveSelf);
    }
}
