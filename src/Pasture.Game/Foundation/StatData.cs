using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>One farmer stat, shared by every holder of the stats table.</summary>
public sealed class StatData
{
    /// <summary>Current value, always recomputed from the level.</summary>
    public float value;

    public int level;

    /// <summary>The stat's name as the player reads it; the farm's to give, so never saved.</summary>
    [JsonIgnore]
    public string title = "";

    /// <summary>The farm's value and price curves; the game's own when null. The farm's to give, so never saved.</summary>
    [JsonIgnore]
    public StatCurve? curve;

    /// <summary>Text shown in the upgrade window.</summary>
    public string description = "";
}
