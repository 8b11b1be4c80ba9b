using Pasture.Engine.Scene;

namespace Pasture.Game.Tutorials;

/// <summary>
/// One checkpoint ring of the first game's chain: walking into it shows the next and hides this
/// one; the last one marks the chain done, so it never shows again.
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
        if (other.Tag != FarmerTag || !Owner.ActiveInHierarchy)
        {
            return;
        }

        if (last)
        {
            Scene.Platform.Preferences.SetInt(Key, 0);
            Scene.Platform.Autosave.Request();
        }
        else if (Transform.Parent is { } parent && Transform.SiblingIndex + 1 < parent.ChildCount)
        {
            parent.GetChild(Transform.SiblingIndex + 1).Owner.SetActive(true);
        }

        Owner.SetActive(false);
    }
}
