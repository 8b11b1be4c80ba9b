namespace Pasture.Game.Foundation;

/// <summary>One farmer stat, shared by every holder of the stats table.</summary>
public sealed class StatData
{
    /// <summary>Current value, always recomputed from the level.</summary>
    public float value;

    public int level;

    /// <summary>Text shown in the upgrade window.</summary>
    public string description = "";
}
