/*
 * Decides, as the attribute is constructed, whether its test runs: the first program that
 * HostProcess.OnPath does not find sets Skip.
 */
using System.Runtime.CompilerServices;

namespace Beastlink.Desktop.Tests;

/// <summary>A test that needs command-line tools; skipped, with the reason, where one is not installed.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    /// <summary>
    /// Passes the caller's location on explicitly; left out, it would default to this constructor's
    /// own.
    /// </summary>
    public ToolFactAttribute(string program, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : this([program], sourceFilePath, sourceLineNumber)
    {
    }

    public ToolFactAttribute(string[] programs, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        // With two programs missing only the first is named; an empty array skips nothing.
        foreach (var program in programs)
        {
            if (!HostProcess.OnPath(program))
            {
                Skip = $"{program} is not installed (.ci/run installs it); this test needs it";
                return;
            }
        }
    }
}
