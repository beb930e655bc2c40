/*
 * Registers the multisampling option and copies its parsed mode into the run's options; AddTo
 * comes before parsing, Apply after it on the same instance.
 */
using System.CommandLine;

namespace Beastlink.Desktop;

/// <summary>--msaa: 4× multisampling where the GL runs on a graphics card (auto), always, or never.</summary>
internal sealed class SmoothingOptions
{
    private readonly Option<MultisampleMode> _msaa = new("--msaa")
    {
        Description = "4x multisampling: auto (on a graphics card, off on a software renderer), on or off.",
        HelpName = "auto|on|off",
        DefaultValueFactory = _ => MultisampleMode.Auto,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            // TryParse also accepts numbers, and IsDefined passes those that match a member, so
            // the int test is what rejects input like "0". Case doesn't matter: "ON" works.
            if (Enum.TryParse<MultisampleMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _))
            {
                return mode;
            }
            r.AddError($"--msaa needs auto, on or off, not '{text}'");
            // The parser must return something; the error added above is what marks the input as
            // bad.
            return MultisampleMode.Auto;
        },
    };

    public static SmoothingOptions AddTo(RootCommand root)
    {
        var s = new SmoothingOptions();
        root.Add(s._msaa);
        return s;
    }

    public Options Apply(ParseResult result, Options options) => options with { Multisampling = result.GetValue(_msaa) };
}
