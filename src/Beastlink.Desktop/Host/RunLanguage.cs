using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>
/// Picks the run's language once the preferences are read (--language, else the pause panel's
/// pick, else the system's) and puts its texts in place before the first scene is built. English
/// runs say nothing in the log, so their logs stay those of the game's own texts.
/// </summary>
internal static class RunLanguage
{
    public static void Apply(World world, GameTexts texts, Options options) =>
        Apply(world, texts, options, SystemLanguage.Find());

    /// <summary>The pause panel's pick: shown at once, and kept in the preferences for the next runs.</summary>
    public static void Pick(World world, GameTexts texts, Language language)
    {
        world.Preferences.Language = language.Code;
        world.Log.Write($"texts: {language.EnglishName} ({language.Code}), picked on the pause panel");
        texts.Switch(TextCatalogue.Load(language, world.Log.Write), world);
    }

    internal static void Apply(World world, GameTexts texts, Options options, (Language? Language, string Source) system)
    {
        var picked = world.Preferences.Language;
        if (picked.Length > 0 && Language.Find(picked) is null)
        {
            world.Log.Warn($"Preference \"language\" cannot take \"{picked}\"; following the system's language ({Language.Codes} are known)");
        }
        var (language, source) = LanguageChoice.Choose(options.Language, picked, system.Language, system.Source);
        if (language == Language.English)
        {
            texts.Switch(TextCatalogue.English, world);
            return;
        }
        world.Log.Write($"texts: {language.EnglishName} ({language.Code}), from {source}");
        texts.Switch(TextCatalogue.Load(language, world.Log.Write), world);
    }
}
