/*
 * Runs install.sh against temporary home directories with awkward names, then checks the menu
 * entry it leaves behind. For each home the test builds an unpacked folder from empty files plus
 * the repository's own desktop file and script, runs the script with HOME redirected, and reads
 * the result back. RepoRoot locates the sources, Run starts the outside tools, and ExecArguments
 * undoes the Exec= escaping so the path can be compared with the real one.
 */
using System.Diagnostics;

namespace Beastlink.Desktop.Tests;

/// <summary>The Linux menu entry as install.sh writes it, into homes whose paths a shell or a launcher could split.</summary>
public class LinuxLauncherTests
{
    [ToolFact(["sh", "desktop-file-validate"])]
    public void An_install_into_a_home_with_a_space_writes_a_menu_entry_that_validates_and_names_the_program()
    {
        // A space, and the signs Exec= must escape inside its quotes.
        foreach (var home in new[] { "my home", "ann's $HOME `x` \"q\"" })
        {
            var root = HostProcess.TempDataDir();
            var folder = Path.Combine(root, "unpacked");
            Directory.CreateDirectory(folder);
            // Empty files are enough, because the test never starts the installed program.
            foreach (var file in new[] { "beastlink", "libraylib.so", "beastlink.png" })
            {
                File.WriteAllText(Path.Combine(folder, file), "");
            }
            File.Copy(Path.Combine(RepoRoot, "build", "linux", "beastlink.desktop"), Path.Combine(folder, "beastlink.desktop"));
            File.Copy(Path.Combine(RepoRoot, "build", "linux", "install.sh"), Path.Combine(folder, "install.sh"));
            var homeDir = Path.Combine(root, home);
            Directory.CreateDirectory(homeDir);

            // Blanking XDG_DATA_HOME overrides any value inherited from the test process; the
            // paths expected below are under HOME/.local/share.
            var install = Run("sh", [Path.Combine(folder, "install.sh")], ("HOME", homeDir), ("XDG_DATA_HOME", ""));
            Assert.True(install.Code == 0, install.Output);

            var entry = Path.Combine(homeDir, ".local", "share", "applications", "beastlink.desktop");
            var validate = Run("desktop-file-validate", [entry]);
            // The validator can print warnings and still exit with 0, so its output must be empty
            // too.
            Assert.True(validate.Code == 0 && validate.Output.Trim().Length == 0, validate.Output);
            var lines = File.ReadAllLines(entry);
            // Single fails on a missing or repeated Exec= line, and the one-element list fails if
            // the path splits at a space or gains an extra argument.
            Assert.Equal([Path.Combine(homeDir, ".local", "lib", "beastlink", "beastlink")], ExecArguments(lines.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..]));
            Assert.Equal(Path.Combine(homeDir, ".local", "share", "icons", "hicolor", "256x256", "apps", "beastlink.png"), lines.Single(l => l.StartsWith("Icon=", StringComparison.Ordinal))[5..]);
            // Docks group the running window (its class is its title) with this entry.
            Assert.Contains("StartupWMClass=Beastlink", lines);
        }
    }

    /// <summary>Exec='s value split into arguments as a launcher does: the value's own escapes first, then quoting.</summary>
    private static List<string> ExecArguments(string value)
    {
        // For example, "a\\$b c" with its quotes becomes "a\$b c" here, and the loop then yields
        // the single argument a$b c.
        var unescaped = value.Replace(@"\\", "\\", StringComparison.Ordinal);
        var args = new List<string>();
        var current = new System.Text.StringBuilder();
        var quoted = false;
        for (var i = 0; i < unescaped.Length; i++)
        {
            var c = unescaped[i];
            if (quoted && c == '\\' && i + 1 < unescaped.Length)
            {
                // Taking the next character here keeps an escaped quote from ending the quoted
                // part.
                current.Append(unescaped[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == ' ' && !quoted)
            {
                args.Add(current.ToString());
                current.Clear();
            }
            else
            {
                current.Append(c);
            }
        }
        // No space follows the last argument, so it is added here.
        args.Add(current.ToString());
        return args;
    }

    private static (int Code, string Output) Run(string program, string[] args, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read; otherwise a
        // full pipe could block both processes.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result + error);
    }

    private static string RepoRoot
    {
        get
        {
            // Climbs from the test binaries' folder until a parent holds the solution file.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Beastlink.slnx")))
                {
                    return dir.FullName;
                }
            }
            throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
        }
    }
}
