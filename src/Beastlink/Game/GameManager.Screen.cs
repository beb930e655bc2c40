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
    /// The fight camera's resting field of view on this screen, from the <paramref name="authored"/>
    /// one. A tall phone opens it by 10°, and a narrower screen as far as keeps the view across as
    /// wide as a 9:16 screen shows it, so a tail, a falling body or a number at the sides stays in
    /// the picture. A window wider than the portrait column closes it in, up to
    /// <see cref="WideWindowZoom"/> times, so the fighters fill the window's height rather than
    /// standing small in a street that runs on to the sides anyway.
    /// </summary>
    public static float FightFieldOfView(ScreenSize screen, float authored)
    {
        var halfTan = MathF.Tan(authored * MathF.PI / 360f);
        if (screen.SideMargin > 0)
        {
            var wideness = (screen.Width + 2f * screen.SideMargin) / Math.Max(1, screen.Width);
            var zoom = 1f + (WideWindowZoom - 1f) * MathF.Min(1f, (wideness - 1f) / 4f);
            return 2f * MathF.Atan(halfTan / zoom) * 180f / MathF.PI;
        }
        if (!IsTallScreen(screen))
        {
            return authored;
        }
        var aspect = (float)screen.Width / screen.Height;
        var needed = 2f * MathF.Atan(halfTan / GameScreen.Portrait / aspect) * 180f / MathF.PI;
        return authored + MathF.Max(10f, needed - authored);
    }

    /// <summary>How much larger the fighters show on a window at least five portrait columns wide.</summary>
    public const float WideWindowZoom = 1.45f;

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
        var resting = FightFieldOfView(screen, _authoredFieldOfView);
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
