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

    /// <summary>Another program the test drives the window with (for example xdotool); skipped without it.</summary>
    public string? Needs
    {
        get => null;
        init
        {
            if (Skip is null && value is not null && !HostProcess.OnPath(value))
            {
                Skip = $"{value} is not installed (apt-get install {value}); this window test needs it";
            }
        }
    }
}
