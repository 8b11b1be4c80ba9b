using Pasture.Engine.Audio;

namespace Pasture.Game.Foundation;

/// <summary>One sound effect's clip.</summary>
public sealed class SoundData
{
    public AudioClip? sound;
}
