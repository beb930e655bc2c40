using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;

namespace Beastlink.Engine;

/// <summary>
/// The one JSON file behind a store (the settings, the preferences): read once when the store
/// opens, written whole through <see cref="AtomicFile"/>. A file that is not JSON is set aside
/// under a new name; a file that is there but cannot be read is never written over. A failed save
/// is reported once for each kind of failure and the next save tries again; the first save that
/// works after failures says so, so the log shows how long the store lived in memory only.
/// With a <see cref="SaveWriter"/> the writes happen on its thread and their outcomes are logged
/// when the game thread collects them; without one each save is written at once.
/// </summary>
internal sealed class StoreFile(string path, string what, string recovered, EngineLog log, SaveWriter? writer = null)
{
    private readonly HashSet<(Type, int)> _reported = new();
    private bool _neverWrite;
    private long _retryAt;
    private WriteSlot? _slot;
    // Numbers of the newest snapshot handed to the writer and of the newest whose outcome was collected.
    private long _handed;
    private long _settled;

    public string Path { get; } = path;

    /// <summary>Number of saves that reached the disk.</summary>
    public int Writes { get; private set; }

    /// <summary>True while a snapshot handed to the writer has no collected outcome yet.</summary>
    public bool Pending => _handed > _settled;

    /// <summary>True while the last save failed (or the file must not be written over).</summary>
    public bool Failing => _neverWrite || _reported.Count > 0;

    /// <summary>After a failed save, saves made every frame wait this long (real time) before trying again.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Whether an end-of-frame save should try now: always, unless a save failed less than <see cref="RetryInterval"/> ago.</summary>
    public bool DueForRetry => !Failing || Environment.TickCount64 >= _retryAt;

    /// <summary>The largest store file read; a larger one is not the game's and is set aside.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>True when the file read was damaged and only part of it could be used: the store should save what it kept.</summary>
    public bool Salvaged { get; private set; }

    /// <summary>
    /// The file's top-level object, or null when there is none to use: the file is missing
    /// (<paramref name="missing"/> is then true), cannot be read, or holds nothing usable (it is
    /// then set aside). A damaged file gives what <see cref="StoreSalvage"/> can read of it and is
    /// copied aside whole first. Every case but the missing file is logged here.
    /// </summary>
    public JsonElement? Read(out bool missing)
    {
        missing = false;
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                missing = true;
                return null;
            }
            text = Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(Path, MaxFileBytes)).TrimStart('\uFEFF');
        }
        catch (FileRefusedException e)
        {
            SetAside(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // There but unreadable (permissions, a lock): its bytes may be fine, so never write over them.
            _neverWrite = true;
            log.Warn($"{what} file {Path} cannot be read ({Messages.OneLine(e.Message)}); it is left untouched and nothing is saved to it.");
            return null;
        }
        var read = StoreSalvage.Read(text);
        if (read.Root is not { } root)
        {
            SetAside(read.Damage ?? "nothing in it could be read");
            return null;
        }
        if (read.Damage is not null || read.Lost.Count > 0)
        {
            KeepCopyAside(read, root);
        }
        return root;
    }

    /// <summary>
    /// Saves <paramref name="bytes"/>: written now without a writer, else handed to it. False when
    /// the save failed now (reported) or the file must never be written over.
    /// </summary>
    public bool Write(byte[] bytes, Func<Stream, Stream>? wrap)
    {
        if (_neverWrite)
        {
            return false;
        }
        if (writer is null)
        {
            return TryWrite(bytes, wrap);
        }
        _slot ??= SaveWriter.Slot(Path);
        _handed = writer.Hand(_slot, bytes, wrap);
        return true;
    }

    /// <summary>
    /// On the game thread: logs the outcomes of the writer's finished writes in the order they
    /// happened. True when the newest snapshot handed failed, so the store must save again.
    /// </summary>
    public bool Collect()
    {
        if (_slot is null)
        {
            return false;
        }
        var newestFailed = false;
        foreach (var (number, error) in writer!.Collect(_slot))
        {
            _settled = number;
            if (error is null)
            {
                Succeeded();
            }
            else if (IsSaveFailure(error))
            {
                Failed(error);
            }
            else
            {
                ExceptionDispatchInfo.Throw(error);
            }
            newestFailed = error is not null && number == _handed;
        }
        return newestFailed;
    }

    /// <summary>Whether a store with <paramref name="dirty"/> changes has anything to save once its file's outcomes are collected.</summary>
    public static bool Unsaved(StoreFile? file, bool dirty) => (file?.Collect() == true) | dirty;

    /// <summary>
    /// The end-of-frame save of a store (settings or preferences): its changes through
    /// <paramref name="save"/>, and after a failure a new try now and then rather than every frame.
    /// Returns whether changes stay unsaved; <paramref name="save"/> returns the same after its try.
    /// </summary>
    public static bool SaveIfDirty(StoreFile? file, bool dirty, Func<bool> save)
    {
        dirty = Unsaved(file, dirty);
        return dirty && (file is null || file.DueForRetry) ? save() : dirty;
    }

    /// <summary>The exit save of a store: saves what is unsaved and returns once it is on disk or its failure is logged; whether changes stay unsaved.</summary>
    public static bool SaveAndWait(StoreFile? file, bool dirty, Func<bool> save)
    {
        if (Unsaved(file, dirty))
        {
            dirty = save();
        }
        return dirty | (file?.Settle() == true);
    }

    /// <summary>How long the exit save waits for the writer (a disk that hangs must not hold the game open for ever).</summary>
    public static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Waits until the newest snapshot handed is on disk or has failed (at most <see cref="SettleLimit"/>),
    /// then collects as <see cref="Collect"/> does; a write still under way stays <see cref="Pending"/>.
    /// </summary>
    public bool Settle()
    {
        if (_slot is not null)
        {
            writer!.WaitIdle(_slot, SettleLimit);
        }
        return Collect();
    }

    /// <summary>
    /// From any thread: waits (at most <paramref name="limit"/>) for the writer to put the snapshot
    /// it holds on disk, without collecting or saving anything new. For a process about to end:
    /// the writer's thread ends with it.
    /// </summary>
    public bool WaitWritten(TimeSpan limit) => _slot is null || writer!.WaitIdle(_slot, limit);

    private bool TryWrite(byte[] bytes, Func<Stream, Stream>? wrap)
    {
        try
        {
            AtomicFile.Write(Path, bytes, wrap);
        }
        catch (Exception e) when (IsSaveFailure(e))
        {
            Failed(e);
            return false;
        }
        Succeeded();
        return true;
    }

    private static bool IsSaveFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private void Failed(Exception e)
    {
        _retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        if (_reported.Add((e.GetType(), e.HResult)))
        {
            log.Warn($"{what} cannot be saved to {Path} ({Messages.OneLine(e.Message)}); kept in memory and saved again at the next chance.");
        }
    }

    private void Succeeded()
    {
        Writes++;
        if (_reported.Count > 0)
        {
            _reported.Clear();
            log.Write(recovered);
        }
    }

    /// <summary>A value of the file as short one-line text, for a log line.</summary>
    public static string Quote(JsonElement value)
    {
        var raw = Messages.OneLine(value.GetRawText());
        return raw.Length <= 60 ? raw : raw[..57] + "...";
    }

    /// <summary>Copies a damaged file aside before the store writes what it kept of it, and says what was lost.</summary>
    private void KeepCopyAside(StoreSalvage.Result read, JsonElement root)
    {
        var aside = AsideName();
        var kept = root.EnumerateObject().Count();
        var lost = read.Lost.Count == 0 ? "nothing lost" : "lost: " + string.Join(", ", read.Lost.Select(n => Messages.OneLine(n)));
        var damage = read.Damage is null ? "entries too large to keep" : Messages.OneLine(read.Damage);
        try
        {
            File.Copy(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _neverWrite = true;
            log.Warn(string.Create(CultureInfo.InvariantCulture,
                $"{what} file {Path} is damaged ({damage}); {kept} entries read ({lost}); it could not be copied aside, so it is left untouched and nothing is saved to it."));
            return;
        }
        Salvaged = true;
        log.Warn(string.Create(CultureInfo.InvariantCulture,
            $"{what} file {Path} is damaged ({damage}); {kept} entries read ({lost}); the whole file is kept as {aside}."));
    }

    private string AsideName() => Path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);

    private void SetAside(string reason)
    {
        var aside = AsideName();
        try
        {
            File.Move(Path, aside);
            log.Warn($"{what} file {Path} could not be read ({Messages.OneLine(reason)}); kept as {aside}, starting fresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _neverWrite = true;
            log.Warn($"{what} file {Path} could not be read ({Messages.OneLine(reason)}) nor moved aside; it is left untouched and nothing is saved to it.");
        }
    }
}
