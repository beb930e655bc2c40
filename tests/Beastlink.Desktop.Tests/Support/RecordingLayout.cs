using System.Text;

namespace Beastlink.Desktop.Tests;

/// <summary>Where the fields of a recording's bytes sit, for tests that damage one of them.</summary>
internal readonly record struct RecordingLayout(int Screen, int Table, int Frames, int FirstDelta)
{
    public static RecordingLayout Of(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        reader.ReadBytes(Recording.Magic.Length + 2);
        reader.ReadString();
        reader.ReadInt32();
        var screen = (int)reader.BaseStream.Position;
        reader.ReadBytes(9);
        var table = (int)reader.BaseStream.Position;
        reader.ReadString();
        reader.ReadString();
        var frames = (int)reader.BaseStream.Position;
        // The first run: a count, the flags, then the frame's time.
        return new RecordingLayout(screen, table, frames, frames + 3);
    }
}
