using System.Numerics;
using Pasture.Desktop.Audio;
using Pasture.Desktop.Input;
using Pasture.Engine.Input;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Pasture.Game.Presentation;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>The frame loop around one game host: window state, keys, the stick, the demo, the tick and the drawing.</summary>
internal sealed class PlayLoop
{
    private readonly DesktopOptions options;
    private readonly GameHost host;
    private readonly FrameDrawer drawer;
    private readonly StopSignals signals;
    private readonly FarmSoundscape? soundscape;
    private readonly SteeringInput steering;
    private readonly FrameClock frameClock;
    private readonly KeyPresses keyPresses = new();
    private readonly PadPresses padPresses = new();
    private readonly List<KeyCommand> commands = [];
    private bool focused = true;
    private bool minimised;
    private Autoplayer? autoplayer;

    public PlayLoop(DesktopOptions options, GameHost host, FrameDrawer drawer, StopSignals signals, FarmSoundscape? soundscape)
    {
        this.soundscape = soundscape;
        this.options = options;
        this.host = host;
        this.drawer = drawer;
        this.signals = signals;
        frameClock = new FrameClock(options.Frames);
        steering = new SteeringInput(host.Platform.Scene.Find<Joystick>());
        host.Farm.DebugConsole.Dev = options.Dev;
        autoplayer = options.Autoplay ? new Autoplayer(host, seed: 1) : null;
    }

    /// <summary>The player confirmed a new game or a new season; the loop ended so that the farm can start again in this window.</summary>
    public bool RestartAsked { get; private set; }

    /// <summary>Plays until the window closes, a stop signal comes, a new game or season is asked or the frame limit is reached; false when the screenshot failed.</summary>
    public bool Run()
    {
        Raylib.SetTargetFPS(0);
        var pacer = options.Uncapped ? null : new FramePacer(host.TargetFrameRate);
        FitScreen();
        if (options.Dev)
        {
            host.Farm.WindowOpen.Publish(Cheats.WindowName);
        }

        var frame = 0;
        FollowFullscreen();
        while (!Raylib.WindowShouldClose() && !host.Menu.QuitAsked)
        {
            if (signals.Received is { } signal)
            {
                host.Platform.Log.Info($"Desktop: {signal} received; closing as the window would.");
                break;
            }

            FollowWindowState();
            var keys = keyPresses.Read();
            var pad = padPresses.Read();
            var bound = BoundKeys.Of(host.Settings.Bindings);
            FollowPad(keys, pad);
            HandleInput(keys, pad, bound);

            // A minimised window is a paused game: the host stands still until it is restored.
            var deltaTime = 0f;
            if (!minimised)
            {
                frameClock.FrameStarted();
                FitScreen();
                steering.Update(host.Platform.Ui, Raylib.GetScreenHeight(), windowOpen: host.Menu.AnyWindowOpen(), bound);
                Autoplay(frame, keys);
                drawer.Demo = autoplayer is not null;
                host.Tick(Raylib.GetFrameTime());
                deltaTime = host.Platform.Time.DeltaTime;
                frame++;
            }

            FollowFullscreen();
            if (host.RestartAsked)
            {
                RestartAsked = true;
                return true;
            }

            if (options.Frames is { } limit && frame >= limit)
            {
                var saved = drawer.Draw(deltaTime, steering, options.ScreenshotPath);
                if (frameClock.Report() is { } report)
                {
                    Console.WriteLine($"Pasture: {report}{(options.Uncapped ? ", uncapped" : "")}; last frame {drawer.Scene.DrawCalls} draw calls, {drawer.Scene.DrawnTriangles} triangles.");
                }

                return saved;
            }

            drawer.Draw(deltaTime, steering, null);
            soundscape?.Update(host, drawer.Scene.Moments, Raylib.GetFrameTime(), hushed: minimised);
            if (frame == 1 && !minimised)
            {
                host.Platform.Log.Info($"Desktop: first frame of play {ProcessAge.Text()}");
            }

            pacer?.Wait();
        }

        // Closed by the user or a signal: one more frame gives the capture the current state.
        return options.ScreenshotPath is null || drawer.Draw(0, steering, options.ScreenshotPath);
    }

    /// <summary>The interface lays itself out on the window as it is now, after resizes and fullscreen switches.</summary>
    private void FitScreen()
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (host.Platform.Ui.ScreenSize != size)
        {
            host.Platform.Ui.ScreenSize = size;
        }
    }

    /// <summary>The window takes the fullscreen setting, so the settings window, F11 and a saved choice all land here.</summary>
    private void FollowFullscreen()
    {
        if (host.Settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    // Focus is lost before pausing and regained after resuming, the order a phone reports them in.
    private void FollowWindowState()
    {
        var nowFocused = Raylib.IsWindowFocused();
        var nowMinimised = Raylib.IsWindowMinimized();
        if (focused && !nowFocused)
        {
            host.Focus(false);
            host.Menu.Open();
        }

        if (minimised != nowMinimised)
        {
            host.Pause(nowMinimised);
        }

        if (!focused && nowFocused)
        {
            host.Focus(true);
        }

        focused = nowFocused;
        minimised = nowMinimised;
    }

    // The pad's hints show from its first press until the keyboard or the mouse is used again.
    private void FollowPad(KeyFrame keys, PadFrame pad)
    {
        if (pad.Any)
        {
            drawer.PadInUse = true;
        }
        else if (keys.Pressed.Count > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            drawer.PadInUse = false;
        }
    }

    /// <summary>The demo plays on after the stick was read, until the player touches anything.</summary>
    private void Autoplay(int frame, KeyFrame keys)
    {
        if (autoplayer is null)
        {
            return;
        }

        if (keys.Pressed.Count > 0 || PlayerInput.AnyThisFrame(pointerSettled: frame >= PlayerInput.SettleFrames))
        {
            autoplayer = null;
            host.Farm.Joystick.Release();
            host.Platform.Log.Info("Desktop: the player took over from the autoplayer.");
            return;
        }

        autoplayer.Act();
    }

    private void HandleInput(KeyFrame keys, PadFrame pad, in BoundKeys bound)
    {
        var context = InputCommands.Context(host);
        commands.Clear();
        KeyRouter.Route(keys, context, bound, commands);
        PadRouter.Route(pad, context, commands);
        foreach (var command in commands)
        {
            InputCommands.Apply(host, command);
        }
    }
}
