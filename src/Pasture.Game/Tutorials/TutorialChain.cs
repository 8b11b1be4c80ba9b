using Pasture.Engine.Scene;
using Pasture.Game.Farmer;

namespace Pasture.Game.Tutorials;

/// <summary>
/// The chain of checkpoint rings, the first game's walk from the start to the first zone and back
/// to the shop. Reaching any ring further on, shown or not, completes it and every one before it,
/// so a ring walked past cannot hold the chain; and once its goal is met, the first collection and
/// the first sale, the chain ends for good wherever it stood.
/// </summary>
public sealed class TutorialChain : Behaviour
{
    public Transform? farmer;

    /// <summary>Half the width of a ring's trigger, which the farmer touches to reach it.</summary>
    public float reach;

    protected override void Update(float deltaTime)
    {
        var preferences = Scene.Platform.Preferences;
        if (preferences.GetInt(BasicTutorial.Key, 1) == 0)
        {
            Enabled = false;
            return;
        }

        if (preferences.GetInt(FarmerActionSystem.CollectTutorialKey, 1) == 0 && preferences.GetInt(SellTutorial.Key, 1) == 0)
        {
            Reached(Transform.ChildCount - 1);
            return;
        }

        if (farmer is null)
        {
            return;
        }

        // From the last ring back, so that the furthest one reached counts.
        var at = farmer.Position;
        for (var i = Transform.ChildCount - 1; i >= Showing(); i--)
        {
            var ring = Transform.GetChild(i).Position;
            if (MathF.Abs(at.X - ring.X) <= reach && MathF.Abs(at.Z - ring.Z) <= reach)
            {
                Reached(i);
                return;
            }
        }
    }

    /// <summary>
    /// The ring at <paramref name="index"/> is reached: it and the ones before it hide, and the next
    /// shows; the last one ends the chain. A ring behind the one showing changes nothing.
    /// </summary>
    public void Reached(int index)
    {
        if (index < Showing() || index >= Transform.ChildCount)
        {
            return;
        }

        for (var i = 0; i <= index; i++)
        {
            Transform.GetChild(i).Owner.SetActive(false);
        }

        var reached = Transform.GetChild(index).Owner.GetBehaviour<BasicTutorial>();
        if (reached is not { last: true } && index + 1 < Transform.ChildCount)
        {
            Transform.GetChild(index + 1).Owner.SetActive(true);
            return;
        }

        Scene.Platform.Preferences.SetInt(BasicTutorial.Key, 0);
        Scene.Platform.Autosave.Request();
        Enabled = false;
    }

    /// <summary>The ring showing now: the first active one, or past the last when none is.</summary>
    private int Showing()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Owner.ActiveSelf)
            {
                return i;
            }
        }

        return Transform.ChildCount;
    }
}
