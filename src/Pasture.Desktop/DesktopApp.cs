using System.Numerics;
using Pasture.Desktop.Audio;
using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Input;
using Pasture.Game.FarmScene;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>The window and its frame loop around one game host.</summary>
internal sealed class DesktopApp
{
    private const int ScreenshotFailed = 1;
    private const int BadFarmFile = 3;

    /// <summary>Published on the window-open event, it names no window and so closes them all.</summary>
    private const string NoWindow = "";

    private readonly DesktopOptions options;
    private readonly GameHost host;
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly ConsoleOverlay console;
    private readonly SteeringInput steering;
    private readonly FrameClock frameClock;
    private readonly StopSignals signals;
    private bool focused = true;
    private bool minimised;
    private Autoplayer? autoplayer;

    private DesktopApp(DesktopOptions options, GameHost host, SceneRenderer scene, HudFont fonts, StopSignals signals)
    {
        this.options = options;
        this.host = host;
        this.scene = scene;
        this.signals = signals;
        frameClock = new FrameClock(options.Frames);
        ui = new UiPainter(fonts);
        console = new ConsoleOverlay(fonts);
        steering = new SteeringInput(host.Platform.Scene.Find<Joystick>());
        host.Farm.DebugConsole.Dev = options.Dev;
        autoplayer = options.Autoplay ? new Autoplayer(host, seed: 1) : null;
    }

    /// <summary>Opens the window at <paramref name="size"/>; false when the window system refused it.</summary>
    /// <param name="multisample">Smooth edges with 4× multisampling; a software renderer pays for it on every frame.</param>
    public static bool TryOpenWindow((int Width, int Height) size, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, "Pasture");
        return Raylib.IsWindowReady();
    }

    /// <summary>Plays until the window closes, a stop signal comes or the frame limit is reached; returns the exit code.</summary>
    /// <param name="log">The game's log, which raylib already writes to.</param>
    public static int Run(DesktopOptions options, Log log)
    {
        try
        {
            // The smallest window the display stays readable in, lying the way the window opened.
            var portrait = options.WindowSize.Height > options.WindowSize.Width;
            Raylib.SetWindowMinSize(
                portrait ? CommandLine.WindowShortSide : CommandLine.WindowLongSide,
                portrait ? CommandLine.WindowLongSide : CommandLine.WindowShortSide);
            // Esc is left to the game's own windows rather than closing the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            using var fonts = new HudFont();
            SplashScreen.Draw(fonts, log);

            // Caught from before the host starts, so a signal during loading still ends in a save.
            using var signals = new StopSignals();

            // Watched before the host starts, so there is no moment of play a lost display would not save.
            GameHost? running = null;
            DisplayLoss.Watch(() =>
            {
                if (running is { } lost)
                {
                    lost.Platform.Log.Warning("Desktop: the display connection was lost; saving and quitting.");
                    lost.Platform.Audio.Backend = null;
                    Close(lost);
                }
            });
            GameHost host;
            try
            {
                host = GameHost.Start(new GameHostOptions
                {
                    DataDirectory = options.DataDirectory,
                    FarmFile = options.FarmFile,
                    Log = log,
                });
                running = host;
            }
            catch (FarmFileException error)
            {
                // The designer sees every problem with its JSON path; the player sees no stack trace.
                Console.Error.WriteLine(error.Message);
                return BadFarmFile;
            }

            try
            {
                using var audio = RaylibAudio.Open(host.Platform.Log);
                host.Platform.Audio.Backend = audio;
                host.Platform.Ui.SafeAreaInsets = options.SafeArea;
                using var scene = new SceneRenderer(host.Platform.Scene);
                var saved = new DesktopApp(options, host, scene, fonts, signals).Loop();
                Close(host);
                host.Platform.Audio.Backend = null;
                return saved ? 0 : ScreenshotFailed;
            }
            finally
            {
                // A display lost while the window closes finds no host to save.
                running = null;
                host.Dispose();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A phone pauses an app before killing it, and the wallet, the clock's exit time and the day part are stored only on pause or focus loss.
    private static void Close(GameHost host)
    {
        host.Focus(false);
        host.Pause(true);
        host.Quit();
    }

    private bool Loop()
    {
        Raylib.SetTargetFPS(0);
        var pacer = options.Uncapped ? null : new FramePacer(host.TargetFrameRate);
        FitScreen();
        if (options.Dev)
        {
            host.Farm.WindowOpen.Publish(Cheats.WindowName);
        }

        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            if (signals.Received is { } signal)
            {
                host.Platform.Log.Info($"Desktop: {signal} received; closing as the window would.");
                break;
            }

            FollowWindowState();
            HandleKeys();

            // A minimised window is a paused game: the host stands still until it is restored.
            var deltaTime = 0f;
            if (!minimised)
            {
                frameClock.FrameStarted();
                FitScreen();
                steering.Update(host.Platform.Ui, Raylib.GetScreenHeight());
                Autoplay(frame);
                host.Tick(Raylib.GetFrameTime());
                deltaTime = host.Platform.Time.DeltaTime;
                frame++;
            }

            if (options.Frames is { } limit && frame >= limit)
            {
                var saved = DrawFrame(deltaTime, options.ScreenshotPath);
                if (frameClock.Report() is { } report)
                {
                    Console.WriteLine($"Pasture: {report}{(options.Uncapped ? ", uncapped" : "")}; last frame {scene.DrawCalls} draw calls, {scene.DrawnTriangles} triangles.");
                }

                return saved;
            }

            DrawFrame(deltaTime, null);
            pacer?.Wait();
        }

        // Closed by the user or a signal: one more frame gives the capture the current state.
        return options.ScreenshotPath is null || DrawFrame(0, options.ScreenshotPath);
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

    /// <summary>Draws a frame, saving it to <paramref name="screenshotPath"/> when given; false if that save failed.</summary>
    private bool DrawFrame(float deltaTime, string? screenshotPath)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        scene.Draw(width, height, deltaTime);
        steering.Draw();
        ui.Draw(host.Platform.Ui);
        console.Draw(host.Farm.DebugConsole, width, height);
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    private static bool SaveScreenshot(string path)
    {
        // Read the back buffer before the swap; batched 2D drawing must reach it first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                return true;
            }

            Console.Error.WriteLine($"Pasture: could not write the screenshot to {path}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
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

    /// <summary>The demo plays on after the stick was read, until the player touches anything.</summary>
    private void Autoplay(int frame)
    {
        if (autoplayer is null)
        {
            return;
        }

        if (PlayerInput.AnyThisFrame(pointerSettled: frame >= PlayerInput.SettleFrames))
        {
            autoplayer = null;
            host.Farm.Joystick.Release();
            host.Platform.Log.Info("Desktop: the player took over from the autoplayer.");
            return;
        }

        autoplayer.Act();
    }

    private void HandleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            host.ToggleSound();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Grave))
        {
            host.Farm.DebugConsole.Toggle();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F1))
        {
            host.Farm.WindowOpen.Publish(Cheats.WindowName);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            host.Farm.WindowOpen.Publish(NoWindow);
        }
    }
}
