/*
 * Builds the smallest world in which the farmer health system can run, without starting the whole
 * game. The constructor makes the scene objects and screens, then the farmer entity, and starts
 * the system last, because it works on what is already there. A test queues damage with Hit,
 * advances with Frame and reads the outcome from Health, Flash, DeathScreen or Buzzes.
 */
using Pasture.Engine.Ecs;
using Pasture.Engine.Input;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Haptics;
using Pasture.Game.Presentation;
using Pasture.Game.Tests.Presentation;

namespace Pasture.Game.Tests.Farmer;

/// <summary>A farmer with health, armour and regeneration, the stick, the hit feedback and the death screen, and the health system.</summary>
internal sealed class HealthWorld : IDisposable
{
    public HealthWorld(float health = 50, float maxHealth = 100, float armor = 0, float regen = 0)
    {
        var scene = Ui.Scene;
        var screens = new HealthUiBuilder(scene);
        screens.HitFeedback(Ui.Canvas.Transform, screens.DamageNumber(Ui.Canvas.Transform));
        screens.DeathScreen(Ui.Canvas.Transform);
        var body = scene.CreateObject("Farmer");
        Death = body.AddBehaviour(new ParticleEffect { Kind = "death" });
        var stick = scene.CreateObject("Joystick");
        Joystick = stick.AddBehaviour(new Joystick());
        stick.AddBehaviour(new JoystickProvider()).Component = new JoystickComponent { joystick = Joystick };
        // Wakes the objects made above before the entity and the system come to use them.
        scene.WakePending();
        Farmer = World.CreateEntity();
        World.Set(Farmer, new FarmerComponent
        {
            stats = new StatsDictionary
            {
                [StatName.health] = new StatData { value = maxHealth },
                [StatName.armor] = new StatData { value = armor },
                [StatName.regen] = new StatData { value = regen },
            },
            backpack = [],
            currentHealth = health,
            transform = body.Transform,
            death = Death,
        });
        World.Commit();
        var haptics = Ui.Platform.CreateEvent<HapticTypes>("HapticsEvent");
        // Subscribed before the system exists, so no vibration it publishes can be missed.
        haptics.Subscribe(Buzzes.Add);
        System = new FarmerHealthSystem(Ui.Platform, new HapticsEvent(haptics, Ui.Log));
        System.Init();
    }

    public UiPlatform Ui { get; } = new();

    public World World => Ui.World;

    public Entity Farmer { get; }

    public FarmerHealthSystem System { get; }

    public Joystick Joystick { get; }

    public ParticleEffect Death { get; }

    /// <summary>Every vibration published, in order.</summary>
    public List<HapticTypes> Buzzes { get; } = [];

    public float Health => World.Get<FarmerComponent>(Farmer).currentHealth;

    public CanvasGroup DeathScreen => Find(HealthUiBuilder.DeathScreenName).GetBehaviour<CanvasGroup>()!;

    public HitFlash Flash => Find("HitFlash").GetBehaviour<HitFlash>()!;

    /// <summary>
    /// Puts the damage on an entity of its own, so several hits can wait for the same frame. Health
    /// changes when Frame runs the system.
    /// </summary>
    public void Hit(float damage, float poison = 0, float timer = 0) =>
        World.Set(World.CreateEntity(), new DamageFarmerEventComponent { damageHit = damage, damagePoison = poison, poisonTimer = timer });

    /// <summary>
    /// With the default of 0 the system runs without time passing, so a hit can be seen apart from
    /// regeneration and poison over time.
    /// </summary>
    public void Frame(float seconds = 0) => Ui.Frame(seconds, System);

    /// <summary>
    /// Searches objects that have a UiRect and takes the first match; an unknown name throws.
    /// </summary>
    public SceneObject Find(string name) => Ui.Scene.FindAll<UiRect>().First(r => r.Owner.Name == name).Owner;

    public void Dispose()
    {
        // The system goes first, since it was built on the platform that Ui owns.
        System.Dispose();
        Ui.Dispose();
    }
}
