using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// Texts planned before a frame draws: the images they earn are made while planning, never while
/// drawing, each drawn text takes the answer planned for it, and an image pushed out while
/// planning still holds when its text is drawn. Made mid-frame, an image waits for the whole
/// queued fight; freed before it is drawn, a text would show a dead texture.
/// </summary>
public class TextPlanTests
{
    [Theory]
    // Frames split by '|', each "planned > drawn" (texts split by spaces, '-' for none); answers
    // for the drawn texts: C from its image, D directly, ? not planned (the cache is asked);
    // then the images rendered while planning, per frame.
    [InlineData(4, "a>a|a>a|a>a", "D|C|C", "-|a|-")] // a text needed this frame has its image before it is drawn
    [InlineData(4, "a>a|a>a|b>b|b>b|b>b", "D|C|D|C|C", "-|a|-|b|-")] // a string that changes gets a new image
    [InlineData(4, "a a>a a", "D C", "a")] // asked twice in one frame: the second is drawn from the image
    [InlineData(4, "a b>b|a b>b", "D|C", "-|a b")] // planned but not drawn (a held layer): passed over
    [InlineData(4, "a>a b|a>a b", "D ?|C ?", "-|a")] // drawn but not planned: left to the cache
    [InlineData(4, "b a>a b|b a>a b", "D D|C C", "-|b a")] // drawn out of planned order (a layer drawn before the frame)
    [InlineData(4, "a a>a a a|a a>a a a", "D C ?|C C ?", "a|-")] // planned twice, drawn thrice: the third is left to the cache
    [InlineData(4, "->-|a>a|a>a", "-|D|C", "-|-|a")]
    public void Drawn_texts_take_the_answers_planned_for_them(int capacity, string frames, string answers, string rendered)
    {
        var cache = new TextCache<string, string>(capacity, 100, _ => { });
        var plan = new TextPlan<string, string>(cache);
        var planning = false;
        var renders = new List<string>();
        string Render(string key)
        {
            Assert.True(planning, $"'{key}' rendered while drawing");
            renders.Add(key);
            return key;
        }
        var seenAnswers = new List<string>();
        var seenRenders = new List<string>();

        foreach (var frame in frames.Split('|'))
        {
            var (planned, drawn) = (frame.Split('>')[0], frame.Split('>')[1]);
            renders.Clear();
            planning = true;
            foreach (var key in Keys(planned))
            {
                plan.Plan(key, Render);
            }
            planning = false;
            seenRenders.Add(renders.Count == 0 ? "-" : string.Join(' ', renders));
            var row = new List<string>();
            foreach (var key in Keys(drawn))
            {
                var answer = plan.Take(key, out var image);
                row.Add(answer switch { TextCacheAnswer.Cached => "C", TextCacheAnswer.DrawDirect => "D", null => "?", _ => "R" });
                if (answer == TextCacheAnswer.Cached)
                {
                    Assert.Equal(key, image);
                }
            }
            seenAnswers.Add(row.Count == 0 ? "-" : string.Join(' ', row));
            plan.Clear();
            cache.EndFrame();
        }

        Assert.Equal(answers, string.Join('|', seenAnswers));
        Assert.Equal(rendered, string.Join('|', seenRenders));
    }

    [Fact]
    public void An_image_pushed_out_while_planning_is_freed_only_after_its_frame()
    {
        var freed = new List<string>();
        var cache = new TextCache<string, string>(1, 100, freed.Add);
        var plan = new TextPlan<string, string>(cache);
        plan.Plan("a", k => k);
        plan.Plan("b", k => k);
        plan.Clear();
        cache.EndFrame();

        // Both earn images this frame; with room for one, b's pushes a's out.
        plan.Plan("a", k => k);
        plan.Plan("b", k => k);
        Assert.Equal(TextCacheAnswer.Cached, plan.Take("a", out var a));
        Assert.Equal("a", a);
        Assert.Empty(freed);
        Assert.Equal(1, cache.Count);
        plan.Clear();
        cache.EndFrame();

        Assert.Equal(["a"], freed);
    }

    private static string[] Keys(string list) => list == "-" ? [] : list.Split(' ');
}
