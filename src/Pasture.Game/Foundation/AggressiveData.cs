namespace Pasture.Game.Foundation;

/// <summary>An animal's aggression settings and hunt state; each animal owns its own.</summary>
public sealed class AggressiveData
{
    /// <summary>State: chasing the farmer now.</summary>
    public bool isHunting;

    /// <summary>Setting: the animal attacks.</summary>
    public bool isAggressive;

    /// <summary>Poison damage per second carried by a hit.</summary>
    public float poisonDamage;

    /// <summary>Seconds the poison lasts.</summary>
    public float poisonTimer;

    /// <summary>Strength of the knock-back.</summary>
    public float kickPower;

    /// <summary>Hit damage.</summary>
    public float damage;

    /// <summary>Distance at which it starts hunting.</summary>
    public float huntRadius;

    /// <summary>Seconds between attacks.</summary>
    public float stopHuntTimer;

    /// <summary>State: seconds since the last attack.</summary>
    public float stopHuntTimerCurrent;
}
