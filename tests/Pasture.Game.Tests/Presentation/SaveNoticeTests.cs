/*
 * Checks that a save which cannot be read brings up a notice that goes away by itself, that such a
 * save is left untouched, and that a normal start shows no notice.
 */
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_save_that_cannot_be_read_is_said_once_on_screen_and_not_saved_over()
    {
        var prefs = Path.Combine(fixture.DataDirectory, "prefs.json");
        // The link points to a file that is never created, so the save exists by name but cannot
        // be opened.
        File.CreateSymbolicLink(prefs, Path.Combine(fixture.DataDirectory, "gone.json"));
        var host = fixture.Start();
        var hud = new HudDriver(host);

        host.Tick(0.1f);
        Assert.True(hud.Object("SaveNotice").ActiveSelf);
        Assert.Contains("could not be opened", hud.Label("Text", "SaveNotice").Text, StringComparison.Ordinal);

        for (var elapsed = 0f; elapsed < SaveNotice.ShowSeconds + 20; elapsed += 0.5f)
        {
            host.Tick(0.5f);
        }

        host.Pause(true);
        Assert.False(hud.Object("SaveNotice").ActiveSelf);
        // The link must not have been replaced, and the next line checks that nothing was written
        // through it.
        Assert.Equal(Path.Combine(fixture.DataDirectory, "gone.json"), new FileInfo(prefs).LinkTarget);
        Assert.False(File.Exists(Path.Combine(fixture.DataDirectory, "gone.json")));
    }

    [Fact]
    public void A_readable_save_shows_no_notice()
    {
        var host = fixture.Start();
        host.Tick(0.1f);

        Assert.False(new HudDriver(host).Object("SaveNotice").ActiveSelf);
    }
}
