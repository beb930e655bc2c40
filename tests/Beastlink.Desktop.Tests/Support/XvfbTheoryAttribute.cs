namespace Beastlink.Desktop.Tests;

/// <summary>A table of window runs, each on an X server of its own; skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        Skip = XvfbDisplay.Missing;
    }
}
