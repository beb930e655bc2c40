using System.Runtime.CompilerServices;

namespace Beastlink.Desktop.Tests;

/// <summary>A test that opens a real window on an X server of its own; skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = XvfbDisplay.Missing;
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
