using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// Which texts earn an image, when images are freed, and that the cache never holds more than its
/// bound: a stale image would show an old string, a leak would grow memory with every new score.
/// </summary>
public class TextCacheTests
{
    [Theory]
    // Frames split by '|', the texts asked for in each by spaces ('-' for none); answers C cached,
    // D draw directly, R render now; then the images freed, in order, with '/' marking Clear.
    [InlineData(4, 100, "a|a|a|a", "D|R|C|C", "", false)] // the same text earns an image on its second frame
    [InlineData(4, 100, "1|2|3|4|5", "D|D|D|D|D", "", false)] // a text changing every frame never renders
    [InlineData(4, 100, "a a|a", "D R|C", "", false)] // asked twice in one frame is asked again
    [InlineData(4, 100, "a|-|a|a", "D|-|D|R", "", false)] // a frame without it starts over
    [InlineData(2, 100, "a b|a b|a c|c|a b", "D D|R R|C D|R|C D", "b", false)] // full: the image drawn longest ago goes
    [InlineData(4, 2, "a|a|-|-|a", "D|R|-|-|D", "a", false)] // idle for two frames: freed
    [InlineData(4, 2, "a|a|-|a", "D|R|-|C", "", false)] // idle for one frame: kept
    [InlineData(4, 100, "a b|a b", "D D|R R", "/ a b", true)] // a reload frees every image
    public void Images_follow_the_texts_asked_for(int capacity, int maxIdle, string frames, string answers, string freed, bool clearAtEnd)
    {
        var frees = new List<string>();
        var cache = new TextCache<string, string>(capacity, maxIdle, image => frees.Add(image));
        var seen = new List<string>();

        foreach (var frame in frames.Split('|'))
        {
            var row = new List<string>();
            foreach (var key in frame.Split(' '))
            {
                if (key == "-")
                {
                    row.Add("-");
                    continue;
                }
                var answer = cache.Find(key, out var image);
                row.Add(answer switch { TextCacheAnswer.Cached => "C", TextCacheAnswer.Render => "R", _ => "D" });
                if (answer == TextCacheAnswer.Cached)
                {
                    Assert.Equal(key, image);
                }
                if (answer == TextCacheAnswer.Render)
                {
                    cache.Add(key, key);
                }
                Assert.True(cache.Count <= capacity, $"{cache.Count} images held, bound {capacity}");
            }
            seen.Add(string.Join(' ', row));
            cache.EndFrame();
        }
        if (clearAtEnd)
        {
            frees.Add("/");
            cache.Clear();
            Assert.Equal(0, cache.Count);
        }

        Assert.Equal(answers, string.Join('|', seen));
        Assert.Equal(freed, string.Join(' ', frees));
    }
}
