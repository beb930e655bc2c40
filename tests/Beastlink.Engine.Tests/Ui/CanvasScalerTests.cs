using System.Numerics;

namespace Beastlink.Engine.Tests.Ui;

/// <summary>
/// The canvas's reference frame (here a 1080 × 1920 portrait one) is scaled uniformly into the
/// screen: centred across a wide screen, standing on the bottom edge of a tall one (the canvas then
/// reaches above the frame, for the HUD's top edge).
/// </summary>
public sealed class CanvasScalerTests
{
    private static readonly ScreenSize Portrait = new(1080, 1920);

    [Theory]
    // screen       canvas point        screen pixel
    [InlineData(1080, 1920, -540f, 1920f, 0f, 0f)]
    [InlineData(1080, 1920, 540f, 0f, 1080f, 1920f)]
    [InlineData(1080, 1920, 0f, 960f, 540f, 960f)]
    [InlineData(540, 960, -540f, 1920f, 0f, 0f)]
    [InlineData(540, 960, 540f, 0f, 540f, 960f)]
    [InlineData(1080, 1080, -540f, 1920f, 236.25f, 0f)] // wide screen: bars left and right
    [InlineData(1080, 1080, 540f, 0f, 843.75f, 1080f)]
    [InlineData(1080, 2340, -540f, 1920f, 0f, 420f)] // tall screen: the frame on the bottom edge
    [InlineData(1080, 2340, 540f, 0f, 1080f, 2340f)]
    [InlineData(1080, 2340, 0f, 0f, 540f, 2340f)]
    [InlineData(1080, 2340, 0f, 2340f, 540f, 0f)] // the top edge is 420 reference pixels above the frame
    [InlineData(540, 1170, 0f, 2340f, 270f, 0f)]
    public void Canvas_corners_land_on_the_scaled_frame(int width, int height, float cx, float cy, float sx, float sy)
    {
        var scaler = CanvasScaler.For(new ScreenSize(width, height), Portrait);

        var screen = scaler.ToScreen(new Vector2(cx, cy));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = scaler.ToCanvas(screen);
        Assert.Equal(cx, back.X, 3);
        Assert.Equal(cy, back.Y, 3);
    }

    [Theory]
    // reference (0 × 0: none)  screen pointer   canvas point
    [InlineData(1080, 1920, 270f, 960f, 0f, 0f)]
    [InlineData(1080, 1920, 0f, 0f, -540f, 1920f)]
    [InlineData(800, 600, 270f, 960f, 0f, 0f)] // a landscape frame fills the portrait screen's width
    [InlineData(800, 600, 0f, 555f, -400f, 600f)] // and stands on its bottom edge
    [InlineData(0, 0, 270f, 960f, 0f, 0f)] // no reference: canvas pixels are screen pixels
    [InlineData(0, 0, 0f, 0f, -270f, 960f)]
    public void The_pointer_is_seen_in_the_pixels_of_the_reference_frame(int refWidth, int refHeight, float px, float py, float cx, float cy)
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        world.Ui.Reference = refWidth > 0 ? new ScreenSize(refWidth, refHeight) : null;
        var pointer = new ScriptedPointer();
        world.PointerSource = pointer;
        pointer.MoveTo(new Vector2(px, py));

        world.Tick(1f / 60f);

        Assert.Equal(cx, world.Ui.PointerOnCanvas.X, 3);
        Assert.Equal(cy, world.Ui.PointerOnCanvas.Y, 3);
    }
}
