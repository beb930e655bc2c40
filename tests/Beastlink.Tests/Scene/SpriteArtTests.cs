/*
 * Paints the pictures in SpriteArt.All on 64-pixel painters and checks names, borders, colours,
 * painter reuse and premultiplied alpha by sampling pixels. The painted results sit in one lazy
 * dictionary, and the tests that look at pixels read it by picture name. Only the reuse test
 * paints again, to compare its own painter with those stored ones.
 */
using Beastlink.Scene.Art;

namespace Beastlink.Tests.Scene;

/// <summary>The procedural pictures, painted on the CPU exactly as the host paints them into its sprite sheet.</summary>
public class SpriteArtTests
{
    /// <summary>
    /// Filled on first use and then shared, so a test must only read these painters; painting or
    /// clearing one would change what the others see. A name used twice makes ToDictionary throw.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Painter>> Painted = new(() =>
        SpriteArt.All.ToDictionary(a => a.Name, a =>
        {
            var p = new Painter(64);
            a.Paint(p);
            return p;
        }));

    [Fact]
    public void Every_sprite_name_the_game_uses_has_a_picture()
    {
        var painted = SpriteArt.All.Select(a => a.Name).ToHashSet();
        Assert.All(SpriteNames.All, n => Assert.Contains(n, painted));
        // The set folds repeated names, so with the containment check above an equal count leaves
        // no room for an extra picture.
        Assert.Equal(SpriteNames.All.Length, painted.Count); // nothing else
    }

    [Fact]
    public void Every_picture_has_content_and_a_clear_border_so_mipmaps_do_not_bleed()
    {
        foreach (var (name, p) in Painted.Value)
        {
            Assert.True(Coverage(p) > 0.05f, $"{name} is empty");
            for (var i = 0; i < 64; i++)
            {
                var t = (i + 0.5f) / 64f;
                // Walks the four edges together: top, bottom, left, right. 0.999 stays inside the
                // last pixel, as 0.999 * 64 is about 63.9.
                foreach (var (x, y) in new[] { (t, 0f), (t, 0.999f), (0f, t), (0.999f, t) })
                {
                    Assert.True(p.PixelAt(x, y).W < 0.02f, $"{name} touches its border at ({x:0.00}, {y:0.00})");
                }
            }
        }
    }

    [Fact]
    public void The_five_animals_and_their_tiles_are_told_apart_by_colour()
    {
        foreach (var prefix in new[] { "animal/", "tile/" })
        {
            var means = SpriteNames.AnimalKinds.Select(k => MeanColour(Painted.Value[prefix + k])).ToArray();
            for (var i = 0; i < means.Length; i++)
            {
                for (var j = i + 1; j < means.Length; j++)
                {
                    var distance = Vector3.Distance(means[i], means[j]);
                    // A difference of 0.05 in all three channels gives about 0.087 and passes;
                    // 0.04 gives about 0.069 and fails.
                    Assert.True(distance > 0.08f,
                        $"{prefix}{SpriteNames.AnimalKinds[i]} and {prefix}{SpriteNames.AnimalKinds[j]} look alike ({distance:0.000})");
                }
            }
        }
    }

    [Fact]
    public void A_cleared_painter_paints_each_picture_as_a_fresh_one_does()
    {
        // The sheet reuses one painter per worker; nothing of the previous cell may show through.
        var reused = new Painter(64);
        foreach (var art in SpriteArt.All)
        {
            reused.Clear();
            art.Paint(reused);
            var fresh = Painted.Value[art.Name];
            for (var i = 0; i < 64 * 64; i++)
            {
                // Turns the running index into a pixel centre: i = 130 is column 2, row 2, so both
                // coordinates are 2.5 / 64.
                var (x, y) = ((i % 64 + 0.5f) / 64f, (i / 64 + 0.5f) / 64f);
                Assert.True(fresh.PixelAt(x, y) == reused.PixelAt(x, y), $"{art.Name} differs at ({x:0.00}, {y:0.00})");
            }
        }
    }

    [Fact]
    public void Premultiplied_pixels_never_exceed_their_alpha()
    {
        foreach (var (name, p) in Painted.Value)
        {
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    var c = p.PixelAt((x + 0.5f) / 64f, (y + 0.5f) / 64f);
                    Assert.True(c.X <= c.W + 1e-4f && c.Y <= c.W + 1e-4f && c.Z <= c.W + 1e-4f, $"{name} at {x},{y}: {c}");
                }
            }
        }
    }

    /// <summary>
    /// Mean alpha over a 16 by 16 grid, which lands on every fourth pixel of the 64, so finer
    /// detail can be missed.
    /// </summary>
    private static float Coverage(Painter p)
    {
        var sum = 0f;
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                sum += p.PixelAt((x + 0.5f) / 16f, (y + 0.5f) / 16f).W;
            }
        }
        return sum / 256f;
    }

    /// <summary>Average straight colour over the opaque part of a picture.</summary>
    private static Vector3 MeanColour(Painter p)
    {
        var sum = Vector3.Zero;
        var weight = 0f;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var c = p.PixelAt((x + 0.5f) / 64f, (y + 0.5f) / 64f);
                sum += new Vector3(c.X, c.Y, c.Z);
                weight += c.W;
            }
        }
        // Dividing by summed alpha undoes the premultiplication: half-transparent red (0.5, 0, 0,
        // 0.5) counts as (1, 0, 0). The floor turns an empty picture into black instead of NaN.
        return sum / MathF.Max(weight, 1e-6f);
    }
}
