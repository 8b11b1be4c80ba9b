using System.Diagnostics;

namespace Pasture.Desktop.Tests;

/// <summary>
/// A fact that runs the program with its data folder mounted read-only, in a mount namespace of
/// its own (unshare), which even root cannot write through; skipped where there is no such thing.
/// </summary>
public sealed class ReadOnlyMountFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Reason = new(() =>
        XvfbSkip.Reason
        ?? (DesktopProgram.FindOnPath("unshare") is null ? "unshare is not installed."
        : !CanUnshare() ? "This system allows no user and mount namespaces." : null));

    public ReadOnlyMountFactAttribute()
    {
        Skip = Reason.Value;
    }

    private static bool CanUnshare()
    {
        using var probe = Process.Start(DesktopProgram.StartInfo("unshare", [.. ReadOnlyDataFolderTests.Namespace, "true"]))!;
        probe.WaitForExit();
        return probe.ExitCode == 0;
    }
}
