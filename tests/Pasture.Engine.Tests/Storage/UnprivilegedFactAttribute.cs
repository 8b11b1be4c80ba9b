namespace Pasture.Engine.Tests.Storage;

/// <summary>A fact about file modes, which root writes and reads through; skipped when run as root and off Unix.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Skip = "Root ignores file modes, and Windows has none.";
        }
    }
}
