using Pasture.Desktop.Audio;
using Pasture.Desktop.Branding;
using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Desktop.Tour;
using Pasture.Engine.Diagnostics;
using Pasture.Game.FarmFile;
using Pasture.Game.Hosting;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>The window's life: it opens, plays one host after another (a new game starts another) and closes.</summary>
internal static class DesktopApp
{
    private const int ScreenshotFailed = 1;
    private const int BadFarmFile = 3;

    /// <summary>Opens the window at <paramref name="size"/>; false when the window system refused it.</summary>
    /// <param name="multisample">Smooth edges with 4× multisampling; a software renderer pays for it on every frame.</param>
    public static bool TryOpenWindow((int Width, int Height) size, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(size.Width, size.Height, "Pasture");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        WindowIcon.Apply();
        return true;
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
            if (options.TourFolder is { } tour)
            {
                return TourRunner.Run(tour, options.DataDirectory, log, fonts) ? 0 : ScreenshotFailed;
            }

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
                using var soundscape = audio is null ? null : new FarmSoundscape(host.Platform.Log);
                host.Platform.Audio.Backend = audio;
                host.Platform.Vibration = new GamepadRumble();
                host.Platform.Ui.SafeAreaInsets = options.SafeArea;
                bool saved;
                while (true)
                {
                    using var scene = new SceneRenderer(host.Platform.Scene);
                    var play = new PlayLoop(options, host, new FrameDrawer(host, scene, fonts), signals, soundscape);
                    saved = play.Run();
                    if (!play.RestartAsked)
                    {
                        break;
                    }

                    host.Platform.Audio.Backend = null;
                    running = null;
                    host = host.Restart();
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
}
