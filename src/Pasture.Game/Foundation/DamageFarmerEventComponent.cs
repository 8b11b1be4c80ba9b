namespace Pasture.Game.Foundation;

/// <summary>One hit on the farmer; the entity carries only this component.</summary>
public struct DamageFarmerEventComponent
{
    /// <summary>Immediate damage.</summary>
    public float damageHit;

    /// <summary>Poison damage per second to start; 0 means no poison.</summary>
    public float damagePoison;

    /// <summary>Seconds the poison lasts.</summary>
    public float poisonTimer;
}
