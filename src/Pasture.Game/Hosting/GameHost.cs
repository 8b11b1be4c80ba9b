using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Menus;
using Pasture.Game.SceneBuilding;
using Pasture.Game.Seasons;

namespace Pasture.Game.Hosting;

/// <summary>
/// Runs the game headless: reads the farm, wakes the singletons, then the providers, then starts the
/// systems; ticks frames and hands pause, focus and quit to the owners of saved state.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly SystemRunner systems;
    private readonly GameHostOptions options;
    private readonly SaveSummary saveSummary;
    private bool quit;

    private GameHost(Platform platform, FarmSceneObjects farm, SystemRunner systems, IReadOnlyList<StartPhase> startPhases, GameHostOptions options)
    {
        Platform = platform;
        Farm = farm;
        this.systems = systems;
        this.options = options;
        StartPhases = startPhases;
        saveSummary = new SaveSummary(platform.World, platform.Log);
        Menu = platform.Scene.Find<PauseMenu>() ?? throw new InvalidOperationException("The display has no pause menu.");
        Season = platform.Scene.Find<SeasonWindow>() ?? throw new InvalidOperationException("The display has no season window.");
    }

    /// <summary>The pause menu, its windows and the player's settings.</summary>
    public PauseMenu Menu { get; }

    public GameSettings Settings => Menu.Options;

    /// <summary>The new season's window and the season the farm is in.</summary>
    public SeasonWindow Season { get; }

    /// <summary>The player confirmed a new game or a new season; <see cref="Restart"/> starts it.</summary>
    public bool RestartAsked => Menu.NewGameAsked || Season.StartAsked;

    /// <summary>How long each step of <see cref="Start"/> took, in order, for the start-up tool.</summary>
    public IReadOnlyList<StartPhase> StartPhases { get; }

    public Platform Platform { get; }

    public FarmSceneObjects Farm { get; }

    /// <summary>The per-frame systems, in roster order.</summary>
    public IReadOnlyList<ISystem> Systems => systems.Systems;

    /// <summary>The late systems, run after the per-frame ones, in roster order.</summary>
    public IReadOnlyList<ISystem> LateSystems => systems.LateSystems;

    public Resources Wallet => Farm.Wallet;

    /// <summary>The wallet's money now.</summary>
    public float Money => Wallet.bag.TryGetValue(ResourceType.money, out var money) ? money.value : 0f;

    public int TargetFrameRate => Platform.Time.TargetFrameRate;

    /// <summary>The shipped farm file, copied next to the program.</summary>
    public static string DefaultFarmFile => Path.Combine(AppContext.BaseDirectory, "data", "farm.json");

    /// <exception cref="FarmFileException">The farm file is missing or not valid.</exception>
    public static GameHost Start(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Beside the start, on another core: the first save and report then find the serializer ready.
        _ = SerializerWarmUp.Start();
        var phases = new List<StartPhase>();
        var watch = Stopwatch.StartNew();
        void Lap(string name)
        {
            phases.Add(new StartPhase(name, watch.Elapsed));
            watch.Restart();
        }

        var farmData = FarmLoader.Load(options.FarmFile ?? DefaultFarmFile);
        Lap("farm file");
        var platform = new Platform(new PlatformOptions
        {
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            Clock = options.Clock,
            Log = options.Log,
            LogToStandardError = options.LogToStandardError,
            Environment = options.Environment,
            PhysicsStep = options.PhysicsStep,
            OpenAddress = options.OpenAddress,
        });
        if (!options.HoldSplash)
        {
            platform.Splash.Finish();
        }

        Lap("platform");
        var farm = FarmSceneBuilder.Build(platform.Scene, farmData);
        platform.Globals.Restore();
        Lap("scene build");
        platform.Scene.WakePending();
        Lap("wake");
        platform.World.Commit();
        var systems = GameSystems.Create(platform, farm);
        Lap("systems create");
        systems.Init();
        platform.Log.Info("Game started");
        Lap("systems init");
        return new GameHost(platform, farm, systems, phases, options);
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        var time = Platform.Time;
        time.Advance(unscaledDeltaTime);
        Platform.Physics.Step(time.DeltaTime);
        Platform.Scene.Update(time.DeltaTime);
        Platform.World.Commit();
        systems.Run(time.DeltaTime);
        systems.RunLate(time.DeltaTime);
        Platform.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);
        Platform.Navigation.Update(time.DeltaTime);
        Platform.Scene.FlushDestroys();
        Platform.World.Commit();
        if (Platform.Autosave.Due(time.UnscaledDeltaTime))
        {
            Autosave();
        }

        Platform.EndFrame();
    }

    /// <summary>
    /// Sets the stick towards a point on the ground, as a player pushing it would; true once the
    /// farmer is within <paramref name="arrived"/> units of it. Tools and tests walk routes with it.
    /// </summary>
    public bool SteerToward(Vector2 point, float arrived = 1.5f)
    {
        var at = Farm.Farmer.Transform.Position;
        var toward = point - new Vector2(at.X, at.Z);
        if (toward.Length() < arrived)
        {
            return true;
        }

        Farm.Joystick.SetDeflection(Vector2.Normalize(toward));
        return false;
    }

    /// <summary>Mutes or unmutes the sound; kept at once, so the choice outlives a crash as well as a quit.</summary>
    public void ToggleSound()
    {
        var audio = Platform.Audio.Settings;
        audio.Muted = !audio.Muted;
        Platform.Preferences.SaveInBackground();
    }

    /// <summary>Fullscreen on or off, kept at once; the desktop follows the setting.</summary>
    public void ToggleFullscreen()
    {
        Settings.Fullscreen = !Settings.Fullscreen;
        Platform.Preferences.SaveInBackground();
    }

    /// <summary>Esc, or a gamepad's Start: back out of the open window, or open the pause menu when none is.</summary>
    public void Back() => Menu.Back();

    /// <summary>
    /// Clears every game key from the store, keeping the settings, the funnel's flags and the rating,
    /// writes it, and starts the farm afresh on the same options; this host is disposed and the new
    /// one returned. The owners are not asked for their keys first, so nothing of the old farm is
    /// written back.
    /// </summary>
    public GameHost StartNewGame(GameHostOptions? next = null)
    {
        var erased = NewGame.Erase(Platform.Preferences, Platform.Globals, Farm.Services.FunnelFlags);
        Platform.Preferences.Save();
        Platform.Log.Info(string.Create(CultureInfo.InvariantCulture, $"New game: {erased} saved keys cleared; the settings are kept."));
        quit = true;
        Dispose();
        return Start(next ?? options);
    }

    /// <summary>How this host was set up; a restart may start the next one on changed options.</summary>
    public GameHostOptions Options => options;

    /// <summary>
    /// Starts what the player confirmed, a new game or a new season, on <paramref name="next"/> or
    /// this host's options; this host is disposed and the new one returned.
    /// </summary>
    public GameHost Restart(GameHostOptions? next = null) => Menu.NewGameAsked ? StartNewGame(next) : StartSeason(next);

    /// <summary>
    /// Starts the next season: every owner writes its keys, so those the season keeps are current,
    /// then the store keeps only those, the settings and the installation's, moves the season on and
    /// is written at once, in one write, so a kill leaves the old season or the new one on the disk;
    /// the farm starts afresh on the same options unless given others. This host is disposed and the
    /// new one returned.
    /// </summary>
    public GameHost StartSeason(GameHostOptions? with = null)
    {
        var next = Season.Current.number + 1;
        Platform.Scene.DispatchAutosave();
        Platform.Globals.Store();
        var erased = SeasonStart.Begin(Platform.Preferences, Farm.Services.FunnelFlags, next);
        Platform.Preferences.Save();
        Platform.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Season {next}: {erased} saved keys cleared; the vehicles and the settings are kept."));
        quit = true;
        Dispose();
        return Start(with ?? options);
    }

    /// <summary>
    /// Every owner writes its keys as on pause, then the store is handed to the disk if anything
    /// changed; the writing happens off the frame.
    /// </summary>
    public void Autosave()
    {
        Platform.Scene.DispatchAutosave();
        Platform.Globals.Store();
        Platform.Preferences.SaveInBackground();
        saveSummary.Write("autosave");
    }

    /// <summary>The owners write their keys, then the store is written to disk.</summary>
    public void Pause(bool paused)
    {
        Platform.Scene.DispatchPause(paused);
        Platform.Globals.Store();
        Platform.Preferences.Save();
        if (paused)
        {
            saveSummary.Write("pause");
        }
    }

    public void Focus(bool focused)
    {
        Platform.Scene.DispatchFocus(focused);
        Platform.Globals.Store();
        Platform.Preferences.Save();
        if (!focused)
        {
            saveSummary.Write("focus loss");
        }
    }

    public void Quit()
    {
        if (quit)
        {
            return;
        }

        quit = true;
        Platform.Scene.DispatchQuit();
        Platform.Globals.Store();
        Platform.Preferences.Save();
        saveSummary.Write("quit");
        Platform.Log.Info("Game quit");
    }

    public void Dispose()
    {
        systems.Dispose();
        Platform.Dispose();
    }
}
