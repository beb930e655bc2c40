using System.Runtime.CompilerServices;

namespace Beastlink.Desktop.Tests;

/// <summary>A table of window runs, each on an X server of its own; skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = XvfbDisplay.Missing;
    }
}
