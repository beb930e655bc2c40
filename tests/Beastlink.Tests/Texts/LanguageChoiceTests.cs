/*
 * Pins down how the starting language is chosen, in two stages that each return a language and the
 * name of its source. FromEnvironment reads locale variables through a lookup function, and Choose
 * ranks the command line, the saved preference and that system result. The source is checked along
 * with the language, so a right answer found by the wrong route still fails.
 */
using Beastlink.Texts;

namespace Beastlink.Tests.Texts;

public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "de", "LANG")]
    [InlineData("LC_ALL=fr_FR.UTF-8 LANG=de_DE.UTF-8", "fr", "LC_ALL")]
    [InlineData("LC_MESSAGES=es_ES.UTF-8 LANG=de_DE.UTF-8", "es", "LC_MESSAGES")]
    [InlineData("LC_ALL=it_IT LC_MESSAGES=es_ES", "it", "LC_ALL")]
    [InlineData("LC_ALL= LANG=it_IT.UTF-8", "it", "LANG")] // an empty variable is not set
    [InlineData("LANG=pt_BR.UTF-8", "pt-BR", "LANG")]
    [InlineData("LANG=pt_PT.UTF-8", "pt-BR", "LANG")] // the one Portuguese the game has
    [InlineData("LANG=de_AT@euro", "de", "LANG")]
    [InlineData("LANG=en_GB.UTF-8 LANGUAGE=ja:fr:en", "fr", "LANGUAGE")] // gettext's list, first one the game has
    [InlineData("LANG=C.UTF-8 LANGUAGE=de", null, "LANG")] // the C locale ignores the list, as gettext does
    [InlineData("LANG=C.UTF-8", null, "LANG")]
    [InlineData("LANG=POSIX", null, "LANG")]
    [InlineData("LANG=ja_JP.UTF-8", null, "LANG")]
    [InlineData("", null, "LANG")]
    public void The_system_language_comes_from_the_locale_variables_in_the_C_library_s_order(string variables, string? expected, string source)
    {
        // Splitting at the first equals sign only keeps any later one in the value. "LC_ALL="
        // becomes a key with an empty value, which differs from a variable that is absent.
        var environment = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2))
            .ToDictionary(p => p[0], p => p[1]);

        // The lookup reads the row's dictionary, so the machine's own locale cannot sway the
        // result; an absent name gives null.
        var (language, from) = LanguageChoice.FromEnvironment(name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, language?.Code);
        Assert.Equal(source, from);
    }

    [Theory]
    [InlineData("it", "de", "fr", "it", "--language")]
    [InlineData(null, "de", "fr", "de", "the preferences")]
    [InlineData(null, "pt_br", "fr", "pt-BR", "the preferences")]
    [InlineData(null, "", "fr", "fr", "LANG")]
    [InlineData(null, "klingon", "es", "es", "LANG")] // a pick this build does not know follows the system
    [InlineData(null, "", null, "en", "the default")]
    public void The_command_line_beats_the_pause_panel_s_pick_which_beats_the_system(string? option, string preference, string? system, string expected, string source)
    {
        // The preference goes in as raw text, so Choose itself must cope with "pt_br", "klingon"
        // and an empty pick. The last argument is the label handed back when the system language
        // wins.
        var (language, from) = LanguageChoice.Choose(option is null ? null : Language.Find(option), preference, system is null ? null : Language.Find(system), "LANG");

        Assert.Equal(expected, language.Code);
        Assert.Equal(source, from);
    }
}
