using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;

namespace Pasture.Game.Market;

/// <summary>
/// One of a pair of portals. Once a dragon has been collected, the farmer who walks in shrinks away,
/// reappears at the paired portal's exit point and grows back; the trip holds the stick meanwhile.
/// </summary>
public sealed class Portal : Behaviour
{
    public const float ShrinkDuration = 0.5f;

    public const float GrowDuration = 0.5f;

    private const string FarmerTag = "Player";

    /// <summary>Where the farmer arrives when he comes out of this portal.</summary>
    public Transform? exitPoint;

    /// <summary>The portal the farmer is sent to.</summary>
    public Portal? exitPortal;

    private Filter farmers = null!;
    private Filter joysticks = null!;

    /// <summary>A trip between this portal and its pair is under way; both let the farmer be until he has grown back.</summary>
    private bool travelling;

    protected override void Awake()
    {
        farmers = Scene.World.Filter.With<FarmerComponent>().Build();
        joysticks = Scene.World.Filter.With<JoystickComponent>().Build();
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        // A large vehicle can reach from the exit point into the arrival portal; that touch, made on the way,
        // must not send him back, or he would go to and fro for good with the stick off. The touch is reported
        // once, so he can go back after he has driven off the portal and returned.
        if (travelling || other.Tag != FarmerTag || Scene.Platform.Preferences.GetInt(FarmerActionSystem.DragonKilledKey, 0) == 0)
        {
            return;
        }

        if (exitPortal?.exitPoint is not { } exit || !farmers.TryGetFirst(out var farmerEntity) || !joysticks.TryGetFirst(out var joystickEntity))
        {
            return;
        }

        var world = Scene.World;
        var farmer = world.Get<FarmerComponent>(farmerEntity);
        if (farmer.transform is not { } body)
        {
            return;
        }

        var arrival = exitPortal;
        travelling = arrival.travelling = true;
        world.Get<JoystickComponent>(joystickEntity).AddHold(StickHolds.PortalTrip);
        if (farmer.rb is { } rigidBody)
        {
            rigidBody.IsKinematic = true;
        }

        var tweens = Scene.Platform.Tweens;
        tweens.Scale(body, Vector3.Zero, ShrinkDuration).OnComplete(() =>
        {
            FarmerMove.To(ref world.Get<FarmerComponent>(farmerEntity), exit.Position);
            tweens.Scale(body, Vector3.One, GrowDuration).OnComplete(() =>
            {
                if (farmer.rb is { } landed)
                {
                    landed.IsKinematic = false;
                }

                world.Get<JoystickComponent>(joystickEntity).ReleaseHold(StickHolds.PortalTrip);
                travelling = arrival.travelling = false;
            });
        });
    }
}
