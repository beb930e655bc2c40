using System.Text;

namespace Beastlink.Desktop;

/// <summary>
/// Writes a recording as the run goes: the header at once, then runs of identical frames through
/// a buffered file stream, so a frame costs a comparison and, now and then, a few bytes copied into
/// the buffer (nothing allocated). <see cref="Finish"/> writes the end; <see cref="CopyTo"/>
/// writes a finished copy of what is recorded so far (the recording of a run that found a fault).
/// The header is flushed at once, so a file that takes no writes fails when it is opened. A write
/// that fails later (a full disk, or a disk down to the room kept for the saved progress, see
/// <see cref="DiskRoom"/>) ends the recording, not the run: the failure is said once through
/// <see cref="Failed"/> and later frames are dropped.
/// </summary>
internal sealed class RecordingWriter : IDisposable
{
    private readonly FileStream _file;
    private readonly BinaryWriter _writer;
    private RecordedFrame _pending;
    private int _run;
    private ScreenSize _screen;
    private int _frames;
    private bool _finished;
    private bool _disposed;
    private bool _broken;
    private readonly DiskRoom _room;

    public RecordingWriter(string path, Recording header, Action<string>? failed = null)
    {
        Failed = failed;
        _room = new DiskRoom(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, BufferBytes);
        _writer = new BinaryWriter(_file, Encoding.UTF8, leaveOpen: true);
        _writer.Write(Encoding.ASCII.GetBytes(Recording.Magic));
        _writer.Write(Recording.FormatVersion);
        _writer.Write(header.Build);
        _writer.Write(header.Seed);
        _writer.Write(header.Screen.Width);
        _writer.Write(header.Screen.Height);
        _writer.Write(header.Autoplay);
        _writer.Write(header.LevelTable);
        _writer.Write(header.Progress);
        _screen = header.Screen;
        Path = path;
        try
        {
            _writer.Flush();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string Path { get; }

    /// <summary>The file's buffer: runs reach the disk this many bytes at a time.</summary>
    private const int BufferBytes = 64 * 1024;

    /// <summary>The bytes of one run in the file, with a new screen size.</summary>
    private const int RunBytes = 2 + 1 + 4 + 4 + 4 + 2 + 8;

    /// <summary>Told once, with the reason, when a write fails and the recording stops.</summary>
    public Action<string>? Failed { get; set; }

    /// <summary>True once a write failed: the file holds a recording cut short.</summary>
    public bool Broken => _broken;

    public int FrameCount => _frames + _run;

    public void Add(in RecordedFrame frame)
    {
        if (_broken || _finished)
        {
            return;
        }
        if (_run > 0 && (frame != _pending || _run == ushort.MaxValue))
        {
            try
            {
                WriteRun();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Break(e);
                return;
            }
        }
        _pending = frame;
        _run++;
    }

    /// <summary>Writes the end of the recording and closes the file; later frames are ignored.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        if (_broken)
        {
            Dispose();
            return;
        }
        try
        {
            WriteRun();
            _writer.Write((ushort)0);
            _writer.Write(_frames);
            _writer.Flush();
            _file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Break(e);
        }
        Dispose();
    }

    private void Break(Exception e)
    {
        _broken = true;
        _run = 0;
        Failed?.Invoke($"cannot write {Path} ({e.Message.ReplaceLineEndings(" ")}); the recording stops here, the run goes on");
        try
        {
            Dispose();
        }
        catch (IOException)
        {
            // The buffered bytes that failed fail again on close; the file is given up either way.
        }
    }

    /// <summary>A finished copy of the frames so far at <paramref name="path"/>; this recording goes on.</summary>
    public void CopyTo(string path)
    {
        if (_broken || _disposed)
        {
            throw new IOException($"the recording {Path} stopped early");
        }
        WriteRun();
        _writer.Flush();
        _file.Flush();
        var length = _file.Length;
        using var copy = new FileStream(path, FileMode.Create, FileAccess.Write);
        _file.Position = 0;
        _file.CopyTo(copy);
        _file.Position = length;
        using var end = new BinaryWriter(copy);
        end.Write((ushort)0);
        end.Write(_frames);
    }

    private void WriteRun()
    {
        if (_run == 0)
        {
            return;
        }
        if (!_room.Allows(RunBytes, BufferBytes))
        {
            throw new IOException(DiskRoom.Refusal);
        }
        var f = _pending;
        var flags = (f.Pointer.Pressed ? FrameFlags.Pressed : 0) | (f.Pointer.Released ? FrameFlags.Released : 0)
            | (f.Pointer.Held ? FrameFlags.Held : 0) | (f.Screen != _screen ? FrameFlags.NewScreen : 0);
        _writer.Write((ushort)_run);
        _writer.Write((byte)flags);
        _writer.Write(f.Delta);
        _writer.Write(f.Pointer.Position.X);
        _writer.Write(f.Pointer.Position.Y);
        _writer.Write((ushort)f.Controls);
        if (f.Screen != _screen)
        {
            _writer.Write(f.Screen.Width);
            _writer.Write(f.Screen.Height);
            _screen = f.Screen;
        }
        _frames += _run;
        _run = 0;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _writer.Dispose();
        _file.Dispose();
    }
}
