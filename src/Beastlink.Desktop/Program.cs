/*
 * Writes the parser's output and error text, if any, before the parsed options decide whether a
 * game starts at all.
 */
namespace Beastlink.Desktop;

/// <summary>Parses the command line, then runs the game through the host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.AttachOnWindows();
        var parsed = CommandLine.Parse(args);
        if (parsed.Output is not null)
        {
            Console.Out.Write(parsed.Output);
        }
        if (parsed.Error is not null)
        {
            Console.Error.WriteLine(parsed.Error);
        }
        // Null options end the process with the parser's exit code, and GameBootstrap.Create is
        // not called.
        return parsed.Options is null ? parsed.ExitCode : HostLauncher.Run(parsed.Options, GameBootstrap.Create());
    }
}
