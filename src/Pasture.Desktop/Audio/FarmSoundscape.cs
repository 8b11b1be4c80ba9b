using Pasture.Desktop.Rendering;
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;

namespace Pasture.Desktop.Audio;

/// <summary>
/// The farm's background and its moments' music: birds by day, crickets by night, both in the
/// evening, a soft tune under it all at the music's own volume, a fanfare when a gate opens and a
/// horn when a new vehicle pulls up. Every clip comes from the game's sound recipes, made on a
/// worker at start so the first picture does not wait for them.
/// </summary>
internal sealed class FarmSoundscape : IDisposable
{
    /// <summary>The background's share of the effects volume, and the tune's of the music volume: both sit under the game's effects.</summary>
    private const float AmbientShare = 0.35f;
    private const float MusicShare = 0.4f;

    private readonly Task<Clips> making = Task.Run(static () => new Clips(SoundRecipes.Birds(), SoundRecipes.Crickets(), SoundRecipes.MusicLoop(), SoundRecipes.Arrival()));
    private readonly Log log;
    private LoopVoice? birds;
    private LoopVoice? crickets;
    private LoopVoice? music;
    private AudioClip? arrival;
    private bool failed;

    public FarmSoundscape(Log log) => this.log = log;

    /// <summary>Follows the host's part of the day, volumes and moments; <paramref name="hushed"/> fades the background out, as a minimised window does.</summary>
    public void Update(GameHost host, FarmMoments moments, float seconds, bool hushed)
    {
        if (!Started())
        {
            return;
        }

        var settings = host.Platform.Audio.Settings;
        var ambient = hushed ? 0 : settings.Level(settings.EffectsVolume, AmbientShare);
        var part = host.Farm.Clock.timeOfDay;
        birds!.Target = part switch
        {
            TimesOfDay.night => 0,
            TimesOfDay.evening => ambient * 0.5f,
            _ => ambient,
        };
        crickets!.Target = part switch
        {
            TimesOfDay.night => ambient,
            TimesOfDay.evening => ambient * 0.5f,
            _ => 0,
        };
        music!.Target = hushed ? 0 : settings.Level(settings.MusicVolume, MusicShare);
        birds.Update(seconds);
        crickets.Update(seconds);
        music.Update(seconds);

        if (moments.GateOpened is not null)
        {
            SoundPlayer.instance?.Play(SoundName.newZone);
        }

        if (moments.VehicleArrived && arrival is not null)
        {
            host.Platform.Audio.PlayOneShot(arrival, 1);
        }
    }

    public void Dispose()
    {
        birds?.Dispose();
        crickets?.Dispose();
        music?.Dispose();
    }

    /// <summary>Whether the clips are made and playing; a failure to make them is logged once and leaves the farm without a background.</summary>
    private bool Started()
    {
        if (birds is not null)
        {
            return true;
        }

        if (failed || !making.IsCompleted)
        {
            return false;
        }

        if (!making.IsCompletedSuccessfully)
        {
            failed = true;
            log.Warning($"Desktop: the background sounds could not be made ({making.Exception?.GetBaseException().Message}); the farm plays without them.");
            return false;
        }

        var clips = making.Result;
        birds = new LoopVoice(clips.Birds);
        crickets = new LoopVoice(clips.Crickets);
        music = new LoopVoice(clips.Music);
        arrival = clips.Arrival;
        return true;
    }

    private sealed record Clips(AudioClip Birds, AudioClip Crickets, AudioClip Music, AudioClip Arrival);
}
