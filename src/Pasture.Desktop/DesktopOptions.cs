using Pasture.Engine.Ui;

namespace Pasture.Desktop;

/// <summary>What the command line asked of one desktop run.</summary>
public sealed record DesktopOptions
{
    public static readonly (int Width, int Height) DefaultWindowSize = (1280, 720);

    /// <summary>Absolute folder for saves, the log and analytics records.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Stop after this many frames (smoke runs); run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Absolute PNG path that receives the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Developer panel requested.</summary>
    public bool Dev { get; init; }

    /// <summary>Draw as fast as the machine can rather than at the game's frame rate (frame time measurements).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The autoplayer plays a demo until the player's first input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Pixels the interface keeps clear at each edge, as a phone's notch would; none by default.</summary>
    public UiInsets SafeArea { get; init; }

    /// <summary>Absolute path of the farm to play instead of the shipped one (test farms).</summary>
    public string? FarmFile { get; init; }

    /// <summary>Absolute folder the tour draws its views into, created when missing; null for a run that plays.</summary>
    public string? TourFolder { get; init; }

    /// <summary>The window's size in pixels when it opens; a portrait size opens a portrait window.</summary>
    public (int Width, int Height) WindowSize { get; init; } = DefaultWindowSize;
}
