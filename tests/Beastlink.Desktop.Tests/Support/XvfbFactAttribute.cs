namespace Beastlink.Desktop.Tests;

/// <summary>A test that opens a real window under Xvfb; skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!HostProcess.OnPath("xvfb-run"))
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it";
        }
    }
}

/// <summary>A window test that also types keys with xdotool; skipped, with the reason, where either tool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!HostProcess.OnPath("xvfb-run") || !HostProcess.OnPath("xdotool"))
        {
            Skip = "xvfb-run and xdotool are needed (apt-get install xvfb xauth xdotool); the key tests type into a real window";
        }
    }
}
