using System.Text;

namespace Beastlink.Engine;

/// <summary>
/// A text file that lines are appended to, kept to a size a bug report can carry: once a line would
/// take it past <see cref="MaxBytes"/>, the file moves to "name.1.ext" (older ones move up to
/// "name.N.ext" for N up to <see cref="KeepOld"/>, the oldest is dropped) and a new file begins.
/// A line that cannot be written (a full disk) is lost alone: every later line tries again, so the
/// file picks up as soon as there is room. The first failure, and the recovery with the number of
/// lines lost, go to the owner's report callback (the error is null for the recovery). The file
/// is a by-product of the run, so it stops short of the disk's last <see cref="DiskRoom.ReserveBytes"/>,
/// kept for the saved progress; lines refused for that count as lost too.
/// </summary>
public sealed class RollingFile : IDisposable
{
    private readonly Action<Exception?, int> _report;
    private readonly DiskRoom _room;
    private FileStream? _stream;
    private long _length;
    private int _lost;

    public RollingFile(string path, long maxBytes, int keepOld, Action<Exception?, int> report)
    {
        Path = System.IO.Path.GetFullPath(path);
        _room = new DiskRoom(System.IO.Path.GetDirectoryName(Path)!);
        MaxBytes = maxBytes;
        KeepOld = keepOld;
        _report = report;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    public int KeepOld { get; }

    /// <summary>"log.txt" and 2 give "log.2.txt".</summary>
    public static string OldName(string path, int generation)
    {
        var folder = System.IO.Path.GetDirectoryName(path) ?? "";
        var name = System.IO.Path.GetFileNameWithoutExtension(path) + "." + generation.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return System.IO.Path.Combine(folder, name + System.IO.Path.GetExtension(path));
    }

    /// <summary>True when the file is there and holds something (a log rolls at start only then).</summary>
    public bool HasContent => _length > 0 || (File.Exists(Path) && new FileInfo(Path).Length > 0);

    /// <summary>Moves the file and its older generations one place up; the next line begins a new file.</summary>
    public void Roll()
    {
        Close();
        try
        {
            for (var generation = KeepOld; generation >= 1; generation--)
            {
                var from = generation == 1 ? Path : OldName(Path, generation - 1);
                if (File.Exists(from))
                {
                    File.Move(from, OldName(Path, generation), overwrite: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The lines go on into the file as it is; a file a little past its size beats lost lines.
            Fail(e);
        }
    }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + Environment.NewLine);
        try
        {
            if (_stream is not null && _length > 0 && _length + bytes.Length > MaxBytes)
            {
                Roll();
            }
            if (!_room.Allows(bytes.Length))
            {
                throw new IOException(DiskRoom.Refusal);
            }
            if (_stream is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                // Unbuffered: every line is in the file when WriteLine returns, so a kill loses none.
                _stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _length = _stream.Seek(0, SeekOrigin.End);
            }
            _stream.Write(bytes);
            _length += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _lost++;
            Fail(e);
            CutBack();
            return;
        }
        if (_lost > 0)
        {
            var lost = _lost;
            _lost = 0;
            _report(null, lost);
        }
    }

    public void Dispose() => Close();

    private void Fail(Exception e)
    {
        if (_lost <= 1)
        {
            _report(e, _lost);
        }
    }

    /// <summary>After a failed write: drops the part of the line that did reach the file, so the next line starts clean.</summary>
    private void CutBack()
    {
        if (_stream is null)
        {
            return;
        }
        try
        {
            _stream.SetLength(_length);
            _stream.Position = _length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
        }
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost by a close that fails.
        }
        _stream = null;
        _length = 0;
    }
}
