namespace Beastlink.Texts;

/// <summary>
/// Which language a run shows: the one asked for on the command line, else the one picked on the
/// pause panel (kept in the preferences), else the system's, else English.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The language and where it came from, for the log ("--language", "the preferences", "LANG").</summary>
    public static (Language Language, string Source) Choose(Language? option, string preference, Language? system, string systemSource)
    {
        if (option is not null)
        {
            return (option, "--language");
        }
        if (Language.Find(preference) is { } picked)
        {
            return (picked, "the preferences");
        }
        return system is not null ? (system, systemSource) : (Language.English, "the default");
    }

    /// <summary>
    /// The language of a locale name as systems write it ("de_DE.UTF-8", "pt_BR", "fr-CA",
    /// "es_ES@euro"), or null for one the game has no texts in, and for "C" and "POSIX". A region
    /// the game has no texts for takes its language's texts (European Portuguese reads the Brazilian ones).
    /// </summary>
    public static Language? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return null;
        }
        var name = locale.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }
        if (name.Length == 0 || name.Equals("C", StringComparison.OrdinalIgnoreCase) || name.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        if (Language.Find(name) is { } exact)
        {
            return exact;
        }
        var dash = name.IndexOfAny(['-', '_']);
        var language = dash >= 0 ? name[..dash] : name;
        return Language.All.FirstOrDefault(l => l.Code.Split('-')[0].Equals(language, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// A Linux or other POSIX system's language: the messages locale in the order the C library
    /// reads it (LC_ALL, then LC_MESSAGES, then LANG; the first one set counts), and before it the
    /// first language of gettext's LANGUAGE list that the game has, unless that locale is "C".
    /// Returns the language (null for none of the game's) and the variable it came from.
    /// </summary>
    public static (Language? Language, string Source) FromEnvironment(Func<string, string?> environment)
    {
        string? locale = null;
        var source = "LANG";
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            if (environment(name) is { Length: > 0 } value)
            {
                (locale, source) = (value, name);
                break;
            }
        }
        var fromLocale = FromLocale(locale);
        if (locale is not null && !IsPlainC(locale) && environment("LANGUAGE") is { Length: > 0 } list)
        {
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                if (FromLocale(entry) is { } listed)
                {
                    return (listed, "LANGUAGE");
                }
            }
        }
        return (fromLocale, source);
    }

    private static bool IsPlainC(string locale)
    {
        var cut = locale.IndexOfAny(['.', '@']);
        var name = cut >= 0 ? locale[..cut] : locale;
        return name is "C" or "POSIX";
    }
}
