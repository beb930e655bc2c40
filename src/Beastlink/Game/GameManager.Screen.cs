using Beastlink.Scene;

namespace Beastlink.Game;

// The screen's shape: the numbers the camera set-up takes from it, and a resize while the scene
// runs, which sets them again for the new shape in the same frame, as a scene start at that size
// would. On a screen taller than 9:16 both cameras stand their picture on the bottom edge (the
// board in its panel, the fighters just above it) and the extra height opens up above the fight.
public sealed partial class GameManager
{
    /// <summary>The fight camera's field of view at rest (its pulses return to it), tall-screen rise included.</summary>
    private float _restingFieldOfView;

    /// <summary>Half-height = ratio × half the visible width (5.5 units), so the board always fits across.</summary>
    public static float BoardOrthographicSize(ScreenSize screen) => (float)screen.Height / screen.Width * 5.5f * 0.5f;

    /// <summary>The fight camera's field of view as the scene sets it, before the screen's shape opens it.</summary>
    private float _authoredFieldOfView;

    /// <summary>A phone taller than about 9:17 gets a wider fight view.</summary>
    public static bool IsTallScreen(ScreenSize screen) => (float)screen.Height / screen.Width > 1.9f;

    /// <summary>
    /// Degrees the fight camera's field of view opens beyond <paramref name="authored"/> on this
    /// screen: 10 on a tall phone, and on a narrower screen as much as keeps the view across as
    /// wide as a 9:16 screen shows it, so a tail, a falling body or a number at the sides stays in
    /// the picture.
    /// </summary>
    public static float FightViewRise(ScreenSize screen, float authored)
    {
        if (!IsTallScreen(screen))
        {
            return 0f;
        }
        var aspect = (float)screen.Width / screen.Height;
        var across = MathF.Tan(authored * MathF.PI / 360f) / GameScreen.Portrait;
        var needed = 2f * MathF.Atan(across / aspect) * 180f / MathF.PI;
        return MathF.Max(10f, needed - authored);
    }

    /// <summary>
    /// The vertical lens shift that keeps a 9:16 picture standing on the bottom edge of a taller
    /// screen: 0 at 9:16 (and for the portrait column of a wide window), −0.18 at 540 × 1170.
    /// </summary>
    public static float BottomEdgeShift(ScreenSize screen)
    {
        var portrait = GameScreen.Portrait;
        var ratio = (float)screen.Height / Math.Max(1, screen.Width);
        return ratio > portrait ? portrait / ratio - 1f : 0f;
    }

    private void FitCamerasToScreenEdges()
    {
        _restingFieldOfView = secondCam.FieldOfView;
        ShiftCamerasToBottomEdge(World.Screen);
    }

    private void ShiftCamerasToBottomEdge(ScreenSize screen)
    {
        var shift = new Vector2(0f, BottomEdgeShift(screen));
        cam.LensShift = shift;
        secondCam.LensShift = shift;
    }

    protected override void OnScreenResized(ScreenSize previous)
    {
        var screen = World.Screen;
        cam.OrthographicSize = BoardOrthographicSize(screen);
        var resting = _authoredFieldOfView + FightViewRise(screen, _authoredFieldOfView);
        if (MathF.Abs(resting - _restingFieldOfView) > 1e-4f)
        {
            // A field-of-view pulse in flight would return to the old resting value: end it here.
            World.Tweens.Kill(secondCam);
            _restingFieldOfView = resting;
            secondCam.FieldOfView = _restingFieldOfView;
        }
        ShiftCamerasToBottomEdge(screen);
    }
}
