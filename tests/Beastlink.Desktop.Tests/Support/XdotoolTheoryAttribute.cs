using System.Runtime.CompilerServices;

namespace Beastlink.Desktop.Tests;

/// <summary>A table of window runs driven from outside with xdotool; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = XdotoolFactAttribute.Missing;
    }
}
