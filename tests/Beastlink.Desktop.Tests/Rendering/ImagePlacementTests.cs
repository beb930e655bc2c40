using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>A text drawn from its cached image lands where the same text drawn directly would, at any density and fraction of a pixel.</summary>
public class ImagePlacementTests
{
    [Theory]
    [InlineData(100f, 200f, 1f, 6)]
    [InlineData(100.25f, 200.75f, 1f, 6)]
    [InlineData(33.3f, 0.4f, 1.5f, 11)]
    [InlineData(540.5f, 1919.9f, 2f, 3)]
    [InlineData(0f, 0f, 2f, 20)]
    public void The_images_text_lands_on_the_top_left_asked_for(float x, float y, float density, int pad)
    {
        var topLeft = new Vector2(x, y);
        var fraction = ImagePlacement.Split(topLeft, density, out var whole);
        var image = ImagePlacement.Destination(whole, pad, density, 64, 32);

        // The text sits at InImage within the image, whose pixels are framebuffer pixels.
        var inImage = ImagePlacement.InImage(pad, fraction);
        var landed = new Vector2(image.X, image.Y) + inImage / density;

        Assert.Equal(topLeft.X, landed.X, 1e-3f);
        Assert.Equal(topLeft.Y, landed.Y, 1e-3f);
        Assert.InRange(fraction.X, 0f, 0.9999f);
        Assert.InRange(fraction.Y, 0f, 0.9999f);
        // One image pixel a framebuffer pixel: the image is laid unscaled, on whole pixels.
        Assert.Equal(64f / density, image.Width, 1e-4f);
        Assert.Equal(32f / density, image.Height, 1e-4f);
        Assert.Equal(MathF.Round(image.X * density), image.X * density, 1e-3f);
        Assert.Equal(MathF.Round(image.Y * density), image.Y * density, 1e-3f);
    }
}
