using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Progression;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Watches the farm from frame to frame for the moments the picture and the sound make something
/// of: the farmer running, an animal landing in the wagon, a stat level bought, a gate opened, a
/// new vehicle. It only reads the game; what happened is said for one frame.
/// </summary>
internal sealed class FarmMoments(GameScene scene)
{
    /// <summary>Ground speed, in units a second, above which the farmer kicks up dust.</summary>
    private const float RunningSpeed = 4.5f;

    /// <summary>Seconds after the first frame in which the saved farm is still being put back: nothing counts as new.</summary>
    private const float Settling = 2.5f;

    private readonly HashSet<GateProvider> opened = [];
    private FarmerProvider? farmer;
    private WagonProvider? wagon;
    private List<GateProvider>? gates;
    private Vector3? lastPosition;
    private int load;
    private int upgrades;
    private int vehicle;
    private float age;
    private float dustTimer;

    /// <summary>A gate opened this frame, at this point.</summary>
    public Vector3? GateOpened { get; private set; }

    /// <summary>The farmer took a new vehicle this frame.</summary>
    public bool VehicleArrived { get; private set; }

    public void Update(float deltaTime, ParticlePainter particles)
    {
        GateOpened = null;
        VehicleArrived = false;
        farmer ??= scene.Find<FarmerProvider>();
        wagon ??= scene.Find<WagonProvider>();
        gates ??= scene.FindAll<GateProvider>();
        if (farmer is not { HasEntity: true } || deltaTime <= 0)
        {
            return;
        }

        age += deltaTime;
        ref var state = ref farmer.Component;
        var at = farmer.Transform.Position;
        var settled = age > Settling;
        Run(at, deltaTime, state.currentVehicleId, particles);

        var landed = wagon is { HasEntity: true } ? wagon.Component.animalsInWagon.Count : 0;
        if (settled && landed > load && wagon is not null)
        {
            particles.Puff(wagon.Transform.Position + new Vector3(0, 1.2f, 0));
        }

        if (settled && state.upgradesCount > upgrades)
        {
            particles.Flash(at - new Vector3(0, 0.6f, 0));
        }

        if (settled && state.currentVehicleId != vehicle)
        {
            VehicleArrived = true;
            particles.Flash(at - new Vector3(0, 0.6f, 0));
        }

        foreach (var gate in gates)
        {
            if (gate.HasEntity && gate.Component.saveData.opened && opened.Add(gate) && settled)
            {
                GateOpened = gate.Transform.Position;
                particles.Confetti(gate.Transform.Position + new Vector3(0, 2.5f, 0));
            }
        }

        load = landed;
        upgrades = state.upgradesCount;
        vehicle = state.currentVehicleId;
    }

    /// <summary>Dust behind the farmer while he runs, bigger puffs behind a vehicle.</summary>
    private void Run(Vector3 at, float deltaTime, int vehicleId, ParticlePainter particles)
    {
        if (lastPosition is { } last)
        {
            var moved = new Vector2(at.X - last.X, at.Z - last.Z);
            var speed = moved.Length() / deltaTime;
            dustTimer -= deltaTime;

            // A jump of many units in a frame is a move by the game, not a run.
            if (speed > RunningSpeed && speed < 60 && dustTimer <= 0)
            {
                var behind = moved / moved.Length() * -(vehicleId > 0 ? 1.8f : 0.4f);
                particles.Dust(new Vector3(at.X + behind.X, at.Y - 0.55f, at.Z + behind.Y), vehicleId > 0 ? 1.6f : 1f);
                dustTimer = vehicleId > 0 ? 0.05f : 0.09f;
            }
        }

        lastPosition = at;
    }
}
