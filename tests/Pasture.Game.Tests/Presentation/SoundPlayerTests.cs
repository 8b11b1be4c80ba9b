/*
 * Plays effects through a SoundPlayer on a UiPlatform and reads the clip names back from the
 * recording audio backend. Play finds its clip in the table held by GlobalDataValue.instance, and
 * the newest player is the one that SoundPlayer.instance returns.
 */
using Pasture.Engine.Audio;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly UiPlatform ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(SoundName.btnClick, "click")]
    [InlineData(SoundName.collect, "chime")]
    [InlineData(SoundName.buy, "jingle")]
    [InlineData(SoundName.upgrade, "arpeggio")]
    [InlineData(SoundName.newZone, "fanfare")]
    [InlineData(SoundName.sell, "coin")]
    public void Each_effect_plays_its_own_clip_from_the_table(SoundName name, string clip)
    {
        var player = ui.SoundPlayer();

        player.Play(name);
        // A repeated effect must be heard twice, not merged with the first.
        player.Play(name);

        Assert.Equal($"{clip},{clip}", ui.PlayedClips());
    }

    [Fact]
    public void Any_clip_plays_once_and_a_missing_table_or_entry_is_silent()
    {
        var player = ui.SoundPlayer();
        var beep = new AudioClip("beep", 44100, new short[100]);
        player.PlayOneShotSound(beep);
        Assert.Equal("beep", ui.PlayedClips());

        // The table is changed after the player was made, so Play must cope with what it finds at
        // the time of the call.
        GlobalDataValue.instance!.soundsData!.sounds.Remove(SoundName.sell);
        player.Play(SoundName.sell);
        GlobalDataValue.instance.soundsData = null;
        player.Play(SoundName.buy);

        Assert.Equal("beep", ui.PlayedClips());
    }

    [Fact]
    public void A_newer_player_destroys_the_older_and_is_the_one_used()
    {
        var first = ui.SoundPlayer();
        var second = ui.SoundPlayer();

        // The older player is removed when the frame flushes its destroys.
        ui.Frame(0.02f);

        Assert.True(first.Owner.IsDestroyed);
        Assert.Same(second, SoundPlayer.instance);
        SoundPlayer.instance!.Play(SoundName.sell);
        Assert.Equal("coin", ui.PlayedClips());
    }
}
