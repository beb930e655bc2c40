namespace Beastlink.Texts;

/// <summary>
/// A language the game's texts are written in: its code (a language tag, as --language takes it)
/// and the file of its texts.
/// </summary>
public sealed record Language(string Code, string EnglishName)
{
    public static readonly Language English = new("en", "English");

    /// <summary>Every language the game ships, English first; the pause panel cycles through them in this order.</summary>
    public static readonly IReadOnlyList<Language> All =
    [
        English,
        new("de", "German"),
        new("fr", "French"),
        new("es", "Spanish"),
        new("pt-BR", "Brazilian Portuguese"),
        new("it", "Italian"),
    ];

    /// <summary>The codes, as a help text or an error lists them ("en, de, fr, es, pt-BR, it").</summary>
    public static string Codes => string.Join(", ", All.Select(l => l.Code));

    /// <summary>The language of exactly this code (letter case aside, "pt_BR" as "pt-BR"), or null.</summary>
    public static Language? Find(string code)
    {
        var tag = code.Replace('_', '-');
        return All.FirstOrDefault(l => string.Equals(l.Code, tag, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The next language after this one, back to the first after the last.</summary>
    public Language Next() => All[(IndexOf(this) + 1) % All.Count];

    private static int IndexOf(Language language)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (All[i] == language)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>The name of its text file inside the game, like "pt-BR.json".</summary>
    public string FileName => Code + ".json";
}
