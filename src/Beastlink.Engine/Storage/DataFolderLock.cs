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
    /// Throws what the file system threw when the file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryTake(string lockFile)
    {
        try
        {
            // FileShare.None is an exclusive lock: flock on POSIX, a sharing lock on Windows.
            return new DataFolderLock(new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (File.Exists(lockFile) && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
