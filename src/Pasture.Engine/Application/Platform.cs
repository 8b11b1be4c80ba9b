using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;
using Pasture.Engine.Haptics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Engine.Timing;
using Pasture.Engine.Tweening;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Application;

/// <summary>The platform facilities one running game shares: world, scene, time, storage, services.</summary>
public sealed class Platform : IDisposable
{
    /// <summary>The log's file name inside the data folder.</summary>
    public const string LogFileName = "pasture.log";

    /// <summary>The save's file name inside the data folder.</summary>
    public const string SaveFileName = "prefs.json";

    private readonly List<IFrameEvent> frameEvents = [];
    private readonly DataFolderLock folderLock;

    /// <exception cref="DataFolderInUseException">Another game has the data folder.</exception>
    public Platform(PlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DataDirectory = options.DataDirectory;
        Directory.CreateDirectory(DataDirectory);

        // Before the log and the save are opened, so a second game on the folder touches neither.
        folderLock = DataFolderLock.Take(DataDirectory);
        Clock = options.Clock ?? new SystemClock();
        Log = options.Log ?? new Log(Path.Combine(DataDirectory, LogFileName), options.LogToStandardError, Clock);
        if (folderLock.Problem is { } unlocked)
        {
            Log.Warning($"Data folder {DataDirectory} is not locked against a second game: {unlocked}.");
        }

        Random = new RandomSource(options.Seed);
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, SaveFileName), Log);
        Audio = new AudioOutput(new AudioSettings(Preferences));
        Globals = new GlobalVariables(Preferences, Log);
        Settings = ServiceSettings.Load(DataDirectory, options.Environment ?? Environment.GetEnvironmentVariable, Log);
        Browser = new Browser(options.OpenAddress ?? Browser.OpenWithSystem, Log);
        Recorder = new ServiceRecorder(Path.Combine(DataDirectory, "analytics.jsonl"));
        AppMetrica = new AppMetricaClient(Recorder);
        Facebook = new FacebookClient(Recorder, Settings.FacebookAppId);
        World = new World();
        Scene = new GameScene(this);
        Physics = new PhysicsWorld(options.PhysicsStep);
    }

    public string DataDirectory { get; }

    public World World { get; }

    public GameScene Scene { get; }

    public PhysicsWorld Physics { get; }

    public FrameTime Time { get; } = new();

    public IClock Clock { get; }

    public RandomSource Random { get; }

    public Log Log { get; }

    public PreferenceStore Preferences { get; }

    public ServiceSettings Settings { get; }

    /// <summary>Opens web pages; only absolute http and https addresses.</summary>
    public Browser Browser { get; }

    /// <summary>The global variables by name, saved with the other keys.</summary>
    public GlobalVariables Globals { get; }

    public ServiceRecorder Recorder { get; }

    public AppMetricaClient AppMetrica { get; }

    public FacebookClient Facebook { get; }

    public ConsoleVariables Console { get; } = new();

    /// <summary>The walkable grid and the agents that walk it.</summary>
    public NavigationWorld Navigation { get; } = new();

    public TweenRunner Tweens { get; } = new();

    /// <summary>When the running game writes its save between pauses.</summary>
    public Autosave Autosave { get; } = new();

    /// <summary>The screen, its canvases and the pointer.</summary>
    public UiRoot Ui { get; } = new();

    /// <summary>Sound output; silent until the desktop supplies a backend.</summary>
    public AudioOutput Audio { get; }

    /// <summary>The title card; the game screen is reached once it has finished.</summary>
    public SplashScreen Splash { get; } = new();

    /// <summary>Vibration; none until the desktop supplies a backend.</summary>
    public IVibrationBackend? Vibration { get; set; }

    /// <summary>Set once the analytics services have been started; they are started once per process.</summary>
    public bool AnalyticsStarted { get; set; }

    /// <summary>Creates a global event whose published values are cleared at the end of each frame.</summary>
    public GlobalEvent<T> CreateEvent<T>(string name)
    {
        var created = new GlobalEvent<T>(name);
        frameEvents.Add(created);
        return created;
    }

    /// <summary>Closes the frame for global events, and writes the count of log lines folded over the last second.</summary>
    public void EndFrame()
    {
        foreach (var frameEvent in frameEvents)
        {
            frameEvent.EndFrame();
        }

        Log.WriteDueRepeats();
    }

    /// <summary>Waits until the background saves, the log's lines and the analytics records are on the disk.</summary>
    public void Flush()
    {
        Preferences.WaitForWrites();
        Recorder.Flush();
        Log.Flush();
    }

    /// <summary>
    /// Lets everything written in the background reach the disk, frees what the physics engine
    /// holds outside managed memory and lets go of the data folder.
    /// </summary>
    public void Dispose()
    {
        Flush();
        Physics.Dispose();
        folderLock.Dispose();
    }
}
