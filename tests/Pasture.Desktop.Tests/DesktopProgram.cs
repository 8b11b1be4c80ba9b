using System.Diagnostics;

namespace Pasture.Desktop.Tests;

/// <summary>Starts the built desktop program, which the project reference copies next to the tests.</summary>
internal static class DesktopProgram
{
    // Only a guard against a hung window; a healthy smoke run takes a few seconds.
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(3);

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Pasture.dll");

    public static string NativeLibrary =>
        Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>xvfb-run from PATH; the desktop runs need it.</summary>
    public static string XvfbRun => Installed("xvfb-run");

    /// <summary>The Xvfb server from PATH, for runs that must outlive, or lose, their display.</summary>
    public static string Xvfb => Installed("Xvfb");

    /// <summary>The dotnet executable running these tests, so the program gets the same runtime.</summary>
    public static string DotnetHost
    {
        get
        {
            var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromCli))
            {
                return fromCli;
            }

            var current = Environment.ProcessPath;
            return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
        }
    }

    /// <summary>Runs <paramref name="fileName"/>; <paramref name="environment"/> sets variables, or removes those mapped to null.</summary>
    public static ProcessResult Run(
        string fileName, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = StartInfo(fileName, arguments);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {fileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{fileName} was still running after {HangLimit}; killed it.");
        }

        return new ProcessResult(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>A start of <paramref name="fileName"/> with its output and errors read by the test.</summary>
    public static ProcessStartInfo StartInfo(string fileName, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    private static string Installed(string name) =>
        FindOnPath(name)
        ?? throw new InvalidOperationException(
            $"{name} is not installed: run .ci/run (or install xvfb and xauth), or set PASTURE_SKIP_DESKTOP=1 to skip.");

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
