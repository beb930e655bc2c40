using System.Globalization;

namespace Beastlink.Engine;

/// <summary>
/// Reads a file the game was handed (a save, a level table, a recording) whole, but only a regular
/// file no larger than the cap its kind allows: a device such as /dev/zero, a pipe or a runaway file
/// would otherwise be read until memory runs out. A device tells no size (it reports 0 bytes and
/// then goes on giving), so a file that yields more than it said it holds is refused as not regular.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes; <see cref="FileRefusedException"/> (an <see cref="IOException"/>) with the reason when it is not a regular file or is too large.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new FileRefusedException($"it holds {Size(length)}, more than the {Size(maxBytes)} such a file may hold");
        }
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        Span<byte> more = stackalloc byte[1];
        if (stream.Read(more) > 0)
        {
            throw new FileRefusedException(length == 0
                ? "it is not a regular file"
                : "it grew while it was read");
        }
        return bytes;
    }

    /// <summary>A byte count in the unit a player reads best.</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1 << 20):0.#} MB"),
        >= 1 << 10 => string.Create(CultureInfo.InvariantCulture, $"{bytes / (double)(1 << 10):0.#} KB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes"),
    };
}

/// <summary>A file that is there but refused by <see cref="BoundedFile"/>; the message is the reason.</summary>
public sealed class FileRefusedException(string reason) : IOException(reason);
