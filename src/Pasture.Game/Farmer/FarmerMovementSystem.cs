using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;

namespace Pasture.Game.Farmer;

/// <summary>
/// Steers the farmer by the joystick, keeps him on the ground over hill crests, turns him smoothly,
/// recovers from kicks, and drives the follow camera.
/// </summary>
public sealed class FarmerMovementSystem(World world, Heightfield ground, UiRoot ui) : ISystem
{
    private const float TurnRate = 15f;

    /// <summary>Above this height over the ground a walking farmer is off it (he rests at about 0.65).</summary>
    public const float SnapAbove = 0.9f;

    /// <summary>Below this height he is pulled back down; higher up he is flying (a kick) and falls on his own.</summary>
    private const float SnapReach = 4f;

    /// <summary>How fast, in units a second, a farmer who left the ground over a crest is brought back to it.</summary>
    private const float SnapSpeed = 12f;
    private static readonly float KickRecoverySpeed = 0.3f * new Vector3(1, 1, 1).Length();

    private const float RestHeight = 35f;
    private const float RestDistance = -20f;

    private Filter joysticks = null!;
    private Filter farmers = null!;
    private Filter cameraRigs = null!;

    /// <summary>Smoothed camera offsets above and behind the camera point; they start at the standing offsets.</summary>
    public float CurrentY { get; private set; } = RestHeight;

    public float CurrentZ { get; private set; } = RestDistance;

    public void Init()
    {
        joysticks = world.Filter.With<JoystickComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
        cameraRigs = world.Filter.With<CamPointComponent>().Build();
    }

    public void Run(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || !joysticks.TryGetFirst(out var joystickEntity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        var direction = Direction(world.Get<JoystickComponent>(joystickEntity));
        var speed = farmer.stats[StatName.movementSpeed].value;
        UpdateCamera(farmer, direction, speed);
        Animate(ref farmer, direction, speed);
        Turn(farmer, direction, deltaTime);

        if (farmer.rb is not { } body)
        {
            return;
        }

        if (body.Velocity.Length() <= KickRecoverySpeed)
        {
            body.Velocity = Vector3.Zero;
            farmer.inFly = false;
        }
        else if (farmer.inFly)
        {
            return;
        }

        body.Velocity = new Vector3(direction.X * speed, FollowGround(body.Position, body.Velocity.Y), direction.Z * speed);
    }

    // The climb up a slope leaves him rising at the crest, and at speed he would sail on for metres.
    private float FollowGround(Vector3 position, float verticalSpeed)
    {
        var height = position.Y - ground.HeightAt(position.X, position.Z);
        return height is > SnapAbove and < SnapReach ? MathF.Min(verticalSpeed, -SnapSpeed) : verticalSpeed;
    }

    public void Dispose()
    {
    }

    private static Vector3 Direction(in JoystickComponent joystick) =>
        joystick.joystick is { Enabled: true } stick ? new Vector3(stick.Horizontal, 0, stick.Vertical) : Vector3.Zero;

    private static void Animate(ref FarmerComponent farmer, Vector3 direction, float speed)
    {
        var length = direction.Length();
        if (length == 0)
        {
            if (farmer.animator is { } still)
            {
                still.Speed = 0;
            }

            return;
        }

        // Wheels turn a fixed angle per frame, as the design has it, not per second.
        if (farmer.wagonProvider is { } wagon && wagon.HasEntity
            && wagon.Component.wagonModels.TryGetValue(farmer.currentVehicle, out var model) && model.wheels is not null)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * 2f * MathF.PI / 180f);
            foreach (var wheel in model.wheels)
            {
                wheel.LocalRotation = Quaternion.Normalize(wheel.LocalRotation * spin);
            }
        }

        if (farmer.animator is { } animator)
        {
            animator.Speed = Math.Clamp(length * speed * 2f / 20f, 0.5f, 1.5f);
        }
    }

    private static void Turn(in FarmerComponent farmer, Vector3 direction, float deltaTime)
    {
        if (direction == Vector3.Zero || farmer.transform is not { } transform)
        {
            return;
        }

        var forward = transform.Forward;
        if (direction == forward)
        {
            return;
        }

        var turned = forward + (direction - forward) * MathF.Min(deltaTime * TurnRate, 1f);
        turned.Y = 0;
        if (turned.LengthSquared() > 1e-8f)
        {
            transform.Rotation = Transform.LookRotation(Vector3.Normalize(turned), Vector3.UnitY);
        }
    }

    private void UpdateCamera(in FarmerComponent farmer, Vector3 direction, float speed)
    {
        if (!cameraRigs.TryGetFirst(out var rigEntity) || farmer.transform is not { } target)
        {
            return;
        }

        ref var rig = ref world.Get<CamPointComponent>(rigEntity);
        if (rig.cam is null)
        {
            return;
        }

        var screen = ui.ScreenSize;
        var (lens, fit) = CameraFit.For(screen.Y > 0 ? screen.X / screen.Y : 0);
        rig.cam.FieldOfView = lens;
        var scale = rig.heightScale * fit;

        // With the constraint off the point flies on its own; the camera keeps its angle and hangs from it.
        if (rig.constraint is not { Enabled: true })
        {
            rig.cam.Transform.Position = rig.pointTransform.Position + (new Vector3(0, CurrentY, CurrentZ) * scale);
            return;
        }

        var length = direction.Length();
        var y = speed / 1.3f * length + RestHeight;
        var z = RestDistance - Math.Clamp(speed * 0.5f, 0f, 40f) * length;
        CurrentY = CurrentY * 0.95f + y * 0.05f;
        CurrentZ = CurrentZ * 0.95f + z * 0.05f;
        var camera = rig.cam.Transform;
        camera.Position = rig.pointTransform.Position + (new Vector3(0, CurrentY, CurrentZ) * scale);
        camera.LookAt(target.Position);
    }
}
