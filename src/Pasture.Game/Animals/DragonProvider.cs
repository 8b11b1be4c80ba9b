using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>Marks the animal of a dragon template as a dragon; it sits beside the animal provider.</summary>
public sealed class DragonProvider : Provider<DragonComponent>
{
}
