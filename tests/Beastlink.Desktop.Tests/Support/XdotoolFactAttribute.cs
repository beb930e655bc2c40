namespace Beastlink.Desktop.Tests;

/// <summary>A window test driven from outside with xdotool under Xvfb; skipped, with the reason, where either is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!HostProcess.OnPath("xvfb-run") || !HostProcess.OnPath("xdotool"))
        {
            Skip = "xvfb-run or xdotool is not installed (apt-get install xvfb xauth xdotool); this window test needs both";
        }
    }
}
