/*
 * Checks which shots reach the audio backend and how loud, and how the volume settings are limited
 * and stored. The playing tests create a ScenePlatform, mostly give it a RecordingAudioBackend,
 * and read back what that backend was handed, so no sound device is needed. Sources are woken with
 * WakePending before they play. The storage tests build AudioSettings straight on a
 * PreferenceStore whose file lies in the temporary folder, which Dispose removes after each test.
 */
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Engine.Tests.Scene;
using Pasture.Engine.Tests.Storage;

namespace Pasture.Engine.Tests.Audio;

public sealed class AudioOutputTests : IDisposable
{
    /// <summary>
    /// The samples are all zero, because the tests look at which clip arrives and at what volume,
    /// not at its sound.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", 44100, new short[441]);

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("nothing stored: the music plays at half", null, 1f, false, 0.5f, 0.2f)]
    [InlineData("under the master volume", 0.8f, 0.5f, false, 0.8f, 0.16f)]
    [InlineData("muted, the loops fall silent too", 1f, 1f, true, 1f, 0f)]
    [InlineData("a stored volume past full is full", 3f, 1f, false, 1f, 0.4f)]
    public void Music_has_its_own_volume_and_a_loop_plays_at_its_share_of_it_under_the_master(
        string name, float? stored, float master, bool muted, float music, float level)
    {
        var platform = ScenePlatform.Create();
        var settings = platform.Audio.Settings;
        if (stored is { } volume)
        {
            // Written straight to the store, past the setter, and after the settings were created.
            // The stored 3 must therefore be brought down to 1 when it is read.
            platform.Preferences.SetFloat(AudioSettings.MusicVolumeKey, volume);
        }

        settings.MasterVolume = master;
        settings.Muted = muted;

        Assert.Equal(music, settings.MusicVolume, 0.0001f);
        // The level is music volume times master times the loop's share: 0.8 * 0.5 * 0.4 = 0.16.
        // MusicVolume itself stays 0.8 there, and stays 1 when muted; the master and the mute act
        // on the level alone.
        Assert.True(MathF.Abs(level - settings.Level(settings.MusicVolume, 0.4f)) < 0.0001f, name);
    }

    [Fact]
    public void Without_a_backend_playing_is_silent_and_harmless()
    {
        var platform = ScenePlatform.Create();
        var source = platform.Scene.CreateObject("Speaker").AddBehaviour(new AudioSource());
        platform.Scene.WakePending();

        // The test passes if this call does not throw; the assertion after it shows that playing
        // did not bring a backend into being.
        source.PlayOneShot(Beep);

        Assert.Null(platform.Audio.Backend);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.8f, 1f, false, 0.4f)]
    [InlineData(1f, 0.5f, 0.5f, false, 0.25f)]
    [InlineData(1f, 1f, 2f, false, 1f)] // a scale above 1 plays at full volume, no louder
    [InlineData(1f, 1f, 1f, true, null)]
    [InlineData(0f, 1f, 1f, false, null)]
    public void A_source_plays_at_its_volume_times_the_master_volume_unless_muted(
        float master, float sourceVolume, float scale, bool muted, float? expected)
    {
        var platform = ScenePlatform.Create();
        var backend = new RecordingAudioBackend();
        platform.Audio.Backend = backend;
        platform.Audio.Settings.MasterVolume = master;
        platform.Audio.Settings.Muted = muted;
        var source = platform.Scene.CreateObject("Speaker").AddBehaviour(new AudioSource { Volume = sourceVolume });
        platform.Scene.WakePending();

        source.PlayOneShot(Beep, scale);

        // A null expectation means that the backend gets no call at all: a muted shot, or one
        // under a master volume of 0, is dropped rather than played at volume 0.
        if (expected is { } volume)
        {
            var played = Assert.Single(backend.Played);
            Assert.Same(Beep, played.Clip);
            Assert.Equal(volume, played.Volume, 0.0001f);
        }
        else
        {
            Assert.Empty(backend.Played);
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 3f, 1f)] // clamped as the master is
    public void Effects_play_at_the_effects_volume_on_top_of_the_master(float master, float effects, float expected)
    {
        var platform = ScenePlatform.Create();
        var backend = new RecordingAudioBackend();
        platform.Audio.Backend = backend;
        platform.Audio.Settings.MasterVolume = master;
        platform.Audio.Settings.EffectsVolume = effects;

        // Played on the platform's audio directly, without a source, so the master and effects
        // volumes alone decide the result: 0.5 * 0.5 = 0.25.
        platform.Audio.PlayOneShot(Beep, 1);

        Assert.Equal(expected, Assert.Single(backend.Played).Volume, 0.0001f);
    }

    [Fact]
    public void Shots_overlap_and_an_inactive_source_is_silent()
    {
        var platform = ScenePlatform.Create();
        var backend = new RecordingAudioBackend();
        platform.Audio.Backend = backend;
        var source = platform.Scene.CreateObject("Speaker").AddBehaviour(new AudioSource());
        platform.Scene.WakePending();

        source.PlayOneShot(Beep);
        source.PlayOneShot(Beep);
        // Two equal shots in a row are both recorded, neither replacing the other; the third comes
        // after the owner is switched off and must not raise the count.
        source.Owner.SetActive(false);
        source.PlayOneShot(Beep);

        Assert.Equal(2, backend.Played.Count);
    }

    [Fact]
    public void Volume_and_mute_are_kept_in_the_preference_store_across_a_restart()
    {
        var path = folder.File("prefs.json");
        var store = new PreferenceStore(path, Log.Memory());
        var settings = new AudioSettings(store);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.False(settings.Muted);

        settings.MasterVolume = 0.35f;
        settings.Muted = true;
        // The second store reads the same path, so the values must be saved before it is created.
        store.Save();
        var reloaded = new AudioSettings(new PreferenceStore(path, Log.Memory()));

        Assert.Equal(0.35f, reloaded.MasterVolume);
        Assert.True(reloaded.Muted);
        // Pins the stored form as well, a float and an integer 1 for muted, since another key or
        // type would lose players' saved settings.
        Assert.Equal(0.35f, store.GetFloat(AudioSettings.MasterVolumeKey));
        Assert.Equal(1, store.GetInt(AudioSettings.MutedKey));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_master_volume_stays_between_0_and_1(float set, float expected)
    {
        var settings = new AudioSettings(new PreferenceStore(folder.File("prefs.json"), Log.Memory()));

        // NaN needs care of its own: its comparisons with both bounds are false, so a plain clamp
        // would let it through. It must become 0, which is silence.
        settings.MasterVolume = set;

        Assert.Equal(expected, settings.MasterVolume);
    }
}
