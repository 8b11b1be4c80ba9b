using System.Numerics;
using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>Draws one frame of a host: the farm, the stick, the display, the focus ring, the demo's notice, the console and the fading title card.</summary>
internal sealed class FrameDrawer(GameHost host, SceneRenderer scene, HudFont fonts)
{
    public const string DemoText = "Demo, press any key to play";

    private readonly UiPainter ui = new(fonts);
    private readonly ConsoleOverlay console = new(fonts);
    private readonly SplashFade splash = new();
    private readonly PadHints padHints = new(host.Farm.Hud.Transform, fonts);
    private readonly HudText demo = new();

    public SceneRenderer Scene => scene;

    /// <summary>The pad is the hand in use, so its button hints show.</summary>
    public bool PadInUse { get; set; }

    /// <summary>The autoplayer is playing, so the notice that says so shows.</summary>
    public bool Demo { get; set; }

    /// <summary>Draws a frame, saving it to <paramref name="screenshotPath"/> when given; false if that save failed.</summary>
    public bool Draw(float deltaTime, SteeringInput steering, string? screenshotPath)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        scene.HoldPulses = host.Menu.AnyWindowOpen();
        scene.Draw(width, height, deltaTime);
        steering.Draw();
        ui.Draw(host.Platform.Ui);
        DrawFocus();
        if (Demo)
        {
            DrawDemo(width, height);
        }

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

    /// <summary>A dark pill low in the middle of the screen that says the demo plays, breathing so it reads as a notice.</summary>
    private void DrawDemo(int width, int height)
    {
        demo.Set(DemoText);
        var font = fonts.Get(Math.Clamp(MathF.Min(width, height) * 0.042f, 16, 44), out var size);
        var measured = demo.Measure(font, size);
        var pad = new Vector2(size * 0.9f, size * 0.45f);
        var box = new Rectangle((width - measured.X) / 2 - pad.X, height * 0.78f - pad.Y, measured.X + (2 * pad.X), measured.Y + (2 * pad.Y));
        var breath = 0.8f + (0.2f * MathF.Sin((float)Raylib.GetTime() * 3));
        Raylib.DrawRectangleRounded(box, 0.5f, 8, new Color(0, 0, 0, (int)(170 * breath)));
        demo.DrawShadowed(font, new Vector2(MathF.Round(box.X + pad.X), MathF.Round(box.Y + pad.Y)), size, new Color(255, 255, 255, (int)(255 * breath)));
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
