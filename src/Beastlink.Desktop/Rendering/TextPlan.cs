namespace Beastlink.Desktop;

/// <summary>
/// The texts a frame will draw, asked of a <see cref="TextCache{TKey, TValue}"/> before the frame
/// draws anything, in the order they will be drawn: the images they earn are rendered then, and
/// each text drawn later takes the answer it was given. Reading an image back waits for everything
/// the rasteriser has queued; at the start of a frame that is nothing, mid-frame it is the fight.
/// </summary>
internal sealed class TextPlan<TKey, TValue>(TextCache<TKey, TValue> cache)
    where TKey : notnull
{
    private readonly List<(TKey Key, bool HasImage, TValue? Image)> _planned = new();

    /// <summary>Which planned texts were drawn already (a text planned twice is drawn twice).</summary>
    private readonly List<bool> _taken = new();

    /// <summary>Asks for a text this frame will draw; renders its image now when it earns one.</summary>
    public void Plan(TKey key, Func<TKey, TValue> render)
    {
        var answer = cache.Find(key, out var image);
        if (answer == TextCacheAnswer.Render)
        {
            image = render(key);
            cache.Add(key, image);
        }
        _planned.Add(answer == TextCacheAnswer.DrawDirect ? (key, false, default) : (key, true, image));
        _taken.Add(false);
    }

    /// <summary>
    /// The answer planned for a text now being drawn: <see cref="TextCacheAnswer.Cached"/> with its
    /// image, or <see cref="TextCacheAnswer.DrawDirect"/>; null when it was not planned (ask the cache).
    /// Each planned text is taken once, the same text planned twice in planned order; a layer
    /// drawn before the frame may take its texts before the ones planned ahead of them.
    /// </summary>
    public TextCacheAnswer? Take(TKey key, out TValue? image)
    {
        var comparer = EqualityComparer<TKey>.Default;
        for (var i = 0; i < _planned.Count; i++)
        {
            if (!_taken[i] && comparer.Equals(_planned[i].Key, key))
            {
                _taken[i] = true;
                image = _planned[i].Image;
                return _planned[i].HasImage ? TextCacheAnswer.Cached : TextCacheAnswer.DrawDirect;
            }
        }
        image = default;
        return null;
    }

    /// <summary>Forgets this frame's plan (the cache's own frame is ended by its owner).</summary>
    public void Clear()
    {
        _planned.Clear();
        _taken.Clear();
    }
}
