using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Game.Tutorials;

/// <summary>Turning a guide arrow over the farmer's head.</summary>
internal static class TutorialArrow
{
    /// <summary>
    /// Points the arrow from <paramref name="from"/> towards the target along the ground only: an
    /// arrow over the farmer's head that dipped towards a near target would pass through him.
    /// </summary>
    public static void Point(Transform arrow, Vector3 from, Vector3 target)
    {
        var flat = new Vector3(target.X - from.X, 0, target.Z - from.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            arrow.Rotation = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }

        arrow.Owner.SetActive(true);
    }
}
