using Pasture.Engine.Scene;

namespace Pasture.Game.Animals;

/// <summary>Brings the farm's income estimate into the world; the zone system keeps it.</summary>
public sealed class IncomeProvider : Provider<IncomeComponent>
{
}
