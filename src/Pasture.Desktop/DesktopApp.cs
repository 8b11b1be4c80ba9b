using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Input;
using Pasture.Game.FarmScene;
using Pasture.Game.Hosting;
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
    private readonly HudFont font;
    private readonly MoneyHud money;
    private readonly ClockHud clock;
    private readonly SteeringInput steering;
    private readonly FrameClock frameClock = new();
    private bool focused = true;
    private bool minimised;

    private DesktopApp(DesktopOptions options, GameHost host, SceneRenderer scene, HudFont font)
    {
        this.options = options;
        this.host = host;
        this.scene = scene;
        this.font = font;
        money = new MoneyHud(font);
        clock = new ClockHud(font);
        steering = new SteeringInput(host.Platform.Scene.Find<Joystick>());
    }

    /// <summary>Opens the 1280×720 window; false when the window system refused it.</summary>
    /// <param name="multisample">Smooth edges with 4× multisampling; a software renderer pays for it on every frame.</param>
    public static bool TryOpenWindow(bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Pasture");
        return Raylib.IsWindowReady();
    }

    /// <summary>Plays until the window closes or the frame limit is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        try
        {
            Raylib.SetWindowMinSize(640, 360);
            // Esc is left to the game's own windows rather than closing the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            using var font = new HudFont();
            GameHost host;
            try
            {
                host = GameHost.Start(new GameHostOptions
                {
                    DataDirectory = options.DataDirectory,
                    LogToStandardError = true,
                });
            }
            catch (FarmFileException error)
            {
                // The designer sees every problem with its JSON path; the player sees no stack trace.
                Console.Error.WriteLine(error.Message);
                return BadFarmFile;
            }

            try
            {
                using var scene = new SceneRenderer(host.Platform.Scene);
                var saved = new DesktopApp(options, host, scene, font).Loop();
                host.Quit();
                return saved ? 0 : ScreenshotFailed;
            }
            finally
            {
                host.Dispose();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private bool Loop()
    {
        Raylib.SetTargetFPS(0);
        var pacer = options.Uncapped ? null : new FramePacer(host.TargetFrameRate);
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            FollowWindowState();
            ToggleFullscreenOnRequest();

            // A minimised window is a paused game: the host stands still until it is restored.
            if (!minimised)
            {
                frameClock.FrameStarted();
                steering.Update(Raylib.GetScreenHeight());
                host.Tick(Raylib.GetFrameTime());
                frame++;
            }

            if (options.Frames is { } limit && frame >= limit)
            {
                var saved = DrawFrame(options.ScreenshotPath);
                if (frameClock.Report() is { } report)
                {
                    Console.WriteLine($"Pasture: {report}{(options.Uncapped ? ", uncapped" : "")}.");
                }

                return saved;
            }

            DrawFrame(null);
            pacer?.Wait();
        }

        // Closed by the user: one more frame gives the capture the current state.
        return options.ScreenshotPath is null || DrawFrame(options.ScreenshotPath);
    }

    /// <summary>Draws a frame, saving it to <paramref name="screenshotPath"/> when given; false if that save failed.</summary>
    private bool DrawFrame(string? screenshotPath)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        scene.Draw(width, height);
        font.Fit(height);
        money.Draw(host.Money, width);
        clock.Draw(width);
        steering.Draw();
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

    private static void ToggleFullscreenOnRequest()
    {
        var altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
