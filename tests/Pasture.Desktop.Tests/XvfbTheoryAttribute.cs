namespace Pasture.Desktop.Tests;

/// <summary>A theory whose every row opens the real window under Xvfb; skipped on request with PASTURE_SKIP_DESKTOP=1.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        Skip = XvfbSkip.Reason;
    }
}
