/*
 * Gives UI tests a small scene and world without a full game host. Helpers add a wallet, a farmer,
 * a sound player, rectangles and labels, and Frame then moves everything on by a chosen time.
 * Wallet, Farmer and SoundPlayer finish their own set-up, whereas after Rect and Label the caller
 * wakes the scene once its widgets are complete. The culture and several static instances are
 * shared with other tests, so Dispose must run after each one to reset them.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

/// <summary>
/// A platform with one canvas on a 1280 x 720 screen, a recording audio backend and the invariant
/// culture, and a frame loop in the host's order for the systems under test.
/// </summary>
internal sealed class UiPlatform : IDisposable
{
    private readonly TempDataDirectory data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the change below.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public UiPlatform()
    {
        // Fixes the decimal point, so expected texts such as "2.5K" hold on any machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Log = Log });
        Platform.Audio.Backend = Audio;
        Canvas = Scene.CreateObject("Canvas").AddBehaviour(new Canvas());
        Scene.WakePending();
    }

    public Platform Platform { get; }

    public GameScene Scene => Platform.Scene;

    public World World => Platform.World;

    public Log Log { get; } = Log.Memory();

    public RecordingAudioBackend Audio { get; } = new();

    public Canvas Canvas { get; }

    /// <summary>
    /// The bag is filled before the wallet joins the scene, so it wakes with its entries in place.
    /// The icon name comes from the type: wool gives "woolIcon".
    /// </summary>
    public Resources Wallet(params (ResourceType Type, float Amount, float SellMultiply)[] entries)
    {
        var wallet = new Resources();
        foreach (var (type, amount, sellMultiply) in entries)
        {
            wallet.bag.Add(type, new ResourceData { value = amount, sellMultiply = sellMultiply, icon = new ResourceIcon(type + "Icon", System.Drawing.Color.Gold) });
        }

        Scene.CreateObject("Resources").AddBehaviour(wallet);
        Scene.WakePending();
        return wallet;
    }

    /// <summary>
    /// The health stat holds the maximum, while the health argument becomes currentHealth. The two
    /// may differ in either direction, as with 130 of 120.
    /// </summary>
    public Entity Farmer(float health = 100, float maxHealth = 100, float armor = 0, float cargo = 10, float backpackFull = 0, ResourceDictionary? backpack = null)
    {
        var farmer = World.CreateEntity();
        World.Set(farmer, new FarmerComponent
        {
            stats = new StatsDictionary
            {
                [StatName.health] = new StatData { value = maxHealth },
                [StatName.armor] = new StatData { value = armor },
                [StatName.cargo] = new StatData { value = cargo },
            },
            backpack = backpack ?? [],
            currentHealth = health,
            backpackFull = backpackFull,
        });
        World.Commit();
        return farmer;
    }

    /// <summary>The sound table and the player, as the farm sets them up.</summary>
    public SoundPlayer SoundPlayer()
    {
        Scene.CreateObject("GlobalDataValue").AddBehaviour(new GlobalDataValue { soundsData = Sounds.Synthesised() });
        var player = Scene.CreateObject("SoundPlayer");
        // The inner AddBehaviour runs first, so the audio source is on the object before the
        // player that uses it.
        var sounds = player.AddBehaviour(new SoundPlayer { audioSource = player.AddBehaviour(new AudioSource()) });
        Scene.WakePending();
        return sounds;
    }

    /// <summary>
    /// Lists the clips since the start of the test in the order played, so a repeated clip appears
    /// twice; it is empty when nothing was played.
    /// </summary>
    public string PlayedClips() => string.Join(",", Audio.Played.Select(p => p.Clip.Name));

    /// <summary>A rectangle of <paramref name="size"/> whose top-left corner is <paramref name="at"/> from its parent's.</summary>
    public UiRect Rect(string name, Vector2 at, Vector2 size, SceneObject? parent = null) =>
        Scene.CreateObject(name, (parent ?? Canvas.Owner).Transform).AddBehaviour(new UiRect
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = at,
            SizeDelta = size,
        });

    public TextLabel Label(string name, SceneObject? parent = null) =>
        Rect(name, Vector2.Zero, new Vector2(100, 40), parent).Owner.AddBehaviour(new TextLabel());

    /// <summary>One frame of <paramref name="realSeconds"/>: behaviours, systems, tweens, destroys, end of frame.</summary>
    public void Frame(float realSeconds, params ISystem[] systems)
    {
        var time = Platform.Time;
        time.Advance(realSeconds);
        Scene.Update(time.DeltaTime);
        // Committed before the systems run, so they see what the behaviours changed.
        World.Commit();
        foreach (var system in systems)
        {
            system.Run(time.DeltaTime);
            // A commit after each system lets the next one work on its changes.
            World.Commit();
        }

        // Tweens come after behaviours and systems, so one started earlier in this frame already
        // moves in it.
        Platform.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);
        // Objects marked for destruction stay until this point, and the commit that follows brings
        // their removal into the world.
        Scene.FlushDestroys();
        World.Commit();
        Platform.EndFrame();
    }

    /// <summary>
    /// Looks only at the lines Log.Recent still holds, and matches the text with its exact case.
    /// </summary>
    public int Warnings(string about) =>
        Log.Recent.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains(about, StringComparison.Ordinal));

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        // Static instances outlive the test and would otherwise hand its objects to the next one.
        Resources.instance = null;
        GlobalDataValue.instance = null;
        // Written with its namespace because SoundPlayer alone means the method of this class.
        Game.Presentation.SoundPlayer.instance = null;
        Platform.Physics.Dispose();
        data.Dispose();
    }
}
