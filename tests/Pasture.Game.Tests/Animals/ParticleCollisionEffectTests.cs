/*
 * Checks the sound and particle bursts that follow a particle collision, depending on the tag of
 * the object hit. The constructor puts sound data and a player into the scene and swaps in a
 * recording audio backend, so a test can count the clips played. Both sound objects are reached
 * through static instances, which Dispose clears.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Animals;

public sealed class ParticleCollisionEffectTests : IDisposable
{
    private readonly TempDataDirectory data = new();
    private readonly RecordingAudioBackend speaker = new();
    private readonly Platform platform;
    private readonly Sounds sounds = Sounds.Synthesised();

    public ParticleCollisionEffectTests()
    {
        platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Log = Log.Memory(), Environment = _ => null });
        platform.Audio.Backend = speaker;
        platform.Scene.CreateObject("GlobalDataValue").AddBehaviour(new GlobalDataValue { soundsData = sounds });
        var player = platform.Scene.CreateObject("SoundPlayer");
        player.AddBehaviour(new SoundPlayer { audioSource = player.AddBehaviour(new AudioSource()) });
        // The test calls OnParticleCollision directly and runs no frame, so the sound objects have
        // to be woken here.
        platform.Scene.WakePending();
    }

    public void Dispose()
    {
        // Static fields outlive the platform; left set, they would hand the next test objects from
        // a disposed scene.
        SoundPlayer.instance = null;
        GlobalDataValue.instance = null;
        platform.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("Resource", 1, 1, 10)]
    [InlineData("Untagged", 0, 0, 0)]
    [InlineData("Player", 0, 0, 0)]
    public void Collect_particles_hitting_a_resource_chime_once_and_burst_one_ring_and_ten_sparks(string tag, int chimes, int ring, int sparks)
    {
        var farmer = platform.Scene.CreateObject("Farmer");
        var effect = farmer.AddBehaviour(new ParticleCollisionEffect
        {
            collectResourceCircle = farmer.AddBehaviour(new ParticleEffect()),
            collectResourceSparks = platform.Scene.CreateObject("Sparks", farmer.Transform).AddBehaviour(new ParticleEffect()),
        });
        var other = platform.Scene.CreateObject("Hit");
        other.Tag = tag;

        effect.OnParticleCollision(other);

        Assert.Equal(ring, effect.collectResourceCircle!.EmittedTotal);
        Assert.Equal(sparks, effect.collectResourceSparks!.EmittedTotal);
        Assert.Equal(chimes, speaker.Played.Count);
        // Assert.All passes on an empty list, so for the rows without a chime the count above is
        // the real check.
        Assert.All(speaker.Played, played => Assert.Same(sounds.sounds[SoundName.collect].sound, played.Clip));
    }
}
