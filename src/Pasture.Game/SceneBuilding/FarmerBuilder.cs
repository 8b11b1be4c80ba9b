/*
 * Builds the farmer and what moves with him: his body and vehicles, the towed wagon, the camera
 * rig and the joystick. Wagon must run first, since Farmer takes the wagon, hinge and tow bar it
 * returns; Connect then ties the hinge to the farmer's body, and CameraRig hangs its point on the
 * finished farmer. Vehicle and wagon models are all made up front, with only the walking ones
 * showing, so changing vehicle is a matter of switching objects and colliders. Layout positions
 * are flat: their Y is the world's Z, and height comes from the ground.
 */
using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.SceneBuilding;

/// <summary>The farmer with his body, model and reach disc, the towed wagon, the follow camera and the joystick.</summary>
internal sealed class FarmerBuilder(GameScene scene, Heightfield ground)
{
    /// <summary>
    /// Distance from the farmer's start back to the wagon's. The hinge sits 0.6 of the way along
    /// it, 1.56 ahead of the wagon's origin, which leaves 1.04 to the farmer.
    /// </summary>
    private const float WagonGap = 2.6f;

    public FarmerProvider Farmer(FarmerLayout layout, WagonProvider wagon, HingeJoint hinge, ModelRenderer towBar)
    {
        var farmer = scene.CreateObject("Farmer");
        farmer.Tag = "Player";
        farmer.Transform.Position = new Vector3(layout.Start.X, ground.HeightAt(layout.Start.X, layout.Start.Y) + FarmerProvider.StandingHeight, layout.Start.Y);

        // Frictionless, as fences and walls are, so that he slides along them; the ground still grips.
        var walkingBody = farmer.AddBehaviour(new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0), Friction = 0 });
        // Rotation is frozen so that collisions and the wagon's pull can't tip the upright capsule
        // over.
        var body = farmer.AddBehaviour(new RigidBody { Mass = 1, FreezeRotation = true });

        // The body is in the world by the time the provider wakes and moves it to the saved place.
        var provider = farmer.AddBehaviour(new FarmerProvider());

        var model = scene.CreateObject("Model", farmer.Transform);
        var animator = model.AddBehaviour(new Animator { Speed = 0 });
        model.AddBehaviour(new ModelRenderer { Kind = "farmer", Animator = animator });

        var disc = scene.CreateObject("ReachDisc", farmer.Transform);
        disc.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        disc.AddBehaviour(new ModelRenderer { Kind = "reach.disc" });

        var stats = new StatsDictionary();
        foreach (var stat in layout.Stats)
        {
            stats.Add(stat.Stat, new StatData { level = stat.Level, title = stat.Title, description = stat.Description, curve = stat.Curve });
        }

        // Every type in the layout gets an empty entry, so the backpack knows which resources it
        // can hold before any is collected.
        var backpack = new ResourceDictionary();
        foreach (var type in layout.Backpack)
        {
            backpack.Add(type, new ResourceData());
        }

        // The component is filled last because it gathers references to the body, model, disc and
        // effects made above, and Vehicles adds the riding colliders to the same object while it
        // is being built.
        provider.Component = new FarmerComponent
        {
            stats = stats,
            backpack = backpack,
            vehicles = Vehicles(farmer, model, walkingBody, layout.Vehicles),
            rb = body,
            animator = animator,
            transform = farmer.Transform,
            pickUpParent = farmer.Transform,
            wagonProvider = wagon,
            hinge = hinge,
            hingeMeshes = [towBar],
            interactableZone = disc,
            collectResourceCircle = Effect(farmer, "collect.ring"),
            levelUp = Effect(farmer, "level.up"),
            healthRestore = Effect(farmer, "health.restore"),
            death = Effect(farmer, "death"),
            kickEffect = Effect(farmer, "kick"),
            collectResourceSparks = Effect(farmer, "collect.sparks"),
            currentVehicle = VehicleName.Man,
        };
        return provider;
    }

    /// <summary>The wagon behind the farmer's start, one model per vehicle, only the walking one shown.</summary>
    public (WagonProvider Wagon, HingeJoint Hinge, ModelRenderer TowBar) Wagon(FarmerLayout layout)
    {
        var wagon = scene.CreateObject("Wagon");
        wagon.Layer = "Wagon";
        // Behind means towards negative Z: a farmer starting at Z 10 has his wagon at 7.4.
        var start = new Vector2(layout.Start.X, layout.Start.Y - WagonGap);
        wagon.Transform.Position = new Vector3(start.X, ground.HeightAt(start.X, start.Y) + WagonProvider.RideHeight, start.Y);
        var provider = wagon.AddBehaviour(new WagonProvider());
        // This box is also the floor that WagonProvider.LoadPoint divides into 2 by 3 cells, each
        // 0.7 wide and 0.6 deep, so the first animal lies at X -0.35, Z -0.6. Resizing it moves
        // the load. Its top is at 0.25 + 0.25 = 0.5, the height of the anchors that WagonModelFor
        // makes.
        wagon.AddBehaviour(new BoxCollider { Size = new Vector3(1.4f, 0.5f, 1.8f), Center = new Vector3(0, 0.25f, 0), Friction = 0 });
        var body = wagon.AddBehaviour(new RigidBody { Mass = 0.4f });
        // The hinge has no connected body yet; Connect supplies it once the farmer is built. It
        // turns about the vertical axis, up to 40 degrees to either side.
        var hinge = wagon.AddBehaviour(new HingeJoint
        {
            Anchor = new Vector3(0, 0.4f, WagonGap * 0.6f),
            Axis = Vector3.UnitY,
            LimitRotation = true,
            MinAngle = -40,
            MaxAngle = 40,
        });

        var load = scene.CreateObject("Load", wagon.Transform);
        var models = new WagonModel();
        // Every value of VehicleName gets a model, so the lookup of the walking one below can't
        // miss.
        foreach (var vehicle in Enum.GetValues<VehicleName>())
        {
            models.Add(vehicle, WagonModelFor(wagon.Transform, vehicle));
        }

        // The load hangs on the walking model's anchor rather than on the wagon itself. Not
        // keeping the world pose makes it take its place relative to that anchor, instead of
        // staying where it was created.
        load.Transform.SetParent(models[VehicleName.Man].animalParent, keepWorldPose: false);

        // The bar the walking farmer pulls by; vehicles tow on their own hitch.
        var towBar = scene.CreateObject("TowBar", wagon.Transform).AddBehaviour(new ModelRenderer { Kind = "towbar" });
        // The pool is empty here and is filled by the caller once the animal templates are at
        // hand.
        provider.Component = new WagonComponent
        {
            animalParent = load.Transform,
            wagonModels = models,
            animalsPool = [],
            rb = body,
            animalsInWagon = [],
            animalParents = [.. models.Values.Select(m => m.animalParent!)],
        };
        return (provider, hinge, towBar);
    }

    /// <summary>
    /// Call only after both Wagon and Farmer, since it looks up the rigid body that Farmer adds.
    /// </summary>
    public void Connect(HingeJoint hinge, FarmerProvider farmer) =>
        hinge.ConnectedBody = farmer.Owner.GetBehaviour<RigidBody>();

    public Camera CameraRig(FarmerProvider farmer)
    {
        var point = scene.CreateObject("CamPoint", farmer.Transform);
        var camera = scene.CreateObject("Main Camera");
        // Starts above and behind the farmer, and is turned towards him below, once the position
        // is set; turning it first would aim it from the wrong place.
        camera.Transform.Position = farmer.Transform.Position + new Vector3(0, 35, -20);
        var cam = camera.AddBehaviour(new Camera { FieldOfView = CameraFit.FieldOfView });
        var constraint = camera.AddBehaviour(new PositionConstraint());
        // Added switched off, so that at first only the position constraint is enabled.
        var lookAt = camera.AddBehaviour(new LookAtConstraint { Enabled = false });
        var rig = point.AddBehaviour(new CamPointProvider());
        rig.Component = new CamPointComponent { pointTransform = point.Transform, constraint = constraint, lookAt = lookAt, cam = cam, heightScale = 1 };
        camera.Transform.LookAt(farmer.Transform.Position);
        return cam;
    }

    public Joystick Joystick()
    {
        var stick = scene.CreateObject("Joystick");
        var joystick = stick.AddBehaviour(new Joystick());
        stick.AddBehaviour(new JoystickProvider()).Component = new JoystickComponent { joystick = joystick };
        return joystick;
    }

    /// <summary>
    /// Makes a child of the owner, one unit above its origin, so the effect moves along with it.
    /// </summary>
    private ParticleEffect Effect(SceneObject owner, string kind)
    {
        var effect = scene.CreateObject(kind, owner.Transform);
        effect.Transform.LocalPosition = new Vector3(0, 1, 0);
        return effect.AddBehaviour(new ParticleEffect { Kind = kind });
    }

    /// <summary>
    /// Only the walking model is shown and asks for the hinge. The anchor it returns is where a
    /// load can hang while this model is in use.
    /// </summary>
    private WagonData WagonModelFor(Transform wagon, VehicleName vehicle)
    {
        var model = scene.CreateObject("Wagon." + vehicle, wagon);
        model.AddBehaviour(new ModelRenderer { Kind = "wagon." + vehicle });
        model.SetActive(vehicle == VehicleName.Man);
        var wheels = new Transform[2];
        for (var side = 0; side < wheels.Length; side++)
        {
            var wheel = scene.CreateObject("Wheel", model.Transform);
            // Side 0 is the wheel at X -0.8 and side 1 the one at 0.8.
            wheel.Transform.LocalPosition = new Vector3(side == 0 ? -0.8f : 0.8f, 0.35f, 0);
            wheel.AddBehaviour(new ModelRenderer { Kind = "wheel" });
            wheels[side] = wheel.Transform;
        }

        var anchor = scene.CreateObject("AnimalParent", model.Transform);
        anchor.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        return new WagonData
        {
            hingeReq = vehicle == VehicleName.Man,
            wheels = wheels,
            animalParent = anchor.Transform,
            jumpingTransform = model.Transform,
            modelParent = model,
        };
    }

    /// <summary>Walking is the farmer's own model; every vehicle is a model of its own under him, hidden until it is ridden.</summary>
    private VehiclesDictionary Vehicles(SceneObject farmer, SceneObject walking, Collider walkingBody, IReadOnlyList<VehicleLayout> ladder)
    {
        var vehicles = new VehiclesDictionary();
        foreach (var rung in ladder)
        {
            // The walking entry reuses the farmer's own model and capsule, which stay active; any
            // other rung replaces both.
            var template = walking;
            Collider[] colliders = [walkingBody];
            if (rung.Name != VehicleName.Man)
            {
                // These colliders go on the farmer's object, not on the vehicle's model, so hiding
                // the model doesn't turn them off: their own Enabled flag does.
                colliders = VehicleBody(farmer, VehicleFootprint.Of(rung.Name));
                template = scene.CreateObject("Vehicle." + rung.Name, farmer.Transform);
                // The farmer's origin is kept StandingHeight above the ground, so the model is
                // lowered by as much to stand on it.
                template.Transform.LocalPosition = new Vector3(0, -FarmerProvider.StandingHeight, 0);
                var animator = template.AddBehaviour(new Animator { Speed = 0 });
                template.AddBehaviour(new ModelRenderer { Kind = "vehicle." + rung.Name, Animator = animator });
                template.SetActive(false);
            }

            vehicles.Add(rung.Name, new VehicleData
            {
                id = rung.Id,
                title = rung.Title,
                img = rung.Img,
                buffs = [.. rung.Buffs],
                upgradesCountReq = rung.UpgradesCountReq,
                price = [.. rung.Price],
                template = template,
                colliders = colliders,
            });
        }

        return vehicles;
    }

    /// <summary>
    /// Upright capsules as wide as the vehicle, in a row from its back to its front, off until it is ridden:
    /// round at the bottom, they ride over the ground as the walking capsule does.
    /// </summary>
    private static Collider[] VehicleBody(SceneObject farmer, VehicleFootprint footprint)
    {
        var radius = footprint.Width / 2;
        // A capsule can't be shorter than its diameter, so a vehicle wider than 2.5 gets a height
        // equal to its width.
        var height = MathF.Max(footprint.Width, 2.5f);
        var span = MathF.Max(0, footprint.Length - footprint.Width);
        // Enough capsules that neighbouring centres are at most one radius apart, which leaves no
        // deep notches along the sides. With width 2 and length 5 the radius is 1 and the span 3,
        // giving 4 capsules. The width must be above zero, as the span is divided by half of it.
        var count = (int)MathF.Ceiling(span / radius) + 1;
        var colliders = new Collider[count];
        for (var i = 0; i < count; i++)
        {
            // The first centre lies one radius in from the back and the last one radius in from
            // the front; in the example they are 1, 2, 3 and 4 ahead of Back. A vehicle no longer
            // than it is wide has span 0 and a single capsule, and the separate case avoids
            // dividing by zero.
            var z = footprint.Back + radius + (count == 1 ? span / 2 : span * i / (count - 1));
            colliders[i] = farmer.AddBehaviour(new CapsuleCollider
            {
                Radius = radius,
                Height = height,
                Center = new Vector3(0, height / 2, z),
                Friction = 0,
                Enabled = false,
            });
        }

        return colliders;
    }
}
