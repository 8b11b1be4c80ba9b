using Pasture.Engine.Scene;

namespace Pasture.Game.Tutorials;

/// <summary>
/// One checkpoint ring of the first game's chain: walking into it tells the chain, which hides it
/// and shows the next; the last one marks the chain done, so it never shows again.
/// </summary>
public sealed class BasicTutorial : Behaviour
{
    public const string Key = "StartTutorial";

    private const string FarmerTag = "Player";

    /// <summary>The final checkpoint of the chain.</summary>
    public bool last;

    protected override void Start()
    {
        if (Scene.Platform.Preferences.GetInt(Key, 1) == 0)
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == FarmerTag && Owner.ActiveInHierarchy && Transform.Parent?.Owner.GetBehaviour<TutorialChain>() is { } chain)
        {
            chain.Reached(Transform.SiblingIndex);
        }
    }
}
