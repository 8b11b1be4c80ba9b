using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.FarmFile;
using Pasture.Game.Tutorials;

namespace Pasture.Game.SceneBuilding;

/// <summary>The first game's guides: the chain of rings on the ground and the two arrows over the farmer.</summary>
internal sealed class TutorialBuilder(GameScene scene, Heightfield ground)
{
    /// <summary>Half the width of a ring's trigger: the farmer steps in as soon as he touches the ring.</summary>
    public const float RingReach = 1.8f;

    // Above the gate arrow's 3.2, and one above the other, so the three never cross.
    private const float CollectArrowHeight = 3.9f;
    private const float SellArrowHeight = 4.6f;

    public void Build(TutorialLayout layout, Transform farmer, GuideGrid guideGround)
    {
        var chain = scene.CreateObject("Checkpoints").Transform;
        chain.Owner.AddBehaviour(new TutorialChain { farmer = farmer, reach = RingReach });
        for (var i = 0; i < layout.Checkpoints.Count; i++)
        {
            var at = layout.Checkpoints[i];
            var ring = scene.CreateObject($"Checkpoint{i + 1}", chain);
            ring.Transform.Position = new Vector3(at.X, ground.HeightAt(at.X, at.Y), at.Y);
            ring.AddBehaviour(new ModelRenderer { Kind = "tutorial.ring" });
            ring.AddBehaviour(new BoxCollider { Size = new Vector3(2 * RingReach, 2, 2 * RingReach), Center = new Vector3(0, 1, 0), IsTrigger = true });
            ring.AddBehaviour(new BasicTutorial { last = i == layout.Checkpoints.Count - 1 });

            // The farmer meets them one by one.
            ring.SetActive(i == 0);
        }

        Guide(farmer, "CollectTutorial", CollectArrowHeight, "arrow.green").AddBehaviour(new CollectTutorial { ground = guideGround });
        Guide(farmer, "SellTutorial", SellArrowHeight, "arrow.gold").AddBehaviour(new SellTutorial { ground = guideGround });
    }

    /// <summary>The guide over the farmer and its arrow, hidden until there is something to point at.</summary>
    private SceneObject Guide(Transform farmer, string name, float height, string kind)
    {
        var guide = scene.CreateObject(name);
        guide.Transform.Position = farmer.Position + new Vector3(0, height, 0);
        guide.AddBehaviour(new OverFarmer { farmer = farmer, height = height });
        var arrow = scene.CreateObject("Arrow", guide.Transform);
        arrow.AddBehaviour(new ModelRenderer { Kind = kind });
        arrow.SetActive(false);
        return guide;
    }
}
