using System.Runtime.CompilerServices;

namespace Beastlink.Desktop.Tests;

/// <summary>A window test driven from outside with xdotool on an X server of its own; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Missing;
    }

    /// <summary>Why a test driven with xdotool cannot run here, or null.</summary>
    internal static string? Missing => XvfbDisplay.Missing
        ?? (HostProcess.OnPath("xdotool") ? null : "xdotool is not installed (apt-get install xdotool); this window test needs it");
}
