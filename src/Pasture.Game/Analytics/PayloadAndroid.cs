namespace Pasture.Game.Analytics;

/// <summary>The Android store's receipt payload.</summary>
public sealed class PayloadAndroid
{
    /// <summary>The signed purchase data.</summary>
    public string json = "";

    public string signature = "";
}
