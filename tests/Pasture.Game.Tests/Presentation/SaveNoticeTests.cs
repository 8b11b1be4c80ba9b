/*
 * Checks the on-screen notice for a save that could not be opened, and that play afterwards leaves
 * the files on disk as they were. Each failure is staged in the fixture's data directory before
 * the host starts, since the save is read at start. The tests then play a minute and pause, which
 * would normally write a save, and look at the files again.
 */
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Presentation;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly HostFixture fixture = new();

    private string Prefs => Path.Combine(fixture.DataDirectory, "prefs.json");

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_save_that_cannot_be_read_is_said_on_screen_until_closed_and_not_saved_over()
    {
        // The link exists but its target does not, so the save is present and yet cannot be read.
        File.CreateSymbolicLink(Prefs, Path.Combine(fixture.DataDirectory, "gone.json"));
        var host = fixture.Start();
        var hud = new HudDriver(host);

        host.Tick(0.1f);
        Assert.True(hud.Object("SaveNotice").ActiveSelf);
        Assert.Contains("could not be opened", hud.Label("Text", "SaveNotice").Text, StringComparison.Ordinal);

        PlayMinute(host);
        Assert.True(hud.Object("SaveNotice").ActiveSelf);

        hud.Click("Close", "SaveNotice");
        PlayMinute(host);
        host.Pause(true);
        Assert.False(hud.Object("SaveNotice").ActiveSelf);
        // A save replacing the link would change this target, and one written through it would
        // create gone.json.
        Assert.Equal(Path.Combine(fixture.DataDirectory, "gone.json"), new FileInfo(Prefs).LinkTarget);
        Assert.False(File.Exists(Path.Combine(fixture.DataDirectory, "gone.json")));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_plays_its_backup_without_saving_over_either()
    {
        var first = fixture.Start();
        first.Wallet.bag[ResourceType.money].value = 1234;
        first.Pause(true);
        File.Move(Prefs, Prefs + ".bak");
        // A directory under the save's name cannot be opened as a file, while the moved backup
        // stays readable.
        Directory.CreateDirectory(Prefs);
        var backup = File.ReadAllBytes(Prefs + ".bak");

        var host = fixture.Start();
        host.Tick(0.1f);
        Assert.Equal(1234, host.Money);
        // The changed amount makes any stray save differ from the backup's bytes.
        host.Wallet.bag[ResourceType.money].value = 99;
        PlayMinute(host);
        host.Pause(true);

        Assert.Contains("went back to the save before it", new HudDriver(host).Label("Text", "SaveNotice").Text, StringComparison.Ordinal);
        Assert.True(new HudDriver(host).Object("SaveNotice").ActiveSelf);
        Assert.Equal(backup, File.ReadAllBytes(Prefs + ".bak"));
        Assert.Empty(Directory.GetFileSystemEntries(Prefs));
    }

    [Fact]
    public void A_readable_save_shows_no_notice()
    {
        var host = fixture.Start();
        host.Tick(0.1f);

        Assert.False(new HudDriver(host).Object("SaveNotice").ActiveSelf);
    }

    private static void PlayMinute(GameHost host)
    {
        for (var elapsed = 0f; elapsed < 60; elapsed += 0.5f)
        {
            host.Tick(0.5f);
        }
    }
}
