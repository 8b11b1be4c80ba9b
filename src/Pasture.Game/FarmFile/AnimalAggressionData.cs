namespace Pasture.Game.FarmFile;

/// <summary>How an animal template hunts and hurts the farmer.</summary>
public sealed record AnimalAggressionData(
    bool IsAggressive,
    float Damage,
    float PoisonDamage,
    float PoisonTimer,
    float KickPower,
    float HuntRadius,
    float StopHuntTimer);
