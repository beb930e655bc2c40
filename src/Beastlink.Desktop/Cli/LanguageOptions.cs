/*
 * Adds one option to the root command and carries its parsed value into the run's options. AddTo
 * must come before parsing, and Apply must run on the same instance, because the value is looked
 * up by the option object.
 */
using System.CommandLine;
using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>--language: the language of the game's texts for this run, over the pause panel's choice and the system's.</summary>
internal sealed class LanguageOptions
{
    private readonly Option<Language?> _language = new("--language")
    {
        Description = $"The language of the game's texts for this run: {Language.Codes} (default: the one picked on the pause panel, else the system's).",
        HelpName = "CODE",
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // An unknown code becomes a parse error listing the accepted ones, so a typo doesn't
            // quietly fall back to another language.
            if (Language.Find(text) is { } language)
            {
                return language;
            }
            r.AddError($"--language needs one of {Language.Codes}, not '{text}'");
            return null;
        },
    };

    public static LanguageOptions AddTo(RootCommand root)
    {
        var l = new LanguageOptions();
        root.Add(l._language);
        return l;
    }

    /// <summary>
    /// Without the option this sets null, which leaves the choice to the later fallbacks.
    /// </summary>
    public Options Apply(ParseResult result, Options options) => options with { Language = result.GetValue(_language) };
}
