namespace Beastlink.Desktop;

/// <summary>What <see cref="TextCache{TKey, TValue}.Find"/> advises for a text this frame.</summary>
internal enum TextCacheAnswer
{
    /// <summary>Its image is ready: draw that.</summary>
    Cached,

    /// <summary>New this frame (or changing every frame, as a text in motion does): draw it directly.</summary>
    DrawDirect,

    /// <summary>Asked for again with nothing changed: render its image now and <see cref="TextCache{TKey, TValue}.Add"/> it.</summary>
    Render,
}

/// <summary>
/// Images of texts, each kept while it is drawn: a text earns an image once it is asked for in two
/// frames running unchanged (a text that changes every frame, a counter ticking up or a label
/// sliding in, would only churn images). At most <c>capacity</c> images are kept, the one drawn
/// longest ago making room for a new one; an image not drawn for <c>maxIdleFrames</c> frames is
/// freed at the end of a frame, and <see cref="Clear"/> frees every one. An image pushed out or
/// replaced is freed only at the end of its frame: a text asked for earlier in the frame may
/// still be drawn from it.
/// </summary>
internal sealed class TextCache<TKey, TValue>(int capacity, int maxIdleFrames, Action<TValue> free)
    where TKey : notnull
{
    private readonly Dictionary<TKey, (TValue Value, long LastUsed)> _images = new();

    /// <summary>Texts asked for without an image, and the last frame each was.</summary>
    private readonly Dictionary<TKey, long> _seen = new();

    private readonly List<TKey> _stale = new();
    private readonly List<TValue> _retired = new();
    private long _frame;

    public int Count => _images.Count;

    public TextCacheAnswer Find(TKey key, out TValue? image)
    {
        if (_images.TryGetValue(key, out var entry))
        {
            _images[key] = (entry.Value, _frame);
            image = entry.Value;
            return TextCacheAnswer.Cached;
        }
        image = default;
        // The end of every frame forgets the texts not asked for in it: one still here was asked
        // for in the last frame (or earlier in this one).
        if (_seen.Remove(key))
        {
            return TextCacheAnswer.Render;
        }
        _seen[key] = _frame;
        return TextCacheAnswer.DrawDirect;
    }

    /// <summary>Keeps the image rendered for a <see cref="TextCacheAnswer.Render"/> answer.</summary>
    public void Add(TKey key, TValue image)
    {
        if (_images.Remove(key, out var old))
        {
            _retired.Add(old.Value);
        }
        if (_images.Count >= capacity)
        {
            var oldest = default(TKey);
            var oldestUse = long.MaxValue;
            foreach (var (k, e) in _images)
            {
                if (e.LastUsed < oldestUse)
                {
                    oldest = k;
                    oldestUse = e.LastUsed;
                }
            }
            if (oldest is not null && _images.Remove(oldest, out var evicted))
            {
                _retired.Add(evicted.Value);
            }
        }
        _images[key] = (image, _frame);
    }

    /// <summary>Ends a frame: frees the images idle too long and forgets texts not asked for in it.</summary>
    public void EndFrame()
    {
        FreeRetired();
        _stale.Clear();
        foreach (var (k, e) in _images)
        {
            if (_frame - e.LastUsed >= maxIdleFrames)
            {
                _stale.Add(k);
            }
        }
        foreach (var k in _stale)
        {
            _images.Remove(k, out var e);
            free(e.Value);
        }
        _stale.Clear();
        foreach (var (k, last) in _seen)
        {
            if (last < _frame)
            {
                _stale.Add(k);
            }
        }
        foreach (var k in _stale)
        {
            _seen.Remove(k);
        }
        _frame++;
    }

    /// <summary>Frees every image (a scene reload, the end of the run).</summary>
    public void Clear()
    {
        FreeRetired();
        foreach (var e in _images.Values)
        {
            free(e.Value);
        }
        _images.Clear();
        _seen.Clear();
    }

    private void FreeRetired()
    {
        foreach (var image in _retired)
        {
            free(image);
        }
        _retired.Clear();
    }
}
