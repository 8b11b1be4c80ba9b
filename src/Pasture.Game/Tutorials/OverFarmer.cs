using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Game.Tutorials;

/// <summary>
/// Keeps a guide above the farmer's head without taking his turns: an arrow that was his child
/// turned with him after it was aimed, and pointed wrong for the frame of every turn.
/// </summary>
public sealed class OverFarmer : Behaviour
{
    public Transform? farmer;

    public float height;

    protected override void Update(float deltaTime)
    {
        if (farmer is not null)
        {
            Transform.Position = farmer.Position + (Vector3.UnitY * height);
        }
    }
}
