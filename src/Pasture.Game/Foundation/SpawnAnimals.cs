using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>How many copies of one animal template a zone spawns.</summary>
public struct SpawnAnimals
{
    public Prefab? template;

    public int count;
}
