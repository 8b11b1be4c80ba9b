/*
 * Sets up what tests of the bars over animals need and steps AnimalReadyBarSystem by hand. The
 * constructor builds the bars' container, wakes the camera, commits the camera's entity and only
 * then initialises the system. A test then adds entities through Animal and Farmer, which commit
 * their own changes, calls Frame to run the system, and reads the outcome through Bar, Panels and
 * Shown.
 */
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Tests.Presentation;

namespace Pasture.Game.Tests.Animals;

/// <summary>The ready bars' container on a canvas, a camera looking north from the origin, a wallet, and the system.</summary>
internal sealed class ReadyBarWorld : IDisposable
{
    public ReadyBarWorld()
    {
        var wallet = Ui.Wallet((ResourceType.money, 0, 1), (ResourceType.wool, 0, 2), (ResourceType.experience, 0, 0));
        new ReadyBarsUiBuilder(Ui.Scene).ReadyBars(Ui.Canvas.Transform);
        var camera = Ui.Scene.CreateObject("Camera").AddBehaviour(new Camera());
        camera.Transform.Position = new Vector3(0, 10, -30);
        Ui.Scene.WakePending();
        // The camera reaches the system through an entity, so it is set and committed before Init
        // runs.
        World.Set(World.CreateEntity(), new CamPointComponent { cam = camera });
        World.Commit();
        System = new AnimalReadyBarSystem(Ui.Platform, wallet);
        System.Init();
    }

    public UiPlatform Ui { get; } = new();

    public World World => Ui.World;

    public AnimalReadyBarSystem System { get; }

    /// <summary>
    /// By default block equals blockMax; pass a smaller block for an animal that has been partly
    /// worked.
    /// </summary>
    public Entity Animal(Vector3 at, bool withHp = true, float block = 10, float blockMax = 10, string name = "Sheep", ResourceType gives = ResourceType.wool)
    {
        var body = Ui.Scene.CreateObject(name);
        body.Transform.Position = at;
        var entity = World.CreateEntity();
        World.Set(entity, new AnimalComponent
        {
            name = name,
            resourceGive = gives,
            resourcesMaxCount = 40,
            resourcesBlock = block,
            resourcesBlockMax = blockMax,
            transform = body.Transform,
            workTime = [],
        });
        // The marker asks for a bar and carries withHp; the bar's own entity is read back later
        // through the animal's record.
        World.Set(entity, new RequiredBarMarker { withHp = withHp });
        World.Commit();
        return entity;
    }

    /// <summary>A farmer standing at <paramref name="at"/>, whom the panels keep clear of.</summary>
    public Transform Farmer(Vector3 at)
    {
        var body = Ui.Scene.CreateObject("Farmer");
        body.Transform.Position = at;
        World.Set(World.CreateEntity(), new FarmerComponent { transform = body.Transform, stats = [], backpack = [] });
        World.Commit();
        return body.Transform;
    }

    /// <summary>The screen rectangles of the panels drawn now.</summary>
    public List<System.Drawing.RectangleF> Shown() =>
        [.. Ui.Scene.FindAll<AnimalReadyBarProvider>().Where(bar => bar.Owner.ActiveInHierarchy).Select(bar => bar.Owner.GetBehaviour<Engine.Ui.UiRect>()!.ScreenRect)];

    /// <summary>
    /// Follows the animal's readyBarEntity to the bar's record, so the animal must already have
    /// been given a bar.
    /// </summary>
    public AnimalReadyBarComponent Bar(Entity animal) => World.Get<AnimalReadyBarComponent>(World.Get<AnimalComponent>(animal).readyBarEntity!.Value);

    /// <summary>
    /// Counts inactive panels as well, whereas Shown keeps only those active in the hierarchy.
    /// </summary>
    public int Panels => Ui.Scene.FindAll<AnimalReadyBarProvider>().Count;

    public void Frame(float seconds = 1f / 60f) => Ui.Frame(seconds, System);

    public void Dispose() => Ui.Dispose();
}
