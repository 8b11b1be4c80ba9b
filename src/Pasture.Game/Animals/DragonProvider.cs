using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Marks the animal of a dragon template as a dragon: it adds the dragon tag to the entity of the
/// animal provider beside it, where the behaviour and the collection look for it.
/// </summary>
public sealed class DragonProvider : Behaviour
{
    protected override void Awake() => Mark();

    // The animal provider may wake after this one; by the first start it has its entity.
    protected override void Start() => Mark();

    private void Mark()
    {
        if (Owner.GetBehaviour<Provider<AnimalComponent>>() is { HasEntity: true } animal && !Scene.World.Has<DragonComponent>(animal.Entity))
        {
            Scene.World.Add<DragonComponent>(animal.Entity);
        }
    }
}
