/*
 * Adds the bot's skill option to the root command and carries its value into the run's options.
 * CommandLine.Parse calls AddTo before parsing, Apply once parsing has succeeded, then Check on
 * the finished options.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Beastlink.Autoplay;

namespace Beastlink.Desktop;

/// <summary>--bot-skill: how well the autoplay bot plays.</summary>
internal sealed class AutoplayOptions
{
    private readonly Option<BotSkill?> _skill = new("--bot-skill")
    {
        Description = "With --autoplay: how well the bot plays. casual: thinks 1-2 s, takes the first path of the 3-5 dots it means, "
            + "sometimes skips the upgrades or buys the other kind; good: thinks 0.5-1 s, sees chains of up to 6 dots, "
            + "buys the cheaper upgrade each visit; best (the default): a longest path at once, one upgrade a visit in turn.",
        HelpName = BotSkills.Names,
        CustomParser = ParseSkill,
    };

    public static AutoplayOptions AddTo(RootCommand root)
    {
        var m = new AutoplayOptions();
        root.Add(m._skill);
        return m;
    }

    /// <summary>
    /// Without the option GetValue gives null and the options pass through unchanged. BotSkillGiven
    /// marks an explicit choice, so Check refuses even "--bot-skill best", the default, when
    /// --autoplay is missing.
    /// </summary>
    public Options Apply(ParseResult result, Options options) => result.GetValue(_skill) is { } skill
        ? options with { BotSkill = skill, BotSkillGiven = true }
        : options;

    /// <summary>Combinations that cannot work, as a one-line reason.</summary>
    public static string? Check(Options o) =>
        o.BotSkillGiven && !o.Autoplay ? "--bot-skill sets how the bot plays; it needs --autoplay" : null;

    private static BotSkill? ParseSkill(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (BotSkills.TryParse(text, out var skill))
        {
            return skill;
        }
        // The added error makes CommandLine.Parse return exit code 2 before Apply runs, so this
        // null is not mistaken for an absent option.
        r.AddError($"--bot-skill needs one of {BotSkills.Names.Replace("|", ", ", StringComparison.Ordinal)}, not '{text}'");
        return null;
    }
}
