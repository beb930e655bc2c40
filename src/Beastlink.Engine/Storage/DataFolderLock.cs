namespace Beastlink.Engine;

/// <summary>
/// Keeps a data folder to one running game: a lock file in the folder held open with an exclusive
/// OS lock for the whole run. The OS drops the lock when the process ends, however it ends, so the
/// file a killed run leaves behind never blocks the next start; the file itself is left in place
/// (deleting it on exit would let two later runs lock two different files).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock at <paramref name="lockFile"/>; null when another process holds it.
    /// Throws what the file system threw when the file cannot be opened for another reason (a
    /// read-only folder holding a lock file a run left behind is not a folder in use).
    /// </summary>
    public static DataFolderLock? TryTake(string lockFile)
    {
        try
        {
            // FileShare.None is an exclusive lock: flock on POSIX, a sharing lock on Windows.
            return new DataFolderLock(new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
    }

    /// <summary>
    /// The lock refused because another process holds it: on POSIX the lock call's "would block"
    /// (EWOULDBLOCK, which .NET hands on as the error number), on Windows a sharing or lock violation.
    /// </summary>
    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}
