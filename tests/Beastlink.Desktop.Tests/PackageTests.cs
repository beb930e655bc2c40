using System.IO.Compression;
using System.Runtime.CompilerServices;
using Beastlink.Scene.Art;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The Windows package run the way a player would, under wine and Xvfb. The package is the one
/// build/package.sh made (CI makes it before the tests); without it, wine or Xvfb the test is
/// skipped and says why.
/// </summary>
public class PackageTests
{
    [WineFact]
    public void The_windows_package_opens_its_window_under_wine_and_draws_600_frames()
    {
        var work = HostProcess.TempDataDir();
        ZipFile.ExtractToDirectory(WineFactAttribute.WindowsPackage!, work);
        var exe = Directory.GetFiles(work, "Beastlink.exe", SearchOption.AllDirectories).Single();
        var data = Path.Combine(work, "data");
        var shot = Path.Combine(work, "frame600.png");

        using var display = new XvfbDisplay();
        var run = display.RunCommand(
            ["wine", exe, "--autoplay", "--seed", "5", "--frames", "600", "--data-dir", WinePath(data), "--screenshot", WinePath(shot) + "@600"],
            HostProcess.RunHangGuard,
            env =>
            {
                // One prefix for every run of this checkout's tests (making a fresh one costs more
                // than the run itself), but not another checkout's: runs that share a prefix share
                // its wine server, and one run ending it ends the other's program.
                env["WINEPREFIX"] = Path.Combine(Path.GetTempPath(), "beastlink-tests-wine-" + CheckoutKey());
                env["WINEDEBUG"] = "-all";
                env["WINEDLLOVERRIDES"] = "mscoree,mshtml="; // no offers to install .NET or a browser engine
            });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StandardError}");
        var log = RunFiles.Log(data);
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("[f 600 ", StringComparison.Ordinal) && l.EndsWith("screenshot saved: " + WinePath(shot), StringComparison.Ordinal));
        var png = PngPixels.Read(shot);
        var (colours, spread) = png.Variety(0, 1);
        Assert.True(colours > 40 && spread > 12, $"frame 600 looks blank: {colours} colours, brightness spread {spread:0.0}");
    }

    [WindowsPackageFact]
    public void The_windows_program_is_a_windowed_program_that_carries_the_games_icon()
    {
        using var zip = ZipFile.OpenRead(WineFactAttribute.WindowsPackage!);
        var entry = zip.Entries.Single(e => e.Name == "Beastlink.exe");
        using var bytes = new MemoryStream();
        using (var stream = entry.Open())
        {
            stream.CopyTo(bytes);
        }
        var exe = bytes.ToArray();

        // PE header → optional header → Subsystem: 2 is a windowed program, 3 a console one.
        var pe = BitConverter.ToInt32(exe, 0x3C);
        Assert.Equal("PE\0\0"u8.ToArray(), exe[pe..(pe + 4)]);
        Assert.Equal(2, BitConverter.ToUInt16(exe, pe + 24 + 68));
        // The icon's images sit as they are in the program's resources (the bundled code is compressed).
        foreach (var size in new[] { 16, 32, 256 })
        {
            var png = IconFiles.Png(size, IconFiles.StraightRgba(AppIconArt.Paint(size)));
            Assert.True(exe.AsSpan().IndexOf(png) >= 0, $"the {size} px icon is not in the program");
        }
    }

    [WindowsPackageFact]
    public void The_windows_programs_version_block_names_beastlink_and_its_own_file()
    {
        using var zip = ZipFile.OpenRead(WineFactAttribute.WindowsPackage!);
        using var bytes = new MemoryStream();
        using (var stream = zip.Entries.Single(e => e.Name == "Beastlink.exe").Open())
        {
            stream.CopyTo(bytes);
        }
        var exe = Resources(bytes.ToArray());

        // The version block's strings are UTF-16 pairs: the key, padding to 4 bytes, the value.
        foreach (var (key, value) in new[]
        {
            ("CompanyName", "Beastlink"), ("FileDescription", "Beastlink"), ("ProductName", "Beastlink"),
            ("InternalName", "Beastlink"), ("OriginalFilename", "Beastlink.exe"), ("ProductVersion", HostLauncher.Version),
        })
        {
            Assert.Equal(value, VersionString(exe, key));
        }
        Assert.True(exe.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes("Beastlink.Desktop.dll")) < 0, "the program still names Beastlink.Desktop.dll");
    }

    /// <summary>The program's version resource (RT_VERSION, what Windows shows), found through the resource section's directory.</summary>
    private static byte[] Resources(byte[] exe)
    {
        var pe = BitConverter.ToInt32(exe, 0x3C);
        var sections = BitConverter.ToUInt16(exe, pe + 6);
        var table = pe + 24 + BitConverter.ToUInt16(exe, pe + 20);
        for (var i = 0; i < sections; i++)
        {
            var entry = table + i * 40;
            if (System.Text.Encoding.ASCII.GetString(exe, entry, 8).TrimEnd('\0') != ".rsrc")
            {
                continue;
            }
            var virtualAddress = BitConverter.ToInt32(exe, entry + 12);
            var root = BitConverter.ToInt32(exe, entry + 20);
            // Type 16 (version), then its first name and first language: a data entry (address, size).
            var at = Child(exe, root, root, 16);
            at = Child(exe, root, at, null);
            at = Child(exe, root, at, null);
            var address = BitConverter.ToInt32(exe, at) - virtualAddress + root;
            return exe[address..(address + BitConverter.ToInt32(exe, at + 4))];
        }
        throw new InvalidDataException("the program has no resource section");
    }

    /// <summary>The entry of a resource directory with <paramref name="id"/> (null: its first), as an offset in the file.</summary>
    private static int Child(byte[] exe, int root, int directory, int? id)
    {
        var count = BitConverter.ToUInt16(exe, directory + 12) + BitConverter.ToUInt16(exe, directory + 14);
        for (var i = 0; i < count; i++)
        {
            var entry = directory + 16 + i * 8;
            if (id is null || BitConverter.ToInt32(exe, entry) == id)
            {
                return root + (BitConverter.ToInt32(exe, entry + 4) & 0x7FFFFFFF);
            }
        }
        throw new InvalidDataException($"the program has no resource {id}");
    }

    /// <summary>The value of a version block's string, or null when the key is not there.</summary>
    private static string? VersionString(byte[] exe, string key)
    {
        var at = exe.AsSpan().IndexOf(System.Text.Encoding.Unicode.GetBytes(key + "\0"));
        if (at < 0)
        {
            return null;
        }
        // After the key's end, padding to a 4-byte boundary (zeros), then the value.
        var start = at + (key.Length + 1) * 2;
        while (start + 1 < exe.Length && exe[start] == 0 && exe[start + 1] == 0)
        {
            start += 2;
        }
        var end = start;
        while (end + 1 < exe.Length && (exe[end] != 0 || exe[end + 1] != 0))
        {
            end += 2;
        }
        return System.Text.Encoding.Unicode.GetString(exe, start, end - start);
    }
    /// <summary>A short name for the checkout these tests were built in.</summary>
    private static string CheckoutKey() =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory)))[..12].ToLowerInvariant();

    /// <summary>A Linux path as the Windows program sees it through wine's Z: drive.</summary>
    private static string WinePath(string path) => "Z:" + path.Replace('/', '\\');
}

/// <summary>Skipped, with the reason, where the built Windows package is missing.</summary>
public sealed class WindowsPackageFactAttribute : FactAttribute
{
    public WindowsPackageFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (WineFactAttribute.WindowsPackage is null)
        {
            Skip = "no Windows package in artifacts/packages (make one with: bash build/package.sh win-x64)";
        }
    }
}

/// <summary>Skipped, with the reason, where wine, Xvfb or the built Windows package is missing.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!HostProcess.OnPath("wine"))
        {
            Skip = "wine is not installed (apt-get install wine64); the Windows package test needs it";
        }
        else if (XvfbDisplay.Missing is { } missing)
        {
            Skip = missing;
        }
        else if (WindowsPackage is null)
        {
            Skip = "no Windows package in artifacts/packages (make one with: bash build/package.sh win-x64)";
        }
    }

    /// <summary>The newest win-x64 package under the repository's artifacts/packages, or null.</summary>
    public static string? WindowsPackage
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Beastlink.slnx")))
                {
                    var packages = Path.Combine(dir.FullName, "artifacts", "packages");
                    return Directory.Exists(packages)
                        ? Directory.GetFiles(packages, "beastlink-*-win-x64.zip").OrderBy(File.GetLastWriteTimeUtc).LastOrDefault()
                        : null;
                }
            }
            return null;
        }
    }
}
