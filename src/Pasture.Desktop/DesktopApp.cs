using System.Numerics;
using Pasture.Desktop.Audio;
using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Input;
using Pasture.Engine.Ui;
using Pasture.Game.FarmScene;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Pasture.Game.Presentation;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>The window and its frame loop around one game host.</summary>
internal sealed class DesktopApp
{
    private const int ScreenshotFailed = 1;
    private const int BadFarmFile = 3;

    private readonly DesktopOptions options;
    private readonly GameHost host;
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;
    private readonly ConsoleOverlay console;
    private readonly SteeringInput steering;
    private readonly FrameClock frameClock;
    private readonly StopSignals signals;
    private readonly HudFont fonts;
    private readonly SplashFade splash = new();
    private readonly KeyPresses keys = new();
    private bool focused = true;
    private bool minimised;
    private Autoplayer? autoplayer;

    /// <summary>The player confirmed a new game; the loop ended so that the farm can start again in this window.</summary>
    public bool NewGameAsked { get; private set; }

    private DesktopApp(DesktopOptions options, GameHost host, SceneRenderer scene, HudFont fonts, StopSignals signals)
    {
        this.options = options;
        this.host = host;
        this.scene = scene;
        this.signals = signals;
        this.fonts = fonts;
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
                    lost.Platform.Flush();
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
                    HoldSplash = true,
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
                host.Platform.Vibration = new GamepadRumble();
                host.Platform.Ui.SafeAreaInsets = options.SafeArea;
                bool saved;
                while (true)
                {
                    using var scene = new SceneRenderer(host.Platform.Scene);
                    var app = new DesktopApp(options, host, scene, fonts, signals);
                    saved = app.Loop();
                    if (!app.NewGameAsked)
                    {
                        break;
                    }

                    host.Platform.Audio.Backend = null;
                    running = null;
                    host = host.StartNewGame();
                    running = host;
                    host.Platform.Audio.Backend = audio;
                    host.Platform.Vibration = new GamepadRumble();
                    host.Platform.Ui.SafeAreaInsets = options.SafeArea;
                }

                Close(host);
                host.Platform.Audio.Backend = null;
                host.Platform.Vibration = null;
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
        FollowFullscreen();
        while (!Raylib.WindowShouldClose() && !host.Menu.QuitAsked)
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

            FollowFullscreen();
            if (host.Menu.NewGameAsked)
            {
                NewGameAsked = true;
                return true;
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
            if (frame == 1 && !minimised)
            {
                host.Platform.Log.Info($"Desktop: first frame of play {ProcessAge.Text()}");
            }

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
        DrawFocus();
        if (host.Settings.ShowFrameRate)
        {
            // A dark backing, since raylib's green figures vanish against the grass.
            Raylib.DrawRectangleRounded(new Rectangle(6, height - 38, 100, 32), 0.4f, 6, new Color(0, 0, 0, 150));
            Raylib.DrawFPS(12, height - 32);
        }

        console.Draw(host.Farm.DebugConsole, width, height);
        FadeSplash();
        var saved = screenshotPath is null || SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>A ring round the button the keyboard is on.</summary>
    private void DrawFocus()
    {
        if (host.Platform.Ui.Focus.Focused?.Owner.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var pad = MathF.Max(3, screen.Height * 0.08f);
        var ring = new Rectangle(screen.X - pad, screen.Y - pad, screen.Width + (2 * pad), screen.Height + (2 * pad));
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.35f, 8, MathF.Max(2, pad * 0.8f), new Color(255, 255, 255, 235));
    }

    /// <summary>The window takes the fullscreen setting, so the settings window, F11 and a saved choice all land here.</summary>
    private void FollowFullscreen()
    {
        if (host.Settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The title card over the frame while it fades; once gone, the game screen is reached.</summary>
    private void FadeSplash()
    {
        if (host.Platform.Splash.IsFinished)
        {
            return;
        }

        SplashScreen.Paint(fonts, splash.Opacity);
        splash.Advance(Raylib.GetFrameTime());
        if (splash.IsDone)
        {
            host.Platform.Splash.Finish();
        }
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

    /// <summary>The demo plays on after the stick was read, until the player touches anything.</summary>
    private void Autoplay(int frame)
    {
        if (autoplayer is null)
        {
            return;
        }

        if (keys.Any || PlayerInput.AnyThisFrame(pointerSettled: frame >= PlayerInput.SettleFrames))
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
        keys.Read();

        // The window of the time away closes on any key, and the key does nothing else.
        if (host.Menu.IsOpen(AwayWindow.WindowName) && keys.Any)
        {
            host.Back();
            return;
        }

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enter = keys.Contains(KeyboardKey.Enter) || keys.Contains(KeyboardKey.KpEnter);
        if (keys.Contains(KeyboardKey.F11) || (alt && enter))
        {
            host.ToggleFullscreen();
        }

        // While the console is open, what is typed goes to its prompt, and the game's keys wait.
        if (host.Farm.DebugConsole.IsOpen)
        {
            TypeIntoConsole(alt, enter);
            return;
        }

        // Keys typed into a field are its own: the game's letter keys, Tab and Enter wait.
        if (!TypeIntoField(alt, enter))
        {
            if (enter && !alt)
            {
                host.Platform.Ui.Focus.Press();
            }

            NavigateButtons();

            if (keys.Contains(KeyboardKey.M))
            {
                host.ToggleSound();
            }

            if (keys.Contains(KeyboardKey.Grave))
            {
                host.Farm.DebugConsole.Toggle();
            }
        }

        if (keys.Contains(KeyboardKey.F1))
        {
            host.Farm.WindowOpen.Publish(Cheats.WindowName);
        }

        if (keys.Contains(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight)))
        {
            host.Back();
        }
    }

    /// <summary>Tab walks the buttons; the arrows move between them while a window is open, and steer the farmer otherwise.</summary>
    private void NavigateButtons()
    {
        var focus = host.Platform.Ui.Focus;
        if (keys.Contains(KeyboardKey.Tab))
        {
            focus.Next(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        }

        if (!host.Menu.AnyWindowOpen())
        {
            return;
        }

        ReadOnlySpan<(KeyboardKey Key, Vector2 Way)> arrows =
        [
            (KeyboardKey.Up, -Vector2.UnitY), (KeyboardKey.Down, Vector2.UnitY), (KeyboardKey.Left, -Vector2.UnitX), (KeyboardKey.Right, Vector2.UnitX),
        ];
        foreach (var (key, way) in arrows)
        {
            if (keys.Contains(key))
            {
                focus.Move(way);
            }
        }
    }

    /// <summary>Characters go to the console's prompt and Enter runs it; the grave key or Esc closes the console.</summary>
    private void TypeIntoConsole(bool alt, bool enter)
    {
        var console = host.Farm.DebugConsole;
        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
        {
            if (code != '`')
            {
                console.Type(char.ConvertFromUtf32(code));
            }
        }

        if (keys.Contains(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            console.Backspace();
        }

        if (enter && !alt)
        {
            console.Submit();
        }

        if (keys.Contains(KeyboardKey.Grave) || keys.Contains(KeyboardKey.Escape))
        {
            console.Toggle();
        }
    }

    /// <summary>Hands typed characters, backspace and Enter to the focused text field; false when none has the keyboard.</summary>
    private bool TypeIntoField(bool alt, bool enter)
    {
        var ui = host.Platform.Ui;
        if (!ui.HasTextFocus)
        {
            return false;
        }

        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
        {
            ui.TypeText(char.ConvertFromUtf32(code));
        }

        if (keys.Contains(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            ui.Backspace();
        }

        if (!alt && enter)
        {
            ui.Submit();
        }

        return true;
    }
}
