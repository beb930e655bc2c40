/*
 * Checks the layout chain from window size to pixels and back. GameArea.For picks the part of the
 * window the game gets, FrameView turns that area into a canvas scaler, and CanvasPass.ScreenRect
 * says where a graphic is drawn. The pointer goes the other way, through area.ToGame, then the
 * UI's own scaler, then ButtonAt. The two directions use separate scalers, so world.Screen and
 * Ui.Reference have to match the area before a hit test means anything.
 */
using Beastlink.Desktop;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>The game area inside the window, the canvas in it, and the pointer's way back to canvas and buttons.</summary>
public class GameAreaTests
{
    /// <summary>
    /// The column is height × 9 / 16 wide and the leftover is split in two, both rounded down: 1280
    /// × 720 gives 405 for the column and (1280 − 405) / 2 = 437.5, so 437 for x.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 540)] // portrait 9:16: all of it
    [InlineData(1080, 2400, 0, 1080)] // taller than 9:16: all of it
    [InlineData(270, 480, 0, 270)] // the minimum window
    [InlineData(1280, 720, 437, 405)] // landscape: a centred 9:16 column
    [InlineData(1600, 900, 547, 506)]
    [InlineData(1000, 1000, 219, 562)]
    public void A_window_wider_than_portrait_gets_a_centred_column(int width, int height, int x, int columnWidth)
    {
        var area = GameArea.For(width, height, GameScreen.Reference);

        Assert.Equal(new GameArea(x, 0, columnWidth, height), area);
        // The room beside the column is the screen's margin: the fight's scenery is drawn there.
        Assert.Equal(new ScreenSize(columnWidth, height) { SideMargin = x }, area.Screen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    public void The_canvas_fills_the_area_across_and_stands_on_its_bottom_edge(int width, int height)
    {
        var area = GameArea.For(width, height, GameScreen.Reference);
        var view = new FrameView(area, height, 1f, GameScreen.Reference);
        var canvas = view.Canvas;

        var frame = GameScreen.Reference;
        // Canvas x runs from the centre and y up from the bottom edge, so these two points are the
        // frame's bottom-left and top-right corners.
        var left = canvas.ToScreen(new Vector2(-frame.Width / 2f, 0f));
        var right = canvas.ToScreen(new Vector2(frame.Width / 2f, frame.Height));

        Assert.Equal(area.X, left.X, 0.5f);
        Assert.Equal(area.X + area.Width, right.X, 0.5f);
        // On a tall screen the 1080 × 1920 frame stands on the bottom edge; the room above it is
        // the canvas's extra height, where the top-anchored HUD goes.
        var top = right.Y;
        // Screen y grows downwards, so the canvas's zero line gives the larger y.
        var bottom = left.Y;
        Assert.Equal(area.Y + area.Height, bottom, 0.5f);
        Assert.Equal(area.Y + canvas.ExtraHeight * canvas.Scale, top, 0.5f);
        // The window's height in canvas units less the frame's 1920: 1080 × 2400 gives 2400 − 1920
        // = 480, while 1280 × 720 gives 720 × 1080 / 405 − 1920 = 0.
        Assert.Equal(Math.Max(0f, height * (float)frame.Width / area.Width - frame.Height), canvas.ExtraHeight, 0.5f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    [InlineData(300, 900)]
    public void A_pointer_inside_a_drawn_button_hits_that_button(int width, int height)
    {
        var world = new World(GameScreen.Options());
        world.Ui.Reference = GameScreen.Reference;
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
        var buttonObject = new GameObject(world, "Button", canvas.Transform);
        buttonObject.Transform.Position = new Vector3(-300f, 1700f, 0f);
        var image = buttonObject.AddComponent<Image>();
        image.Size = new Vector2(240f, 100f);
        var button = buttonObject.AddComponent<Button>();

        var area = GameArea.For(width, height, GameScreen.Reference);
        // The hit test below reads the world's scaler, while the drawn rectangle comes from the
        // view's, so the world must be told the same area first.
        world.Screen = area.Screen;
        var view = new FrameView(area, height, 1f, GameScreen.Reference);
        var (centre, size) = CanvasPass.ScreenRect(image, view.Canvas);

        // Offsets are fractions of the button's size from its centre, with the edge at 0.5. On the
        // 240-wide button −0.45 is 108 units out and hits, −0.55 is 132 and misses the half-width
        // of 120.
        foreach (var (fx, fy, inside) in new[] { (0f, 0f, true), (-0.45f, -0.4f, true), (0.45f, 0.4f, true), (-0.55f, 0f, false), (0f, 0.6f, false) })
        {
            var window = centre + new Vector2(fx * size.X, fy * size.Y);
            // ToGame takes window pixels to the game area's own; without it a landscape window's
            // side margin would shift the hit.
            var onCanvas = world.Ui.Scaler.ToCanvas(area.ToGame(window));
            var hit = world.Ui.ButtonAt(onCanvas);
            Assert.True(inside ? ReferenceEquals(hit, button) : hit is null, $"window point {window} (inside: {inside})");
        }
    }

    [Fact]
    public void A_held_button_is_drawn_smaller_about_its_centre_with_its_label()
    {
        var world = new World(GameScreen.Options());
        world.Ui.Reference = GameScreen.Reference;
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
        var buttonObject = new GameObject(world, "Button", canvas.Transform);
        buttonObject.Transform.Position = new Vector3(0f, 1000f, 0f);
        var image = buttonObject.AddComponent<Image>();
        image.Size = new Vector2(200f, 100f);
        var button = buttonObject.AddComponent<Button>();
        var label = new GameObject(world, "Label", buttonObject.Transform).AddComponent<Text>();
        label.Transform.Position = new Vector3(50f, 1000f, 0f);
        // Screen and reference are the same size, so one canvas unit is one pixel and the label's
        // offset of 50 can be compared directly.
        var scaler = CanvasScaler.For(GameScreen.Reference, GameScreen.Reference);
        var pointer = new ScriptedPointer();
        world.PointerSource = pointer;

        var (restCentre, restSize) = CanvasPass.ScreenRect(image, scaler);
        // The press only takes effect when the world next ticks, so the rest rectangle is measured
        // before it and the held one after the tick.
        pointer.Press(world.Ui.ScreenPositionOf(button));
        world.Tick(1f / 60f);
        var (heldCentre, heldSize) = CanvasPass.ScreenRect(image, scaler);
        var (labelCentre, _) = CanvasPass.ScreenRect(label, scaler);

        Assert.True(button.IsPressed);
        Assert.Equal(restCentre, heldCentre);
        Assert.Equal(restSize * CanvasPass.PressedScale, heldSize);
        // The label sits 50 units right of the button's centre. Shrinking it about its own centre
        // would leave it at 50; it has to move in to 50 × PressedScale.
        Assert.Equal(restCentre.X + 50f * CanvasPass.PressedScale, labelCentre.X, 0.01f);

        // The pointer is still down here, so the full size comes back because of Interactable
        // alone.
        button.Interactable = false;
        Assert.Equal(restSize, CanvasPass.ScreenRect(image, scaler).Size);
    }
}
