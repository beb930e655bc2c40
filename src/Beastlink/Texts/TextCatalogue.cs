using System.Text.Json;

namespace Beastlink.Texts;

/// <summary>
/// Every text the game shows, in one language: read from that language's JSON file inside the game
/// (an object of key → text), with English beneath it, so a text the language lacks shows in English.
/// A text may hold "{0}" and "{1}", filled with the words or numbers it is shown with.
/// </summary>
public sealed class TextCatalogue
{
    private static readonly Lazy<TextCatalogue> EnglishTexts = new(() => new TextCatalogue(Language.English, Read(Language.English), null));

    private readonly Dictionary<string, string> _texts;
    private readonly TextCatalogue? _english;

    private TextCatalogue(Language language, Dictionary<string, string> texts, TextCatalogue? english)
    {
        Language = language;
        _texts = texts;
        _english = english;
    }

    /// <summary>The game's own texts.</summary>
    public static TextCatalogue English => EnglishTexts.Value;

    public Language Language { get; }

    /// <summary>The keys of every text the game has (the English file's).</summary>
    public static IEnumerable<string> Keys => English._texts.Keys;

    /// <summary>Every text of every language, English included (the font needs each letter they use).</summary>
    public static IEnumerable<string> EveryText() =>
        Language.All.SelectMany(l => (l == Language.English ? English : new TextCatalogue(l, Read(l), English))._texts.Values);

    /// <summary>Keys of English texts this language's file lacks (they show in English).</summary>
    public IReadOnlyList<string> Missing { get; private init; } = [];

    /// <summary>
    /// The texts of <paramref name="language"/>; a text its file lacks falls back to English, and
    /// <paramref name="log"/> hears one line naming every such text.
    /// </summary>
    public static TextCatalogue Load(Language language, Action<string> log)
    {
        return language == Language.English ? English : WithEnglishBeneath(language, Read(language), log);
    }

    /// <summary>The texts of <paramref name="language"/> as <paramref name="texts"/> has them, English beneath.</summary>
    internal static TextCatalogue WithEnglishBeneath(Language language, Dictionary<string, string> texts, Action<string> log)
    {
        var missing = English._texts.Keys.Where(k => !texts.ContainsKey(k)).ToList();
        if (missing.Count > 0)
        {
            log($"texts: {language.FileName} lacks {string.Join(", ", missing)}; showing them in English");
        }
        return new TextCatalogue(language, texts, English) { Missing = missing };
    }

    /// <summary>The text of <paramref name="key"/>, with "{0}" and "{1}" filled in.</summary>
    public string Say(string key, string? first = null, string? second = null)
    {
        var text = Text(key);
        if (first is not null)
        {
            text = text.Replace("{0}", first, StringComparison.Ordinal);
        }
        if (second is not null)
        {
            text = text.Replace("{1}", second, StringComparison.Ordinal);
        }
        return text;
    }

    private string Text(string key)
    {
        if (_texts.TryGetValue(key, out var text))
        {
            return text;
        }
        if (_english is not null)
        {
            return _english.Text(key);
        }
        throw new KeyNotFoundException($"No text \"{key}\" in {Language.FileName}.");
    }

    private static Dictionary<string, string> Read(Language language)
    {
        var resource = "Beastlink.Data.Texts." + language.FileName;
        using var stream = typeof(TextCatalogue).Assembly.GetManifestResourceStream(resource)
            ?? throw new GameDataException($"{language.FileName}: missing from the game (resource {resource})");
        return Parse(stream, language.FileName);
    }

    /// <summary>Reads a file of texts: one JSON object whose values are all strings.</summary>
    internal static Dictionary<string, string> Parse(Stream json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new GameDataException($"{source}: expected an object of texts");
            }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                texts[entry.Name] = entry.Value.ValueKind == JsonValueKind.String
                    ? entry.Value.GetString()!
                    : throw new GameDataException($"{source}: text \"{entry.Name}\" is not a string");
            }
            return texts;
        }
        catch (JsonException e)
        {
            throw new GameDataException($"{source}: not valid JSON: {e.Message}");
        }
    }
}
