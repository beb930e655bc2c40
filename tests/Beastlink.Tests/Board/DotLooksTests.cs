namespace Beastlink.Tests.Board;

/// <summary>How a dot shows itself: its size through quick toggles, and its pictures in flight.</summary>
public sealed class DotLooksTests
{
    /// <summary>
    /// Selecting and deselecting faster than the 0.1 s scale tween used to ratchet the body and
    /// the frame upward; whatever the speed, the sizes come back to rest (or to selected).
    /// </summary>
    [Theory]
    [InlineData(5, 0)] // five toggles in one frame
    [InlineData(5, 1)] // one frame apart: each toggle cuts the last tween short
    [InlineData(5, 3)]
    [InlineData(4, 2)] // an even count ends deselected
    [InlineData(6, 4)]
    [InlineData(3, 12)] // slower than the tween: each one completes
    public void Toggling_a_dot_at_any_speed_returns_it_to_its_sizes(int toggles, int framesApart)
    {
        var f = new BoardFixture(new string('1', 25));
        var dot = f.Dot(2, 2);
        var body = dot.Transform.GetChild(1);
        var frame = dot.border.Transform;
        var frameRest = frame.LocalScale.X;

        for (var i = 0; i < toggles; i++)
        {
            if (i % 2 == 0)
            {
                dot.Activate();
            }
            else
            {
                dot.Deactivate();
            }
            f.Harness.Step(framesApart);
        }
        f.Harness.RunFor(0.5);

        var selected = toggles % 2 == 1;
        Assert.Equal(selected ? 0.9f : 0.8f, body.LocalScale.X, 4);
        Assert.Equal(selected ? frameRest + 0.1f : frameRest, frame.LocalScale.X, 4);
        Assert.Equal(selected, dot.border.ActiveSelf);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Back_tracking_quickly_through_the_pointer_leaves_every_dot_at_rest()
    {
        var f = new BoardFixture(new string('1', 25));
        var a = f.Dot(0, 0);
        var b = f.Dot(1, 0);
        b.DotType = a.DotType;
        f.Harness.Press(f.ScreenOf(0, 0));
        for (var i = 0; i < 5; i++)
        {
            f.Harness.MoveTo(f.ScreenOf(1, 0));
            f.Harness.MoveTo(f.ScreenOf(0, 0));
        }
        f.Harness.RunFor(0.5);

        Assert.Equal(0.9f, a.Transform.GetChild(1).LocalScale.X, 4);
        Assert.Equal(0.8f, b.Transform.GetChild(1).LocalScale.X, 4);
        Assert.Equal(1f, b.border.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The board pass paints by sorting order, then z (farther first). The flying dots are moved
    /// 10 units farther from the board camera, so without a lift they would paint under the
    /// neighbours' faces, frames and grey covers.
    /// </summary>
    [Fact]
    public void Flying_dots_paint_in_front_of_everything_left_on_the_board()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGGRC");
        var flying = new[] { f.Dot(0, 0), f.Dot(1, 0), f.Dot(2, 0) };
        ResolutionTests.DragSlowly(f, (0, 0), (1, 0), (2, 0));

        foreach (var when in new[] { 0.05, 0.3, 0.6 })
        {
            f.Harness.RunFor(when - (when > 0.05 ? 0.3 : 0));
            var onBoard = ShownPictures(f.Board.Transform).ToList();
            Assert.NotEmpty(onBoard);
            Assert.Contains(onBoard, r => r.GameObject.Name == "GreyCover");
            foreach (var dot in flying)
            {
                foreach (var picture in ShownPictures(dot.Transform))
                {
                    foreach (var below in onBoard)
                    {
                        Assert.True(PaintsAfter(picture, below),
                            $"{dot.GameObject.Name}/{picture.GameObject.Name} paints under {below.GameObject.Name}");
                    }
                }
            }
        }
    }

    [Fact]
    public void Flying_dots_stay_opaque_on_the_way_and_fade_out_as_they_arrive()
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGGRC");
        var dot = f.Dot(0, 0);
        var face = dot.animal_Sprite.GetComponent<SpriteRenderer>()!;
        ResolutionTests.DragSlowly(f, (0, 0), (1, 0));
        var released = f.Harness.GameTime;
        var arrives = released + BoardController.FlightSeconds(0);

        // Whole and bright over the board and the fight, so the eye follows it to the fighter.
        f.Harness.RunUntil(() => f.Harness.GameTime >= arrives - 0.15);
        Assert.Equal(1f, face.Color.A, 3);
        var last = 1f;
        while (!dot.GameObject.IsDestroyed)
        {
            Assert.True(f.Harness.GameTime < arrives + 0.05, "the dot outlives its flight");
            last = face.Color.A;
            f.Harness.Step();
        }
        Assert.True(last < 0.2f, $"the dot vanished at opacity {last}");
    }

    /// <summary>
    /// With the fight camera and the fighter's chest wired, a dot ends its flight where the chest
    /// shows on screen, whatever the fight camera's framing.
    /// </summary>
    [Theory]
    [InlineData(46f, 0f, 3.9f, 17f)]
    [InlineData(60f, 1f, 2.5f, 12f)]
    [InlineData(30f, -2f, 6f, 24f)]
    public void Dots_fly_to_where_the_fighters_chest_shows(float fieldOfView, float x, float y, float z)
    {
        var f = BoardFixture.Painted("RCRCR", "CRCRC", "RCRCR", "CRCRC", "GGGRC");
        var fightCamera = f.Harness.World.CreateObject("Second Camera");
        fightCamera.Transform.LocalPosition = new Vector3(x, y, z);
        fightCamera.Transform.LocalEulerAngles = new Vector3(-15f, 0f, 0f);
        f.Gm.secondCam = fightCamera.AddComponent<Camera>();
        f.Gm.secondCam.FieldOfView = fieldOfView;
        var chest = f.Harness.World.CreateObject("Chest");
        chest.Transform.LocalPosition = new Vector3(-2.4f, 1.6f, 0f);
        f.Board.flightAim = chest.Transform;
        var dot = f.Dot(0, 0);

        ResolutionTests.DragSlowly(f, (0, 0), (1, 0));
        var aimed = f.Gm.secondCam.WorldToScreenPoint(chest.Transform.Position);
        f.Harness.RunUntil(() => dot.GameObject.IsDestroyed);

        // Its last place, where the flight ended.
        var landed = f.Camera.WorldToScreenPoint(dot.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Y), new Vector2(aimed.X, aimed.Y)) < 0.5f,
            $"landed at {landed}, the chest shows at {aimed}");
        Assert.Equal(f.Board.z_value, dot.Transform.Position.Z, 4);
    }

    private static IEnumerable<SpriteRenderer> ShownPictures(Transform root)
    {
        var all = new List<SpriteRenderer>();
        root.GameObject.GetComponentsInChildren(all);
        return all.Where(r => r.Enabled && r.Sprite is not null && r.GameObject.ActiveInHierarchy && r.Color.A > 0.001f);
    }

    private static bool PaintsAfter(SpriteRenderer a, SpriteRenderer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.Transform.Position.Z > b.Transform.Position.Z;
}
