using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Beastlink.Desktop.Tests;

/// <summary>A small tmpfs mounted for one test (Linux, as root), so the test can fill it up and free it again.</summary>
internal sealed class TinyFileSystem : IDisposable
{
    private TinyFileSystem(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why no tiny file system can be made here, or null when one can.</summary>
    public static string? Unavailable { get; } = Probe();

    public static TinyFileSystem Mount(int kilobytes)
    {
        var path = HostProcess.TempDataDir();
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        return new TinyFileSystem(path);
    }

    /// <summary>Writes a file until the file system is full; deleting it frees the space again.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
        return filler;
    }

    /// <summary>Remounts the file system read-only: every write fails as on a read-only disk, whoever asks.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return "a tiny file system needs Linux and root (mount -t tmpfs)";
        }
        try
        {
            using var probe = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return $"tmpfs cannot be mounted here: {e.Message}";
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} failed: {error.Trim()}");
        }
    }
}

/// <summary>A test that needs <see cref="TinyFileSystem"/>; skipped, with the reason, where one cannot be mounted.</summary>
public sealed class TinyFileSystemFactAttribute : FactAttribute
{
    public TinyFileSystemFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (TinyFileSystem.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
