namespace Beastlink.Desktop.Tests;

/// <summary>A table of window runs under Xvfb; skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!HostProcess.OnPath("xvfb-run"))
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it";
        }
    }
}
