namespace Pasture.Desktop.Tests;

/// <summary>A theory about the Linux window-system check; elsewhere the program never looks for an X server.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The display check only applies on Linux.";
        }
    }
}
