namespace Pasture.Desktop.Tests;

/// <summary>Why the runs that open the real window under Xvfb are skipped here, if they are.</summary>
internal static class XvfbSkip
{
    public static string? Reason =>
        !OperatingSystem.IsLinux() ? "Xvfb runs on Linux only."
        : Environment.GetEnvironmentVariable("PASTURE_SKIP_DESKTOP") == "1" ? "PASTURE_SKIP_DESKTOP=1 is set."
        : null;
}
