namespace Beastlink.Tests.Effects;

/// <summary>
/// An effect shown for the first time by game code during a frame is drawn at the end of that
/// frame: it must already look as it starts (popped to nothing, slid out, swung back), not as its
/// template sits at rest.
/// </summary>
public class FirstShownEffectsTests
{
    /// <summary>Shows its target from inside a frame, as the fight's code does.</summary>
    private sealed class ShowsInUpdate : Behaviour
    {
        public GameObject target = null!;
        public bool show;

        protected override void Update()
        {
            if (show)
            {
                target.SetActive(true);
                show = false;
            }
        }
    }

    private static readonly Vector3 Home = new(1f, 2f, 3f);
    private static readonly Vector3 Size = new(2f, 2f, 2f);

    public static TheoryData<string> Effects => ["pop in", "expand", "slide", "sweep"];

    private static void AddEffect(GameObject o, string effect)
    {
        switch (effect)
        {
            case "pop in":
                o.AddComponent<PopIn>().delay = 0.1f;
                break;
            case "expand":
                o.AddComponent<Expand>().startScale = 0.2f;
                break;
            case "slide":
                var slide = o.AddComponent<Slide>();
                slide.offset = new Vector3(0f, 0f, 4f);
                slide.delay = 0.1f;
                break;
            case "sweep":
                var sweep = o.AddComponent<Sweep>();
                sweep.from = -90f;
                sweep.to = 90f;
                break;
        }
    }

    /// <summary>The look the effect must have on the first frame it is drawn.</summary>
    private static void AssertStartLook(Transform t, string effect)
    {
        switch (effect)
        {
            case "pop in":
                Assert.Equal(Vector3.Zero, t.LocalScale);
                break;
            case "expand":
                Assert.Equal(new Vector3(Size.X * 0.2f, Size.Y, Size.Z * 0.2f), t.LocalScale);
                break;
            case "slide":
                Assert.Equal(Home + new Vector3(0f, 0f, 4f), t.LocalPosition);
                break;
            case "sweep":
                var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
                Assert.True(Quaternion.Dot(back, t.LocalRotation) > 0.9999f, $"not swung back: {t.LocalRotation}");
                break;
        }
    }

    /// <summary>A hidden effect at rest at <see cref="Home"/>, shown from inside the frame after <paramref name="framesBefore"/> frames.</summary>
    private static (Harness H, GameObject Effect) ShowMidFrame(string effect, int framesBefore)
    {
        var h = new Harness(options: GameScreen.Options());
        var o = h.World.CreateObject("Effect");
        o.Transform.LocalPosition = Home;
        o.Transform.LocalScale = Size;
        AddEffect(o, effect);
        o.SetActive(false);
        var shower = h.World.CreateObject("Shower").AddComponent<ShowsInUpdate>();
        shower.target = o;
        h.Step(framesBefore);
        shower.show = true;
        h.Step();
        return (h, o);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Shown_mid_frame_for_the_first_time_it_is_drawn_in_its_start_look(string effect)
    {
        var (_, o) = ShowMidFrame(effect, framesBefore: 3);

        Assert.True(o.ActiveInHierarchy);
        AssertStartLook(o.Transform, effect);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Woken_early_it_still_plays_out_from_the_next_frame(string effect)
    {
        var (h, o) = ShowMidFrame(effect, framesBefore: 1);

        h.RunFor(1.0);

        switch (effect)
        {
            case "pop in":
                Assert.Equal(Size, o.Transform.LocalScale);
                break;
            case "expand":
                Assert.Equal(Vector3.Zero, o.Transform.LocalScale); // its rings have grown and gone
                break;
            case "slide":
                Assert.Equal(Home, o.Transform.LocalPosition);
                break;
            case "sweep":
                var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                Assert.True(Quaternion.Dot(forward, o.Transform.LocalRotation) > 0.9999f, $"not swung through: {o.Transform.LocalRotation}");
                break;
        }
    }
}
