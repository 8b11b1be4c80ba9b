using Pasture.Engine.Audio;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>The sound table: which clip each effect plays.</summary>
public sealed class Sounds
{
    public SoundsDictionary sounds = new();

    /// <summary>The game's effects, made in code at start.</summary>
    public static Sounds Synthesised() => new()
    {
        sounds = new SoundsDictionary
        {
            [SoundName.btnClick] = new SoundData { sound = EffectSynth.Click() },
            [SoundName.collect] = new SoundData { sound = EffectSynth.Chime() },
            [SoundName.buy] = new SoundData { sound = EffectSynth.Jingle() },
            [SoundName.upgrade] = new SoundData { sound = EffectSynth.Arpeggio() },
            [SoundName.newZone] = new SoundData { sound = EffectSynth.Fanfare() },
            [SoundName.sell] = new SoundData { sound = EffectSynth.Coin() },
        },
    };
}
