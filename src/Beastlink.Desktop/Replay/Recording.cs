using System.Security.Cryptography;
using System.Text;

namespace Beastlink.Desktop;

/// <summary>
/// A recorded run: what it was played with (build, seed, screen, level table, the progress it
/// started from, whether the bot played) and every frame's input. The file is little-endian
/// binary: a header, then runs of identical frames (a count, then the frame), then a zero count
/// and the number of frames, so a file cut short is told from a whole one.
/// </summary>
internal sealed class Recording
{
    public const string Magic = "BEASTREC";

    /// <summary>Bumped whenever the layout below changes; a file of another version is refused.</summary>
    public const ushort FormatVersion = 1;

    public required string Build { get; init; }

    public required int Seed { get; init; }

    public required ScreenSize Screen { get; init; }

    public required bool Autoplay { get; init; }

    /// <summary>The level table's text the run was played on.</summary>
    public required string LevelTable { get; init; }

    /// <summary>The saved progress (settings file text) the run started from; empty for a first start.</summary>
    public required string Progress { get; init; }

    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>A short fingerprint of a level table's text, to tell two tables apart in one line.</summary>
    public static string TableHash(string table) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(table)))[..16];

    /// <summary>The game build a recording belongs to: the game's and the host's assembly identities.</summary>
    public static string CurrentBuild { get; } = string.Join(' ',
        typeof(BeastlinkSetup).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12],
        typeof(Beastlink.Game.GameContent).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12],
        typeof(World).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]);

    /// <summary>Reads a whole recording; throws <see cref="RecordingException"/> with one line for a file that is not one.</summary>
    public static Recording Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        if (bytes.Length == 0)
        {
            throw new RecordingException($"{path}: the recording is empty");
        }
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try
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
            var recording = new Recording
            {
                Build = reader.ReadString(),
                Seed = reader.ReadInt32(),
                Screen = new ScreenSize(reader.ReadInt32(), reader.ReadInt32()),
                Autoplay = reader.ReadBoolean(),
                LevelTable = reader.ReadString(),
                Progress = reader.ReadString(),
            };
            ReadFrames(reader, recording, path);
            return recording;
        }
        catch (EndOfStreamException)
        {
            throw new RecordingException($"{path}: the recording is truncated");
        }
    }

    private static void ReadFrames(BinaryReader reader, Recording recording, string path)
    {
        var screen = recording.Screen;
        while (true)
        {
            var run = reader.ReadUInt16();
            if (run == 0)
            {
                var total = reader.ReadInt32();
                if (total != recording.Frames.Count)
                {
                    throw new RecordingException($"{path}: the recording is damaged ({recording.Frames.Count} frames, its end says {total})");
                }
                return;
            }
            var flags = (FrameFlags)reader.ReadByte();
            var delta = reader.ReadSingle();
            var position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
            var controls = (GameControl)reader.ReadUInt16();
            if ((flags & FrameFlags.NewScreen) != 0)
            {
                screen = new ScreenSize(reader.ReadInt32(), reader.ReadInt32());
            }
            var pointer = new PointerFrame(
                (flags & FrameFlags.Pressed) != 0, (flags & FrameFlags.Released) != 0, (flags & FrameFlags.Held) != 0, position);
            var frame = new RecordedFrame(delta, screen, pointer, controls);
            for (var i = 0; i < run; i++)
            {
                recording.Frames.Add(frame);
            }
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
