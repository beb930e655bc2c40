/*
 * Plays the real game scene to the point where HUD and puzzle board are both up, then checks that
 * the note's plate covers neither. The plate comes from NotePlacement.For in window pixels, while
 * HUD and board come from the world's UI scaler in pixels of the game area, so the plate is
 * shifted into the area before comparing. HudRects collects the HUD's drawn rectangles and
 * UnderHud decides which graphics belong to it.
 */
using Beastlink.Engine.Testing;
using Beastlink.Game;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>The host note's plate against the game's own HUD, laid out at window shapes from narrow to wide.</summary>
public class NotePlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(300, 900)]
    [InlineData(270, 480)]
    [InlineData(1280, 800)]
    [InlineData(2400, 600)]
    [InlineData(1080, 2400)]
    public void The_plate_lies_in_the_game_area_below_every_hud_element_and_above_the_board(int width, int height)
    {
        var area = GameArea.For(width, height, GameScreen.Reference);
        var h = new Harness(options: GameScreen.Options(seed: 1) with { ScreenWidth = area.Width, ScreenHeight = area.Height });
        // The harness options carry only width and height; area.Screen also holds the side margin
        // of a wide window.
        h.World.Screen = area.Screen;
        h.World.AddScene(w => GameScene.Build(w, GameContent.Load(null)));
        h.World.LoadSceneNow(0);
        h.Step();
        var gm = Session.Of(h.World).GameManager!;
        gm.ClickedOnTutorialScreen();
        // The bars have slid in and the board is up.
        h.RunUntil(() => Session.Of(h.World).BoardController!.puzzleDots.Count > 0);
        // One more second of game time, so the layout is measured after things have settled and
        // not at the moment the first dots exist.
        h.RunFor(1.0);

        // A long note: a screenshot's path as the note shows it.
        var (left, top, plateWidth, plateHeight, _) = NotePlacement.For(area, GameScreen.Reference, area.Width * 2f);
        // The area's corner is taken off: at 1280 × 800 the column starts at x = 415, so a plate
        // at window x 415 is at 0 here.
        var plate = (Left: left - area.X, Top: top - area.Y, Right: left - area.X + plateWidth, Bottom: top - area.Y + plateHeight);

        Assert.InRange(plate.Left, 0f, area.Width);
        Assert.InRange(plate.Right, 0f, area.Width);
        Assert.True(plate.Top >= 0f);
        var hud = HudRects(h.World).ToList();
        // Without this, a HUD canvas that was not found would let the loop below pass with nothing
        // checked.
        Assert.NotEmpty(hud);
        foreach (var (name, rect) in hud)
        {
            // Strict comparisons: a plate whose bottom is exactly an element's top touches it but
            // does not overlap.
            var overlaps = rect.Left < plate.Right && plate.Left < rect.Right && rect.Top < plate.Bottom && plate.Top < rect.Bottom;
            Assert.False(overlaps, $"the plate {plate} covers {name} {rect}");
        }
        var boardTop = h.World.Ui.Scaler.ToScreen(Top(gm.puzzleBG.GetComponent<Image>()!)).Y;
        Assert.True(plate.Bottom < boardTop, $"the plate {plate} reaches the board's top {boardTop}");
    }

    /// <summary>Every shown graphic of the HUD canvas, in screen pixels.</summary>
    private static IEnumerable<(string Name, (float Left, float Top, float Right, float Bottom) Rect)> HudRects(World world)
    {
        var scaler = world.Ui.Scaler;
        foreach (var graphic in world.Ui.CollectDrawList())
        {
            // The coin burst is left out by name, and an empty text still has a rectangle though
            // it draws nothing.
            if (!UnderHud(graphic.Transform) || graphic.GameObject.Name == "Coin Burst" || graphic is Text { Value.Length: 0 })
            {
                continue;
            }
            var (centre, size) = graphic.CanvasRect;
            var a = scaler.ToScreen(centre - size / 2f);
            var b = scaler.ToScreen(centre + size / 2f);
            // Canvas y points up and screen y down, so the lower canvas corner has the larger
            // screen y. At 1080 × 1920, canvas 1700 to 1800 becomes 220 to 120, and Min and Max
            // put it in order.
            yield return (graphic.GameObject.Name, (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
    }

    /// <summary>
    /// Starts at the graphic's own transform and climbs through its parents, so depth below the
    /// canvas does not matter; running out of parents means it is not HUD.
    /// </summary>
    private static bool UnderHud(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.Name == "HUD Canvas")
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The middle of the image's upper edge in canvas units, where y grows upwards: centre 400 with
    /// height 600 gives 700.
    /// </summary>
    private static Vector2 Top(Image image) => image.CanvasRect.Centre + new Vector2(0f, image.CanvasRect.Size.Y / 2f);
}
