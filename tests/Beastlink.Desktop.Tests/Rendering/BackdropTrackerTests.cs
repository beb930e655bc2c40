using Beastlink.Desktop;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// When the fight's cached backdrop is drawn anew, reused or left out: it must be drawn anew on
/// every change that alters its pixels, and hold only shapes that stood still long enough.
/// </summary>
public class BackdropTrackerTests
{
    private static readonly object Scene = new();
    private static readonly object House = new();
    private static readonly object Fighter = new();
    private static readonly BackdropShape HouseShape = Shape(new Vector3(3f, 0f, -10f));
    private static readonly Rectangle Panel = new(0f, 500f, 540f, 460f);

    private static BackdropView View(Vector3 eye) => new(
        new CameraMatrices(Matrix4x4.CreateLookAt(eye, new Vector3(0f, 0f, -10f), Vector3.UnitY), CameraMatrices.Perspective(46f, 0.56f, 0.3f, 400f), new Vector4(0f, 0f, 540f, 960f)),
        eye, Engine.Color.FromHex(0x7FD0FF), new Viewport(0, 0, 540, 960), 540, 960);

    private static readonly BackdropView Still = View(new Vector3(0f, 3.2f, 17f));

    private static BackdropShape Shape(Vector3 at, RlColor? colour = null, int level = 0) =>
        new(Matrix4x4.CreateTranslation(at), colour ?? new RlColor(200, 120, 90, 255), 0f, PrimitiveMesh.Cube, level, false);

    /// <summary>One frame: the view, then the shapes seen; the decision and whether the house came from the cache.</summary>
    private static (BackdropUse Use, bool HouseCached) Frame(BackdropTracker t, int frame, BackdropView? view = null, object? scene = null,
        BackdropShape? house = null, bool houseShown = true, Rectangle[]? occluders = null, object? extra = null)
    {
        t.BeginFrame(scene ?? Scene, view ?? Still, occluders ?? [Panel]);
        BackdropTracker.Entry? h = null;
        if (houseShown)
        {
            h = t.Observe(House, house ?? HouseShape);
        }
        // The fighter moves every frame.
        t.Observe(Fighter, Shape(new Vector3(frame * 0.01f, 0f, 0f)));
        if (extra is not null)
        {
            t.Observe(extra, Shape(new Vector3(-3f, 0f, -8f)));
        }
        var use = t.Decide();
        return (use, h is not null && t.IsCached(h));
    }

    /// <summary>Frames until the house is in the cache and the cache serves: returns the next frame number.</summary>
    private static int Settle(BackdropTracker t)
    {
        var frame = 1;
        for (; frame <= BackdropTracker.SettleFrames + 1; frame++)
        {
            Frame(t, frame);
        }
        Assert.Equal((BackdropUse.Reuse, true), Frame(t, frame));
        return frame + 1;
    }

    [Fact]
    public void A_still_street_goes_into_the_cache_once_settled_and_the_fighter_never_does()
    {
        var t = new BackdropTracker();
        var uses = new List<BackdropUse>();
        var cached = new List<bool>();
        for (var frame = 1; frame <= 20; frame++)
        {
            var (use, house) = Frame(t, frame);
            uses.Add(use);
            cached.Add(house);
        }

        // First sight of the view: live. Then a cache of the sky alone, reused while the house settles,
        // drawn anew when it has, and reused from then on.
        var settle = BackdropTracker.SettleFrames;
        Assert.Equal(BackdropUse.Live, uses[0]);
        Assert.Equal(BackdropUse.Rebuild, uses[1]);
        Assert.All(uses[2..settle], u => Assert.Equal(BackdropUse.Reuse, u));
        Assert.Equal(BackdropUse.Rebuild, uses[settle]);
        Assert.All(uses[(settle + 1)..], u => Assert.Equal(BackdropUse.Reuse, u));
        Assert.All(cached[..settle], Assert.False);
        Assert.All(cached[settle..], Assert.True);
        Assert.Equal(1, t.CachedCount);
        // Reused: frames 3 to 8 and 10 to 20; drawn anew: frames 2 and 9; live: frame 1.
        Assert.Equal((20 - 3, 2, 1), t.Tally);
    }

    private static readonly Dictionary<string, Func<BackdropTracker, int, (BackdropUse Use, bool HouseCached)>> Changes = new()
    {
        ["the camera moved (a shake)"] = (t, f) => Frame(t, f, view: View(new Vector3(0.05f, 3.2f, 17f))),
        ["the window was resized"] = (t, f) => Frame(t, f, view: Still with { Width = 600, Viewport = new Viewport(0, 0, 600, 960) }),
        ["the viewport moved"] = (t, f) => Frame(t, f, view: Still with { Viewport = new Viewport(0, 1, 540, 960) }),
        ["the sky changed colour"] = (t, f) => Frame(t, f, view: Still with { Sky = Engine.Color.White }),
        ["the board's panel moved"] = (t, f) => Frame(t, f, occluders: [Panel with { Y = 501f }]),
        ["the board's panel went"] = (t, f) => Frame(t, f, occluders: []),
        ["a new scene"] = (t, f) => Frame(t, f, scene: new object()),
        ["the house moved"] = (t, f) => Frame(t, f, house: Shape(new Vector3(3.001f, 0f, -10f))),
        ["the house changed colour"] = (t, f) => Frame(t, f, house: Shape(new Vector3(3f, 0f, -10f), new RlColor(200, 120, 91, 255))),
        ["the house's detail changed"] = (t, f) => Frame(t, f, house: Shape(new Vector3(3f, 0f, -10f), level: 1)),
        ["the house was hidden"] = (t, f) => Frame(t, f, houseShown: false),
        ["nothing but the fighter moved"] = (t, f) => Frame(t, f),
        ["a new shape came into view"] = (t, f) => Frame(t, f, extra: new object()),
    };

    public static TheoryData<string, string, bool> ChangeCases => new()
    {
        { "the camera moved (a shake)", "Live", false },
        { "the window was resized", "Live", false },
        { "the viewport moved", "Live", false },
        { "the sky changed colour", "Live", false },
        { "the board's panel moved", "Live", false },
        { "the board's panel went", "Live", false },
        { "a new scene", "Live", false },
        { "the house moved", "Rebuild", false },
        { "the house changed colour", "Rebuild", false },
        { "the house's detail changed", "Rebuild", false },
        { "the house was hidden", "Rebuild", false },
        { "nothing but the fighter moved", "Reuse", true },
        { "a new shape came into view", "Reuse", true },
    };

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void Every_change_to_what_the_cache_shows_draws_it_anew(string change, string use, bool houseCached)
    {
        var t = new BackdropTracker();
        var frame = Settle(t);

        var (decided, cached) = Changes[change](t, frame);

        Assert.True(decided == Enum.Parse<BackdropUse>(use) && cached == houseCached, $"{change}: {decided}, house cached {cached}");
    }

    [Fact]
    public void After_the_camera_stops_the_street_that_stood_still_is_cached_at_once()
    {
        var t = new BackdropTracker();
        var frame = Settle(t);
        // A shake: the camera moves for a few frames while the street stands still.
        for (var i = 0; i < 3; i++, frame++)
        {
            Assert.Equal((BackdropUse.Live, false), Frame(t, frame, view: View(new Vector3(0.05f * (i + 1), 3.2f, 17f))));
        }

        // Back at rest: a change once more, then the first frame that matches the last.
        Assert.Equal((BackdropUse.Live, false), Frame(t, frame++));
        Assert.Equal((BackdropUse.Rebuild, true), Frame(t, frame++));
        Assert.Equal((BackdropUse.Reuse, true), Frame(t, frame));
    }

    [Fact]
    public void A_changed_or_hidden_shape_stays_live_until_it_has_settled_again()
    {
        foreach (var hide in new[] { false, true })
        {
            var t = new BackdropTracker();
            var frame = Settle(t);
            var moved = Shape(new Vector3(3.5f, 0f, -10f));
            var changed = frame++;
            Assert.Equal(BackdropUse.Rebuild, hide ? Frame(t, changed, houseShown: false).Use : Frame(t, changed, house: moved).Use);
            var house = hide ? HouseShape : moved;

            // A moved house counts its still frames from the move; a hidden one from its return.
            var settled = (hide ? changed + 1 : changed) + BackdropTracker.SettleFrames;
            for (; frame < settled; frame++)
            {
                Assert.Equal((BackdropUse.Reuse, false), Frame(t, frame, house: house));
            }
            Assert.Equal((BackdropUse.Rebuild, true), Frame(t, frame, house: house));
        }
    }

    [Fact]
    public void Forgetting_starts_from_a_live_frame_and_keeps_nothing()
    {
        var t = new BackdropTracker();
        var frame = Settle(t);
        t.Forget();

        Assert.Equal((BackdropUse.Live, false), Frame(t, frame++));
        Assert.Equal((BackdropUse.Rebuild, false), Frame(t, frame));
        Assert.Equal(0, t.CachedCount);
    }
}
