using System.Buffers;
using System.Text.Json;

namespace Beastlink.Engine;

/// <summary>
/// Reads the top-level object of a store file as far as its damage allows. Comments and trailing
/// commas are taken as they are. A file that still is not JSON (a cut-off end, a stray literal
/// such as NaN, an entry nested too deep) is split into its top-level entries by a scan that only
/// follows strings, comments and brackets, and each entry is read on its own, so one damaged entry
/// costs that entry alone. Entries larger than a cap are dropped too: nothing the game stores comes
/// near it, and a huge one would be written back on every save.
/// </summary>
internal static class StoreSalvage
{
    /// <summary>The largest entry kept, as text in the file.</summary>
    public const int MaxEntryChars = 64 * 1024;

    private static readonly JsonDocumentOptions Lenient = new()
    {
        AllowDuplicateProperties = true,
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>What a file gave: its usable object (null when nothing could be read), the entries lost, and why the file as a whole did not read.</summary>
    public sealed record Result(JsonElement? Root, IReadOnlyList<string> Lost, string? Damage);

    public static Result Read(string text)
    {
        try
        {
            using var whole = JsonDocument.Parse(text, Lenient);
            if (whole.RootElement.ValueKind != JsonValueKind.Object)
            {
                return new Result(null, [], $"the top level is {whole.RootElement.ValueKind}, not an object");
            }
            return Keep(whole.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText())), [], null);
        }
        catch (JsonException e)
        {
            var entries = Split(text);
            if (entries is null)
            {
                return new Result(null, [], Messages.OneLine(e.Message));
            }
            var read = new List<(string Name, string Raw)>();
            var lost = new List<string>();
            foreach (var entry in entries)
            {
                if (ReadEntry(entry) is { } good)
                {
                    read.Add(good);
                }
                else if (!string.IsNullOrWhiteSpace(entry))
                {
                    lost.Add(NameOf(entry));
                }
            }
            return Keep(read, lost, Messages.OneLine(e.Message));
        }
    }

    private static Result Keep(IEnumerable<(string Name, string Raw)> entries, List<string> lost, string? damage)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, raw) in entries)
            {
                if (raw.Length > MaxEntryChars)
                {
                    lost.Add(name + " (" + BoundedFile.Size(raw.Length) + ")");
                    continue;
                }
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        using var kept = JsonDocument.Parse(buffer.WrittenMemory, Lenient);
        return new Result(kept.RootElement.Clone(), lost, damage);
    }

    /// <summary>One entry's text ("name": value) read alone; null when it is not a whole entry.</summary>
    private static (string, string)? ReadEntry(string entry)
    {
        try
        {
            using var document = JsonDocument.Parse("{" + entry + "}", Lenient);
            var properties = document.RootElement.EnumerateObject().ToList();
            return properties.Count == 1 ? (properties[0].Name, properties[0].Value.GetRawText()) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The entry's key for the log line: its first string, or its first characters.</summary>
    private static string NameOf(string entry)
    {
        var text = entry.Trim();
        if (text.StartsWith('"') && text.IndexOf('"', 1) is var end and > 0)
        {
            return text[1..end];
        }
        return Messages.OneLine(text.Length <= 20 ? text : text[..17] + "...");
    }

    /// <summary>
    /// The texts of the top-level object's entries, split at commas outside strings, comments and
    /// brackets; the object may be cut off anywhere. Null when the text does not start an object.
    /// </summary>
    private static List<string>? Split(string text)
    {
        var i = SkipBlank(text, 0);
        if (i >= text.Length || text[i] != '{')
        {
            return null;
        }
        var entries = new List<string>();
        var start = ++i;
        var depth = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '"')
            {
                i = EndOfString(text, i);
                continue;
            }
            if (c == '/' && i + 1 < text.Length && text[i + 1] is '/' or '*')
            {
                i = EndOfComment(text, i);
                continue;
            }
            if (c is '{' or '[')
            {
                depth++;
            }
            else if (c is '}' or ']')
            {
                if (depth == 0)
                {
                    break;
                }
                depth--;
            }
            else if (c == ',' && depth == 0)
            {
                entries.Add(text[start..i]);
                start = i + 1;
            }
            i++;
        }
        entries.Add(text[start..Math.Min(i, text.Length)]);
        return entries;
    }

    private static int SkipBlank(string text, int i)
    {
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
            }
            else if (text[i] == '/' && i + 1 < text.Length && text[i + 1] is '/' or '*')
            {
                i = EndOfComment(text, i);
            }
            else
            {
                break;
            }
        }
        return i;
    }

    private static int EndOfString(string text, int i)
    {
        for (i++; i < text.Length; i++)
        {
            if (text[i] == '\\')
            {
                i++;
            }
            else if (text[i] == '"')
            {
                return i + 1;
            }
        }
        return text.Length;
    }

    private static int EndOfComment(string text, int i)
    {
        if (text[i + 1] == '/')
        {
            var line = text.IndexOf('\n', i);
            return line < 0 ? text.Length : line + 1;
        }
        var close = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
        return close < 0 ? text.Length : close + 2;
    }
}
