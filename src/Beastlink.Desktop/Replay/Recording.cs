using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Beastlink.Desktop;

/// <summary>
/// A recorded run: what it was played with (build, seed, screen, level table, the progress it
/// started from, whether the bot played) and every frame's input. The file is little-endian
/// binary: a header, then runs of identical frames (a count, then the frame), then a zero count
/// and the number of frames, so a file cut short is told from a whole one.
///
/// A recording is a file from anywhere, so it is read as untrusted: a regular file of at most
/// <see cref="MaxFileBytes"/>, every text's length checked against what the file still holds
/// before anything is allocated, every recorded value held to the rules the command line sets for
/// it (a screen within --size's bounds, a frame time finite, above zero and at most a second, a
/// finite pointer). <see cref="Read"/> checks the whole file in one pass that keeps nothing per
/// frame; the replay then plays the runs as they are read again (<see cref="OpenFrames"/>).
/// </summary>
internal sealed class Recording
{
    public const string Magic = "BEASTREC";

    /// <summary>Bumped whenever the layout below changes; a file of another version is refused.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The largest recording read: hours of play with the pointer moving every frame.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>Longest recorded frame time, in seconds; the game's clock takes at most a tenth of that.</summary>
    public const float MaxDelta = 1f;

    private const int MaxBuildChars = 256;
    private const int MaxTableBytes = 4 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private string _path = "";
    private long _framesStart;

    public required string Build { get; init; }

    public required int Seed { get; init; }

    public required ScreenSize Screen { get; init; }

    public required bool Autoplay { get; init; }

    /// <summary>The level table's text the run was played on.</summary>
    public required string LevelTable { get; init; }

    /// <summary>The saved progress (settings file text) the run started from; empty for a first start.</summary>
    public required string Progress { get; init; }

    /// <summary>The number of frames the file holds (checked against its runs when it was read).</summary>
    public int FrameCount { get; private set; }

    /// <summary>A short fingerprint of a level table's text, to tell two tables apart in one line.</summary>
    public static string TableHash(string table) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(table)))[..16];

    /// <summary>The game build a recording belongs to: the game's and the host's assembly identities.</summary>
    public static string CurrentBuild { get; } = string.Join(' ',
        typeof(BeastlinkSetup).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12],
        typeof(Beastlink.Game.GameContent).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12],
        typeof(World).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]);

    /// <summary>
    /// Reads a recording's header and checks every frame; throws <see cref="RecordingException"/>
    /// with one line for a file that is not a whole, sound recording.
    /// </summary>
    public static Recording Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
            var length = file.Length;
            if (length > MaxFileBytes)
            {
                throw new RecordingException($"{path}: the recording holds {BoundedFile.Size(length)}, more than the {BoundedFile.Size(MaxFileBytes)} a recording may hold");
            }
            if (length == 0)
            {
                throw new RecordingException(file.ReadByte() < 0 ? $"{path}: the recording is empty" : $"{path}: not a regular file");
            }
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            var recording = ReadHeader(reader, path, length);
            recording._path = path;
            recording._framesStart = file.Position;
            using var frames = new RecordedFrames(reader, recording.Screen, path, length, leaveOpen: true);
            while (frames.MoveNext())
            {
            }
            recording.FrameCount = frames.Count;
            return recording;
        }
        catch (EndOfStreamException)
        {
            throw new RecordingException($"{path}: the recording is truncated");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>The frames from the start, read from the file as they are asked for.</summary>
    public RecordedFrames OpenFrames()
    {
        var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
        file.Position = _framesStart;
        return new RecordedFrames(new BinaryReader(file, Encoding.UTF8), Screen, _path, file.Length, leaveOpen: false);
    }

    private static Recording ReadHeader(BinaryReader reader, string path, long length)
    {
        var magic = Encoding.ASCII.GetString(reader.ReadBytes(Magic.Length));
        if (magic != Magic)
        {
            throw new RecordingException($"{path}: not a recording of this game");
        }
        var version = reader.ReadUInt16();
        if (version != FormatVersion)
        {
            throw new RecordingException($"{path}: recording format version {version}; this build reads version {FormatVersion}");
        }
        var build = ReadText(reader, path, length, MaxBuildChars, "build");
        var seed = reader.ReadInt32();
        var screen = ReadScreen(reader, path);
        var autoplay = reader.ReadByte() switch
        {
            0 => false,
            1 => true,
            var other => throw Damaged(path, $"its bot flag is {other}"),
        };
        return new Recording
        {
            Build = build,
            Seed = seed,
            Screen = screen,
            Autoplay = autoplay,
            LevelTable = ReadText(reader, path, length, MaxTableBytes, "level table"),
            Progress = ReadText(reader, path, length, (int)SettingsStore.MaxFileBytes, "progress"),
        };
    }

    /// <summary>A length-prefixed UTF-8 text whose length is checked against the cap and against what the file still holds.</summary>
    private static string ReadText(BinaryReader reader, string path, long length, int maxBytes, string what)
    {
        int bytes;
        try
        {
            bytes = reader.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw Damaged(path, $"the length of its {what} is not a number");
        }
        if (bytes < 0 || bytes > maxBytes)
        {
            throw Damaged(path, string.Create(CultureInfo.InvariantCulture, $"its {what} claims {bytes} bytes"));
        }
        if (bytes > length - reader.BaseStream.Position)
        {
            throw new EndOfStreamException();
        }
        try
        {
            return StrictUtf8.GetString(reader.ReadBytes(bytes));
        }
        catch (DecoderFallbackException)
        {
            throw Damaged(path, $"its {what} is not text");
        }
    }

    internal static ScreenSize ReadScreen(BinaryReader reader, string path)
    {
        var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
        if (!CommandLine.IsScreenSide(width) || !CommandLine.IsScreenSide(height))
        {
            throw Damaged(path, string.Create(CultureInfo.InvariantCulture,
                $"its screen of {width}x{height} is outside 1x1 to {CommandLine.MaxScreenSide}x{CommandLine.MaxScreenSide}"));
        }
        return new ScreenSize(width, height);
    }

    internal static RecordingException Damaged(string path, string what) => new($"{path}: the recording is damaged ({what})");
}

/// <summary>
/// A recording's frames, read run by run from the file as they are asked for: a run of identical
/// frames is held once, whatever its length. Every value is checked as it is read; a damaged run
/// throws <see cref="RecordingException"/>, and so does an end whose frame count disagrees.
/// </summary>
internal sealed class RecordedFrames(BinaryReader reader, ScreenSize screen, string path, long length, bool leaveOpen) : IDisposable
{
    private const FrameFlags KnownFlags = FrameFlags.Pressed | FrameFlags.Released | FrameFlags.Held | FrameFlags.NewScreen;

    private int _left;
    private bool _ended;

    public RecordedFrame Current { get; private set; }

    /// <summary>Frames given so far.</summary>
    public int Count { get; private set; }

    /// <summary>Moves to the next frame; false at the recording's end.</summary>
    public bool MoveNext()
    {
        if (_left == 0 && !_ended)
        {
            ReadRun();
        }
        if (_left == 0)
        {
            return false;
        }
        _left--;
        Count++;
        return true;
    }

    private void ReadRun()
    {
        var run = reader.ReadUInt16();
        if (run == 0)
        {
            var total = reader.ReadInt32();
            if (total != Count)
            {
                throw Recording.Damaged(path, string.Create(CultureInfo.InvariantCulture, $"{Count} frames, its end says {total}"));
            }
            if (reader.BaseStream.Position != length)
            {
                throw Recording.Damaged(path, "bytes follow its end");
            }
            _ended = true;
            return;
        }
        if (Count > int.MaxValue - run)
        {
            throw Recording.Damaged(path, "more frames than a run can hold");
        }
        var flags = (FrameFlags)reader.ReadByte();
        if ((flags & ~KnownFlags) != 0)
        {
            throw Recording.Damaged(path, string.Create(CultureInfo.InvariantCulture, $"frame {Count + 1} has the unknown flags {(byte)flags}"));
        }
        var delta = reader.ReadSingle();
        if (!float.IsFinite(delta) || delta <= 0 || delta > Recording.MaxDelta)
        {
            throw Recording.Damaged(path, string.Create(CultureInfo.InvariantCulture,
                $"frame {Count + 1} lasts {delta} s, not a time above 0 and at most {Recording.MaxDelta} s"));
        }
        var position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            throw Recording.Damaged(path, string.Create(CultureInfo.InvariantCulture, $"frame {Count + 1} has the pointer at {position}"));
        }
        var controls = (GameControl)reader.ReadUInt16();
        if ((flags & FrameFlags.NewScreen) != 0)
        {
            screen = Recording.ReadScreen(reader, path);
        }
        var pointer = new PointerFrame(
            (flags & FrameFlags.Pressed) != 0, (flags & FrameFlags.Released) != 0, (flags & FrameFlags.Held) != 0, position);
        Current = new RecordedFrame(delta, screen, pointer, controls);
        _left = run;
    }

    public void Dispose()
    {
        if (!leaveOpen)
        {
            reader.Dispose();
        }
    }
}

[Flags]
internal enum FrameFlags : byte
{
    Pressed = 1,
    Released = 2,
    Held = 4,

    /// <summary>The screen size changed: the new one follows the frame.</summary>
    NewScreen = 8,
}

/// <summary>A recording that cannot be played: empty, cut short, of another format version, or not one at all.</summary>
internal sealed class RecordingException(string message) : Exception(message);
