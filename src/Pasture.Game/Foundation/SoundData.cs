namespace Pasture.Game.Foundation;

/// <summary>One sound effect's clip, by name of the clip the audio backend made.</summary>
public sealed class SoundData
{
    public string sound = "";
}
