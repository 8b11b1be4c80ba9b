using Pasture.Desktop.Branding;
using Pasture.Desktop.Tour;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;

namespace Pasture.Desktop;

internal static class Program
{
    private const int CannotWrite = 1;
    private const int NoDisplay = 2;
    private const int BadUsage = 64;
    private const int BadDataFolder = 73;
    private const int DataFolderInUse = 75;

    private const string NoDisplayMessage =
        "Pasture needs a graphical display (set DISPLAY or run under a desktop session).";

    private static int Main(string[] args)
    {
        if (CommandLine.Answer(args, GameVersion.Text) is { } answer)
        {
            Console.WriteLine(answer);
            return 0;
        }

        if (args is ["--export-icons", var folder])
        {
            return ExportIcons(folder);
        }

        if (!CommandLine.TryParse(
                args,
                Environment.GetEnvironmentVariable(CommandLine.DataDirectoryVariable),
                out var options,
                out var error))
        {
            Console.Error.WriteLine(error);
            return BadUsage;
        }

        // The tour plays fresh farms, so its views are the same on every run and no save is touched.
        using var tourData = options.TourFolder is null ? null : new TourDataFolder();
        if (tourData is not null)
        {
            options = options with { DataDirectory = tourData.Path };
        }

        if (DataFolder.Problem(options.DataDirectory, playsWithoutSaving: true) is { } problem)
        {
            Console.Error.WriteLine($"Pasture: cannot use the data folder '{options.DataDirectory}': {problem}.");
            return BadDataFolder;
        }

        // Held until the process ends; the host takes it again as it starts.
        using var folderLock = TakeDataFolder(options.DataDirectory);
        if (folderLock is null)
        {
            return DataFolderInUse;
        }

        // Asking the window system first keeps raylib from logging, or crashing on, its own failure.
        if (!HasDisplay(out var softwareRendering))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return NoDisplay;
        }

        // Opened before the window, so raylib's report on it lands in the game's log too.
        var log = new Log(Path.Combine(options.DataDirectory, Platform.LogFileName), toStandardError: true);
        // The probe can pass and raylib's own connection still fail a moment later.
        RaylibLog.Route(log, () =>
        {
            Console.Error.WriteLine(NoDisplayMessage);
            log.Flush();
            Environment.Exit(NoDisplay);
        });
        if (!DesktopApp.TryOpenWindow(options.WindowSize, multisample: !softwareRendering))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            log.Flush();
            return NoDisplay;
        }

        // The log is written on a worker; what raylib says as the window closes comes after the host is gone.
        try
        {
            return DesktopApp.Run(options, log);
        }
        finally
        {
            log.Flush();
        }
    }

    // A packager's step: the icon files beside a desktop entry are the window's own icon.
    private static int ExportIcons(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"Pasture: the folder '{folder}' does not exist.");
            return BadUsage;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!WindowIcon.Export(folder))
        {
            Console.Error.WriteLine($"Pasture: could not write the icons into '{folder}'.");
            return CannotWrite;
        }

        return 0;
    }

    /// <summary>The data folder's lock; null, said in one line, when another game has the folder.</summary>
    private static DataFolderLock? TakeDataFolder(string dataDirectory)
    {
        try
        {
            return DataFolderLock.Take(dataDirectory);
        }
        catch (DataFolderInUseException)
        {
            Console.Error.WriteLine($"Pasture: the data folder '{dataDirectory}' is in use by another Pasture game.");
            return null;
        }
    }

    private static bool HasDisplay(out bool softwareRendering)
    {
        softwareRendering = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var named = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return named && X11Display.CanOpen(out softwareRendering);
    }
}
