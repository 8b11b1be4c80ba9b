namespace Pasture.Game.Analytics;

/// <summary>A chain-named value: parts separated by ">", the first one the event's name.</summary>
public sealed class AnalyticsData
{
    public string name = "";

    public string value = "";

    /// <summary>True when the value was given explicitly.</summary>
    public bool hasValue;

    public bool isAd;

    public AnalyticsData()
    {
    }

    public AnalyticsData(string name, string value, bool isAd)
    {
        this.name = name;
        this.value = value;
        hasValue = true;
        this.isAd = isAd;
    }

    /// <summary>Takes the value from the last part of the name.</summary>
    public AnalyticsData(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        var last = name.LastIndexOf('>');
        value = last < 0 ? name : name[(last + 1)..];
    }
}
