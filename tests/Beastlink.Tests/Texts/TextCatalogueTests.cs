/*
 * Checks the translated texts: the catalogues that Load returns, and small ones parsed from JSON
 * written in the tests. Loaded languages must match English key by key, with the same numbered
 * blanks. The parsed ones show how gaps fall back to English and how malformed input is refused.
 */
using System.Text;
using System.Text.RegularExpressions;
using Beastlink.Texts;

namespace Beastlink.Tests.Texts;

public sealed partial class TextCatalogueTests
{
    /// <summary>
    /// English is left out because the others are measured against it.
    /// </summary>
    public static TheoryData<string> Translations() => new(Language.All.Where(l => l != Language.English).Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_language_says_every_text_with_the_same_blanks(string code)
    {
        var log = new List<string>();
        var texts = TextCatalogue.Load(Language.Find(code)!, log.Add);

        Assert.Empty(texts.Missing);
        Assert.Empty(log);
        foreach (var key in TextCatalogue.Keys)
        {
            // Say gets no values here, so the blanks themselves can be compared.
            var english = TextCatalogue.English.Say(key);
            var translated = texts.Say(key);
            // A lost "{0}" would show a level without its number.
            Assert.True(Blanks(english) == Blanks(translated), $"{code} \"{key}\": \"{translated}\" has not the blanks of \"{english}\"");
            Assert.False(string.IsNullOrWhiteSpace(translated), $"{code} \"{key}\" is empty");
        }
    }

    [Fact]
    public void A_text_a_language_lacks_shows_in_English_and_the_log_says_which_once()
    {
        var log = new List<string>();
        var texts = TextCatalogue.WithEnglishBeneath(Language.Find("de")!, Parse("""{ "hud.level": "STUFE {0}", "win.next": "WEITER" }"""), log.Add);

        Assert.Equal("STUFE 3", texts.Say("hud.level", "3"));
        Assert.Equal("WEITER", texts.Say("win.next"));
        Assert.Equal("REPLAY", texts.Say("loss.replay"));
        Assert.Equal("HEALTH LV 2", texts.Say("upgrade.healthLevel", "2"));
        var line = Assert.Single(log);
        // The log takes its file name from the language passed in, not from the parser, which was
        // given "fr.json".
        Assert.StartsWith("texts: de.json lacks ", line);
        Assert.Contains("loss.replay", line);
        Assert.DoesNotContain("win.next", line);
        // The JSON above supplies two keys, so all the rest must be listed as missing.
        Assert.Equal(TextCatalogue.Keys.Count() - 2, texts.Missing.Count);
    }

    [Theory]
    [InlineData("""[ "TAP TO START" ]""", "expected an object of texts")]
    [InlineData("""{ "win.next": 3 }""", "text \"win.next\" is not a string")]
    [InlineData("""{ "win.next": "NEXT" """, "not valid JSON")]
    public void A_broken_file_of_texts_is_refused_in_one_line_naming_it(string json, string problem)
    {
        var e = Assert.Throws<GameDataException>(() => Parse(json));

        // Only the start is fixed, which leaves room for further detail after the problem, as long
        // as it stays on one line.
        Assert.StartsWith("fr.json: " + problem, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_key_the_game_does_not_have_is_a_fault_not_a_blank_text()
    {
        Assert.Throws<KeyNotFoundException>(() => TextCatalogue.Load(Language.Find("it")!, _ => { }).Say("no.such.text"));
    }

    private static Dictionary<string, string> Parse(string json) =>
        TextCatalogue.Parse(new MemoryStream(Encoding.UTF8.GetBytes(json)), "fr.json");

    /// <summary>
    /// Sorting lets a translation reorder its blanks: "{1} of {0}" and "{0} of {1}" both give
    /// "{0},{1}". Repeats are kept, so using a blank twice where English has it once counts as a
    /// difference.
    /// </summary>
    private static string Blanks(string text) => string.Join(",", BlankPattern().Matches(text).Select(m => m.Value).Order());

    /// <summary>
    /// Matches a single digit between braces; "{10}" or "{0:00}" would go unseen by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d\}")]
    private static partial Regex BlankPattern();
}
