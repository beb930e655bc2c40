namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// The fight's framing at any window shape: a screen narrower than 9:16 never shows less of the
/// street across than a 9:16 one, so a tail, a falling body or a number at the sides stays in the
/// picture, whether the scene starts at that shape or the window is resized to it; a window wider
/// than the portrait column brings the fighters closer, so they fill more of its height.
/// </summary>
public sealed class FightFramingTests
{
    /// <summary>tan of half the fight camera's view across, at rest.</summary>
    private static float Across(Harness h)
    {
        var screen = h.World.Screen;
        var aspect = Gm.secondCam.Aspect(screen);
        return MathF.Tan(Gm.secondCam.FieldOfView * MathF.PI / 360f) * aspect;
    }

    [Theory]
    [InlineData(1080, 2340)] // a tall phone
    [InlineData(540, 1400)]
    [InlineData(300, 900)] // a narrow desktop window
    [InlineData(200, 1000)]
    public void A_narrow_screen_shows_the_street_as_wide_as_a_9_16_one(int width, int height)
    {
        var portrait = Across(Start(options: GameScreen.Options() with { ScreenWidth = 1080, ScreenHeight = 1920 }));

        var started = Start(options: GameScreen.Options() with { ScreenWidth = width, ScreenHeight = height });
        Assert.True(Across(started) >= portrait - 1e-4f, $"started at {width}×{height}: {Across(started)} across, 9:16 shows {portrait}");
        Assert.True(Gm.secondCam.FieldOfView >= 56f - 1e-3f, "a tall screen keeps at least its 10° rise");

        var resized = Start(options: GameScreen.Options() with { ScreenWidth = 1080, ScreenHeight = 1920 });
        resized.World.Screen = new ScreenSize(width, height);
        Assert.True(Across(resized) >= portrait - 1e-4f, $"resized to {width}×{height}: {Across(resized)} across, 9:16 shows {portrait}");

        // And back: the view returns to its authored width.
        resized.World.Screen = new ScreenSize(1080, 1920);
        Assert.Equal(46f, Gm.secondCam.FieldOfView, 3);
    }

    [Theory]
    // the game's column and the window's margin beside it; how much larger the fighters show
    [InlineData(540, 960, 0, 1f)] // portrait: as authored
    [InlineData(450, 800, 175, 1.1)] // 800 × 800
    [InlineData(405, 720, 437, 1.24)] // 1280 × 720
    [InlineData(338, 600, 1031, 1.45)] // 2400 × 600: as far as it goes
    [InlineData(338, 600, 3000, 1.45)]
    public void A_wide_window_brings_the_fighters_closer_and_back_when_it_narrows(int width, int height, int margin, double zoom)
    {
        var h = Start(options: GameScreen.Options() with { ScreenWidth = width, ScreenHeight = height });
        var authored = MathF.Tan(46f * MathF.PI / 360f);

        h.World.Screen = new ScreenSize(width, height) { SideMargin = margin };
        var shown = authored / MathF.Tan(Gm.secondCam.FieldOfView * MathF.PI / 360f);
        Assert.Equal(zoom, shown, 0.02);

        h.World.Screen = new ScreenSize(width, height);
        Assert.Equal(46f, Gm.secondCam.FieldOfView, 3);
        h.AssertNoFaults();
    }
}
