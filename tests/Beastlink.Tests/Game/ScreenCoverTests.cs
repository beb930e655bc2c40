namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// The tutorials' dims and the start screen's tap area reach every edge of the window, whatever its
/// shape, and follow a resize in the same frame: no bright strip beside a wide window's dim.
/// </summary>
public sealed class ScreenCoverTests
{
    public static TheoryData<int, int, int, int> Shapes => new()
    {
        // started at        resized to
        { 540, 960, 540, 960 }, // the portrait default
        { 2400, 600, 2400, 600 }, // far wider than the frame: the old fixed size stopped short here
        { 1800, 800, 1800, 800 },
        { 300, 900, 300, 900 }, // far taller
        { 540, 960, 4000, 400 }, // dragged very wide while the dim shows
        { 2400, 600, 540, 1400 }, // and back to a tall one
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_dim_covers_the_whole_window(int width, int height, int newWidth, int newHeight)
    {
        var start = Window(width, height);
        var h = Start(options: GameScreen.Options() with { ScreenWidth = start.Width, ScreenHeight = start.Height });
        h.World.Screen = start;
        Gm.puzzleBGMask.GameObject.SetActive(true);
        Gm.upgradeScreen.SetActive(true);
        Gm.healthUpgradeMask.SetActive(true);
        Gm.damageUpgradeMask.SetActive(true);
        h.Step();

        h.World.Screen = Window(newWidth, newHeight);

        var covers = new[]
        {
            Gm.puzzleBGMask.GetComponentInChildren<UIInverseMask>()!,
            Gm.healthUpgradeMask.GetComponentInChildren<UIInverseMask>()!,
            Gm.damageUpgradeMask.GetComponentInChildren<UIInverseMask>()!,
            (Graphic)Last.Hud.startButton.GetComponent<Image>()!,
        };
        foreach (var cover in covers)
        {
            var (left, top, right, bottom) = OnScreen(h, cover);
            // Window pixels: the game's screen starts a margin in from the window's left edge.
            var margin = h.World.Screen.SideMargin;
            (left, right) = (left + margin, right + margin);
            Assert.True(left <= 0f && top <= 0f, $"{cover.GameObject.Name} starts at ({left}, {top})");
            Assert.True(right >= newWidth && bottom >= newHeight, $"{cover.GameObject.Name} ends at ({right}, {bottom}) on {newWidth}×{newHeight}");
        }
        h.AssertNoFaults();
    }

    /// <summary>
    /// The game's screen in a window of this size, as the host lays it out: a window wider than the
    /// portrait frame holds a centred column of the frame's shape, with the rest as margins.
    /// </summary>
    private static ScreenSize Window(int width, int height)
    {
        var column = (int)MathF.Round(height / GameScreen.Portrait);
        return column >= width ? new ScreenSize(width, height) : new ScreenSize(column, height) { SideMargin = (width - column) / 2 };
    }

    /// <summary>A graphic's rectangle in the game's screen pixels: left, top, right, bottom.</summary>
    private static (float, float, float, float) OnScreen(Harness h, Graphic g)
    {
        var (centre, size) = g.CanvasRect;
        var scaler = h.World.Ui.Scaler;
        var a = scaler.ToScreen(centre - size / 2f);
        var b = scaler.ToScreen(centre + size / 2f);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
