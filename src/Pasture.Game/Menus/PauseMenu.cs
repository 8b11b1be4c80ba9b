using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Farmer;
using Pasture.Game.Haptics;
using Pasture.Game.Presentation;

namespace Pasture.Game.Menus;

/// <summary>
/// The pause menu and the windows under it (settings and their Controls page, how to play, the new
/// game's question). While any of them is open the farm's scaled time stands still and the pause
/// holds the stick; real time, and with it the game clock, runs on, as it does while the game is
/// closed. Also applies the settings that the scene itself shows: the interface scale and the
/// camera's height.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const string Pause = "Pause";
    public const string Settings = "Settings";
    public const string HowToPlay = "HowToPlay";
    public const string NewGame = "NewGame";
    public const string Controls = "Controls";

    /// <summary>The display's windows that belong to the menu, and the one of the time away, by name, as the builder made them.</summary>
    public readonly Dictionary<string, CanvasGroup> windows = [];

    public GlobalEvent<string>? windowOpen;

    /// <summary>The display whose scale the settings set.</summary>
    public Canvas? hud;

    /// <summary>The settings' page of keys, which the desktop hands a waited-for key.</summary>
    public ControlsWindow? controls;

    /// <summary>Names no window, so publishing it closes them all.</summary>
    private const string NoWindow = "";

    private static readonly string[] MenuWindows = [Pause, Settings, HowToPlay, NewGame, Controls];

    private Filter allWindows = null!;
    private Filter cameraRigs = null!;
    private Filter joysticks = null!;

    // A window asked for, or the menu asked to close, since the last frame: the window system acts on it only later in the frame.
    private bool opening;
    private bool closing;

    public GameSettings Options { get; private set; } = null!;

    /// <summary>The player chose Quit; the desktop closes the window as its close button would.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>The player confirmed a new game; the host that runs the farm starts it.</summary>
    public bool NewGameAsked { get; private set; }

    public bool IsPaused => Scene.Platform.Time.Paused;

    /// <summary>Camera offsets for each height, against the normal one.</summary>
    public static float HeightScale(CameraHeight height) => height switch
    {
        CameraHeight.Near => 0.6f,
        CameraHeight.Far => 1.6f,
        _ => 1f,
    };

    public bool IsOpen(string window) =>
        windows.TryGetValue(window, out var group) && group.Interactable;

    /// <summary>Shows one of the menu's windows and stops the farm at once.</summary>
    public void Show(string window)
    {
        windowOpen?.Publish(window);
        opening = true;
        closing = false;
        Hold(paused: true);
        Scene.Platform.Ui.Focus.Clear();
    }

    public void Resume()
    {
        windowOpen?.Publish(NoWindow);
        opening = false;
        closing = true;
        Hold(paused: false);
    }

    /// <summary>
    /// Esc: from a window under the menu back to the menu (from the Controls page back to the
    /// settings), from the menu back to the farm, any other window closes, and with none open the
    /// menu opens.
    /// </summary>
    public void Back()
    {
        if (IsOpen(Controls))
        {
            Show(Settings);
        }
        else if (IsOpen(Settings) || IsOpen(HowToPlay) || IsOpen(NewGame))
        {
            Show(Pause);
        }
        else if (IsOpen(Pause))
        {
            Resume();
        }
        else if (AnyWindowOpen())
        {
            windowOpen?.Publish(NoWindow);
        }
        else
        {
            Show(Pause);
        }
    }

    public void Quit() => QuitAsked = true;

    public void ConfirmNewGame() => NewGameAsked = true;

    protected override void Awake()
    {
        Options = new GameSettings(Scene.Platform.Preferences, Scene.Platform.Audio.Settings, Scene.Platform.Log);
        Options.Check();

        // The globals are restored by now, so the setting has the last word.
        if (Scene.Platform.Globals.Find<BoolVariable>(HapticsPlayer.EnableVibrationName) is { } vibration)
        {
            Options.Follow(vibration);
        }

        // Built now, since the desktop may press Esc before the first frame.
        allWindows = Scene.World.Filter.With<WindowComponent>().Build();
        cameraRigs = Scene.World.Filter.With<CamPointComponent>().Build();
        joysticks = Scene.World.Filter.With<JoystickComponent>().Build();

        // The display takes its scale before its first layout; a change applies before the next one.
        Options.Changed += ShowSettings;
        ShowSettings();
    }

    // The camera rig is in the world's filters only from now.
    protected override void Start() => ShowSettings();

    protected override void Update(float deltaTime)
    {
        var open = false;
        foreach (var window in MenuWindows)
        {
            open |= IsOpen(window);
        }

        var paused = opening || (open && !closing);
        opening = false;
        closing = false;
        Hold(paused);
    }

    /// <summary>The farm's scaled time and the stick stop together; while paused the stick is let go every frame.</summary>
    private void Hold(bool paused)
    {
        Scene.Platform.Time.Paused = paused;
        if (!joysticks.TryGetFirst(out var entity))
        {
            return;
        }

        ref var stick = ref Scene.World.Get<JoystickComponent>(entity);
        if (paused)
        {
            stick.AddHold(StickHolds.Pause);
        }
        else
        {
            stick.ReleaseHold(StickHolds.Pause);
        }
    }

    /// <summary>Gives the display the interface scale and the camera rig its height.</summary>
    private void ShowSettings()
    {
        hud?.Zoom = Options.InterfaceScale / 100f;
        var height = HeightScale(Options.CameraHeight);
        foreach (var rig in cameraRigs)
        {
            Scene.World.Get<CamPointComponent>(rig).heightScale = height;
        }
    }

    /// <summary>Opens the menu unless it or a window under it is open already, as losing the window's focus does.</summary>
    public void Open()
    {
        if (!IsPaused)
        {
            Show(Pause);
        }
    }

    public bool AnyWindowOpen()
    {
        foreach (var entity in allWindows)
        {
            if (Scene.World.Get<WindowComponent>(entity).canvasGroup is { Interactable: true })
            {
                return true;
            }
        }

        return false;
    }
}
