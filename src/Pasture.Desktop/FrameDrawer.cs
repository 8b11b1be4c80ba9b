using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>Draws one frame of a host: the farm, the stick, the display, the focus ring, the console and the fading title card.</summary>
internal sealed class FrameDrawer(GameHost host, SceneRenderer scene, HudFont fonts)
{
    private readonly UiPainter ui = new(fonts);
    private readonly ConsoleOverlay console = new(fonts);
    private readonly SplashFade splash = new();
    private readonly PadHints padHints = new(host.Farm.Hud.Transform, fonts);

    public SceneRenderer Scene => scene;

    /// <summary>The pad is the hand in use, so its button hints show.</summary>
    public bool PadInUse { get; set; }

    /// <summary>Draws a frame, saving it to <paramref name="screenshotPath"/> when given; false if that save failed.</summary>
    public bool Draw(float deltaTime, SteeringInput steering, string? screenshotPath)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        scene.Draw(width, height, deltaTime);
        steering.Draw();
        ui.Draw(host.Platform.Ui);
        DrawFocus();
        if (PadInUse)
        {
            padHints.Draw(host.Platform.Ui, host.Menu.AnyWindowOpen());
        }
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
}
