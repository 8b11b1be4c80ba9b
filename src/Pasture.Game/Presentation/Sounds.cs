/*
 * Pairs each effect name with the clip SoundPlayer looks up when asked to play it; Synthesised
 * renders the clips through SoundRecipes while building the table, so playing one later costs a
 * lookup, not a synthesis.
 */
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>The sound table: which clip each effect plays.</summary>
public sealed class Sounds
{
    /// <summary>
    /// Empty until filled; SoundPlayer.Play stays silent for a name with no entry here.
    /// </summary>
    public SoundsDictionary sounds = new();

    /// <summary>The game's effects, made in code at start.</summary>
    public static Sounds Synthesised() => new()
    {
        sounds = new SoundsDictionary
        {
            [SoundName.btnClick] = new SoundData { sound = SoundRecipes.Click() },
            [SoundName.collect] = new SoundData { sound = SoundRecipes.Chime() },
            [SoundName.buy] = new SoundData { sound = SoundRecipes.Jingle() },
            [SoundName.upgrade] = new SoundData { sound = SoundRecipes.Arpeggio() },
            [SoundName.newZone] = new SoundData { sound = SoundRecipes.Fanfare() },
            [SoundName.sell] = new SoundData { sound = SoundRecipes.Coin() },
        },
    };
}
