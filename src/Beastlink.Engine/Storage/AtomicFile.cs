using System.Runtime.InteropServices;

namespace Beastlink.Engine;

/// <summary>
/// Writes a whole file so that a crash, a kill or a full disk at any moment leaves either the old
/// file or the new one, never a mix: the bytes go to "&lt;name&gt;.tmp" beside it and are flushed to the
/// disk, the temporary file then replaces the old one in one step (rename on POSIX, ReplaceFile on
/// Windows), and on POSIX the folder is flushed too so that the rename itself survives a power cut.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. Throws what the file system
    /// threw (the old file is then untouched and no temporary file is left). <paramref name="wrap"/>
    /// lets tests put a failing stream between the bytes and the temporary file.
    /// </summary>
    public static void Write(string path, byte[] bytes, Func<Stream, Stream>? wrap = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = full + ".tmp";
        Directory.CreateDirectory(folder);
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var target = wrap?.Invoke(file) ?? file;
                target.Write(bytes);
                target.Flush();
                file.Flush(flushToDisk: true);
            }
            Replace(temp, full);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(folder);
    }

    private static void Replace(string temp, string path)
    {
        if (OperatingSystem.IsWindows() && File.Exists(path))
        {
            // ReplaceFile swaps the contents in one step and keeps the old file's identity.
            File.Replace(temp, path, destinationBackupFileName: null, ignoreMetadataErrors: true);
            return;
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// A rename lives in the folder's own data; until the folder is flushed a power cut can bring
    /// the old name back. File systems that cannot flush a folder say so, and that is fine.
    /// </summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = Open(folder, 0 /* O_RDONLY */);
        if (fd < 0)
        {
            return;
        }
        _ = Fsync(fd);
        _ = Close(fd);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left temporary file is overwritten by the next save.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
