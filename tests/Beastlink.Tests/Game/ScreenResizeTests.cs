namespace Beastlink.Tests.Game;

using static FlowScene;

/// <summary>
/// A screen that changes shape while the scene runs (a window dragged taller, full screen): in the
/// same frame the cameras, their shifts and the HUD's top edge are what a scene start at the new
/// size would give, and the board stays on its panel.
/// </summary>
public sealed class ScreenResizeTests
{
    [Theory]
    [InlineData(1080, 1920, 1080, 2340)] // 9:16 to a tall phone: the fight view widens, the HUD rises
    [InlineData(1080, 2340, 1080, 1920)] // and back
    [InlineData(1080, 1920, 1080, 2052)] // to exactly 1.9: taller, yet not a tall screen
    [InlineData(540, 960, 300, 900)] // narrower and far taller than any phone
    [InlineData(1080, 2340, 405, 720)] // the portrait column of a landscape window
    public void A_resize_lays_the_scene_out_as_a_start_at_the_new_size_would(int width, int height, int newWidth, int newHeight)
    {
        var expected = Layout(Start(options: GameScreen.Options() with { ScreenWidth = newWidth, ScreenHeight = newHeight }));
        var h = Start(options: GameScreen.Options() with { ScreenWidth = width, ScreenHeight = height });
        // Into the level: the enemy rides in and the fight camera rises back for play.
        Gm.ClickedOnTutorialScreen();
        h.RunFor(1.5f);

        h.World.Screen = new ScreenSize(newWidth, newHeight);
        var now = Layout(h);
        h.Step();

        Assert.Equal(expected, now);
        Assert.Equal(expected, Layout(h));
        AssertPanelCoversEveryCell(h);
        h.AssertNoFaults();
    }

    [Fact]
    public void A_field_of_view_pulse_in_flight_does_not_undo_the_tall_screen_rise()
    {
        var h = Start(options: GameScreen.Options() with { ScreenWidth = 1080, ScreenHeight = 1920 });
        var camera = Gm.secondCam;
        var resting = camera.FieldOfView;
        // A strike's pulse: two degrees in and back over 0.4 s.
        camera.DoFieldOfView(camera.FieldOfView - 2f, 0.2f).SetLoops(2, LoopType.Yoyo);
        h.RunFor(0.1f);

        h.World.Screen = new ScreenSize(1080, 2340);
        h.RunFor(1f);
        Assert.Equal(resting + 10f, camera.FieldOfView, 3);

        h.World.Screen = new ScreenSize(1080, 1920);
        h.RunFor(1f);
        Assert.Equal(resting, camera.FieldOfView, 3);
    }

    [Fact]
    public void The_hud_keeps_its_distance_from_the_top_edge_and_the_board_from_the_bottom()
    {
        var h = Start(options: GameScreen.Options() with { ScreenWidth = 540, ScreenHeight = 960 });
        var panel = Gm.puzzleBG;
        var levelFromTop = h.World.Ui.ScreenPositionOf(Gm.levelBar_Text).Y;
        var panelFromBottom = 960f - h.World.Ui.ScreenPositionOf(panel.GetComponent<Image>()!).Y;

        h.World.Screen = new ScreenSize(540, 1170);

        Assert.Equal(levelFromTop, h.World.Ui.ScreenPositionOf(Gm.levelBar_Text).Y, 0.5f);
        Assert.Equal(panelFromBottom, 1170f - h.World.Ui.ScreenPositionOf(panel.GetComponent<Image>()!).Y, 0.5f);
    }

    private static (float Board, float Fight, Vector2 BoardShift, Vector2 FightShift, float HudTop) Layout(Harness h) =>
        (MathF.Round(Gm.cam.OrthographicSize, 4), MathF.Round(Gm.secondCam.FieldOfView, 3), Gm.cam.LensShift, Gm.secondCam.LensShift,
            MathF.Round(Gm.levelBar_Text.Transform.Position.Y, 2));
}
