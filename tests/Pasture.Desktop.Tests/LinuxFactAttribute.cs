namespace Pasture.Desktop.Tests;

/// <summary>A fact about the Linux window-system check; elsewhere the program never looks for DISPLAY.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The display check only applies on Linux.";
        }
    }
}
