namespace Pasture.Desktop.Tests;

/// <summary>A fact that opens the real window under Xvfb; skipped on request with PASTURE_SKIP_DESKTOP=1.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        Skip = XvfbSkip.Reason;
    }
}
