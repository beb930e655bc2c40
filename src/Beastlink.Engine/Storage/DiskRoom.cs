namespace Beastlink.Engine;

/// <summary>
/// Keeps a by-product file (the log, the analytics, a recording) from taking the last of its
/// disk: on a disk that is nearly full the saved progress must still find room for its next save,
/// and a file that grows with every frame would otherwise fill the room the moment it frees up.
/// The free space is asked for once per <see cref="CheckEveryBytes"/> written (one system call), so
/// a file may reach a little into the reserve, never through it.
/// </summary>
public sealed class DiskRoom(string folder)
{
    /// <summary>Free space left alone for the saves: many times what one save of the settings and the preferences takes.</summary>
    public const long ReserveBytes = 64 * 1024;

    /// <summary>Bytes written (or refused) between two looks at the free space.</summary>
    public const long CheckEveryBytes = 4 * 1024;

    private long _sinceCheck = CheckEveryBytes;
    private bool _room = true;
    private DriveInfo? _drive;

    /// <summary>The one-line reason a write is refused, for the file's own report.</summary>
    public static string Refusal { get; } = $"less than {BoundedFile.Size(ReserveBytes)} is free on its disk, which is kept for the saved progress";

    /// <summary>
    /// True when <paramref name="bytes"/> more may be written; false while the disk is down to its
    /// reserve. A buffered file passes the most it may hold unwritten as <paramref name="buffered"/>.
    /// </summary>
    public bool Allows(long bytes, long buffered = 0)
    {
        _sinceCheck += bytes;
        if (_sinceCheck >= CheckEveryBytes)
        {
            _sinceCheck = 0;
            _room = FreeBytes() is not { } free || free - bytes - buffered >= ReserveBytes;
        }
        return _room;
    }

    /// <summary>
    /// The free space for this process on the folder's disk; null when the system does not say (the
    /// write is then left to find out). The drive is looked up once and asked again each time.
    /// </summary>
    private long? FreeBytes()
    {
        try
        {
            _drive ??= new DriveInfo(folder);
            return _drive.AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
