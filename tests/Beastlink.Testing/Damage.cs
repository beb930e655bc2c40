using System.Buffers.Binary;
using System.Globalization;

namespace Beastlink.Engine.Testing;

/// <summary>
/// Damaged copies of a file's bytes for the readers' fuzz tests: bit flips, truncations, inserted
/// and deleted runs, duplicated slices, and crafted numbers written over the bytes (lengths and
/// counts of 0, -1, the ends of the 16- and 32-bit ranges, a varint claiming two billion bytes).
/// The generator is seeded and each copy says how it was made, so a failing input can be made
/// again from the seed and its number.
/// </summary>
public static class Damage
{
    private static readonly long[] CraftedNumbers = [0, -1, 1, ushort.MaxValue, short.MaxValue, int.MaxValue, int.MinValue, 2_000_000_000, 16385, -2];

    /// <summary><paramref name="count"/> damaged copies of <paramref name="original"/>, the same ones for the same seed.</summary>
    public static IEnumerable<(string How, byte[] Bytes)> Copies(byte[] original, int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var (how, bytes) = One(original, random);
            yield return (string.Create(CultureInfo.InvariantCulture, $"seed {seed} copy {i}: {how}"), bytes);
        }
    }

    private static (string, byte[]) One(byte[] original, Random random)
    {
        var at = original.Length == 0 ? 0 : random.Next(original.Length);
        switch (random.Next(7))
        {
            case 0:
                {
                    var copy = original.ToArray();
                    var flips = random.Next(1, 9);
                    var where = new List<int>();
                    for (var f = 0; f < flips && copy.Length > 0; f++)
                    {
                        var bit = random.Next(copy.Length * 8);
                        copy[bit / 8] ^= (byte)(1 << (bit % 8));
                        where.Add(bit);
                    }
                    return ($"bits {string.Join(',', where)} flipped", copy);
                }
            case 1:
                return ($"cut to {at} bytes", original[..at]);
            case 2:
                {
                    var inserted = new byte[random.Next(1, 17)];
                    random.NextBytes(inserted);
                    return ($"{inserted.Length} random bytes inserted at {at}", [.. original[..at], .. inserted, .. original[at..]]);
                }
            case 3:
                {
                    var length = Math.Min(random.Next(1, 64), original.Length - at);
                    return ($"{length} bytes deleted at {at}", [.. original[..at], .. original[(at + length)..]]);
                }
            case 4:
                {
                    var length = Math.Min(random.Next(1, 256), original.Length - at);
                    var times = random.Next(2, 40);
                    var slice = original.AsSpan(at, length).ToArray();
                    var grown = new List<byte>(original[..at]);
                    for (var t = 0; t < times; t++)
                    {
                        grown.AddRange(slice);
                    }
                    grown.AddRange(original[(at + length)..]);
                    return ($"{length} bytes at {at} repeated {times} times", grown.ToArray());
                }
            case 5:
                {
                    var copy = original.ToArray();
                    var number = CraftedNumbers[random.Next(CraftedNumbers.Length)];
                    var width = random.Next(2) == 0 ? 2 : 4;
                    if (at + width > copy.Length)
                    {
                        return ("unchanged (too short to write a number into)", copy);
                    }
                    if (width == 2)
                    {
                        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), unchecked((ushort)number));
                    }
                    else
                    {
                        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), unchecked((int)number));
                    }
                    return (string.Create(CultureInfo.InvariantCulture, $"{width}-byte {number} written at {at}"), copy);
                }
            default:
                {
                    // A length prefix claiming two billion bytes, as a reader of prefixed texts meets it.
                    byte[] varint = [0x80, 0xA8, 0xD6, 0xB9, 0x07];
                    var copy = original.ToArray();
                    var fits = Math.Min(varint.Length, copy.Length - at);
                    varint.AsSpan(0, fits).CopyTo(copy.AsSpan(at));
                    return ($"a two-billion length prefix written at {at}", copy);
                }
        }
    }
}
