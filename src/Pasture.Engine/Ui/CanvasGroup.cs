using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// Opacity, interactivity and hit blocking for its object and everything under it. A subtree whose
/// group is not interactable or whose opacity is 0 gives no clicks; one that does not block hits is
/// passed through by hit tests.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1;

    /// <summary>Opacity, 0 to 1; multiplies the opacity of groups above.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = value >= 0 ? Math.Min(value, 1) : 0;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when no group from the node up to its canvas is inert or fully transparent.</summary>
    internal static bool AllowsInput(Transform node)
    {
        for (Transform? at = node; at is not null; at = at.Parent)
        {
            if (at.Owner.GetBehaviour<CanvasGroup>() is { } group && (!group.Interactable || group.Alpha <= 0))
            {
                return false;
            }

            if (at.Owner.GetBehaviour<Canvas>() is not null)
            {
                break;
            }
        }

        return true;
    }
}
