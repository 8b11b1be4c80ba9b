using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tutorials;

/// <summary>
/// The arrow over the farmer that points at a ready animal until the first one is collected; while
/// none is ready it stays where it last pointed.
/// </summary>
public sealed class CollectTutorial : Behaviour
{
    private Filter ready = null!;

    protected override void Start() => ready = Scene.World.Filter.With<AnimalComponent>().With<ReadyMarker>().Build();

    protected override void Update(float deltaTime)
    {
        if (Scene.Platform.Preferences.GetInt(FarmerActionSystem.CollectTutorialKey, 1) == 0)
        {
            Owner.SetActive(false);
            return;
        }

        if (Transform.ChildCount == 0 || !ready.TryGetFirst(out var animal) || Scene.World.Get<AnimalComponent>(animal).transform is not { } target)
        {
            return;
        }

        TutorialArrow.Point(Transform.GetChild(0), Transform.Position, target.Position);
    }
}
