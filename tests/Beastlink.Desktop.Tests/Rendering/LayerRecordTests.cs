/*
 * Plans frames over two small scenes, Board for the board layer and Screen for the canvases, and
 * checks what the plan then says about being unchanged. Nothing is drawn: the tests call only
 * Plan, on a BoardPass or on the static CanvasPass with a LayerRecord handed in. A Plan call is
 * measured against the one before it and becomes the baseline for the next, so the number and
 * order of calls matter, and one test must keep to the same pass or record. Two tables of named
 * edits feed the theories, and further tests cover edits that draw nothing, a missing camera,
 * reloads, order ranges and particles.
 */
using Beastlink.Desktop;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// A cached layer is drawn from only while its record says nothing in it changed since the last
/// frame: a change the record misses leaves a stale picture on screen, one it invents costs a
/// redraw. Each case lists two frames, changes one thing and lists the next.
/// </summary>
public class LayerRecordTests
{
    /// <summary>
    /// Shared by the scenes and the passes: the constructors copy its Screen into the world, so
    /// that layout and planning work with the same window size.
    /// </summary>
    private static readonly FrameView View = new(new GameArea(0, 0, 540, 960), 960, 1f, GameScreen.Reference);

    /// <summary>An orthographic board camera, two dots on top of each other, a third beside them and a path line.</summary>
    private sealed class Board
    {
        /// <summary>
        /// A scene loader passes its own world in, so that the reload test can build the same board
        /// twice; other tests get a fresh one.
        /// </summary>
        public Board(World? world = null)
        {
            World = world ?? new World();
            World.Screen = View.Screen;
            Camera = new GameObject(World, "Camera").AddComponent<Camera>();
            Camera.IsMain = true;
            Camera.Orthographic = true;
            Camera.Transform.Position = new Vector3(0f, 0f, -10f);
            Under = Dot("under", "dot_fox", new Vector3(0f, 0f, 0f));
            Over = Dot("over", "dot_fox_face", new Vector3(0f, 0f, 0f));
            // Under and Over share one position, so the sorting order, 0 against 1 in the
            // reordered case, is what tells them apart.
            Over.SortingOrder = 1;
            Beside = Dot("beside", "dot_owl", new Vector3(2f, 0f, 0f));
            Line = new GameObject(World, "Path").AddComponent<LineRenderer>();
            Line.PositionCount = 2;
            Line.SetPosition(0, new Vector3(0f, 0f, 0f));
            Line.SetPosition(1, new Vector3(2f, 0f, 0f));
            Hidden = Dot("other layer", "dot_fox", new Vector3(-2f, 0f, 0f));
            // Layer 3 is the bit the mask below clears: ~(1 << 3) leaves the other layers on.
            // Setting the mask to ~0 in the table brings this dot into the picture without
            // touching the dot itself.
            Hidden.GameObject.Layer = 3;
            Camera.CullingMask = ~(1 << 3);
        }

        public World World { get; }
        public Camera Camera { get; }
        public SpriteRenderer Under { get; }
        public SpriteRenderer Over { get; }
        public SpriteRenderer Beside { get; }
        public LineRenderer Line { get; }

        /// <summary>On a layer the camera does not draw.</summary>
        public SpriteRenderer Hidden { get; }

        /// <summary>
        /// Also called by the "added" case after the first frames are planned, so it must work on a
        /// world that is already running.
        /// </summary>
        public SpriteRenderer Dot(string name, string sprite, Vector3 at)
        {
            var s = new GameObject(World, name).AddComponent<SpriteRenderer>();
            s.Sprite = new Sprite(sprite, 1.8f, 1.8f);
            s.Transform.Position = at;
            return s;
        }
    }

    /// <summary>
    /// Each edit must alter something the camera draws, or its case fails. Several change a single
    /// value to prove that it is compared by itself: "faded" keeps the colour and halves the alpha,
    /// and "given a larger sprite" keeps the name dot_owl while the size goes from 1.8 to 2.
    /// </summary>
    private static readonly Dictionary<string, Action<Board>> BoardChanges = new()
    {
        ["moved"] = b => b.Beside.Transform.Position += new Vector3(0.01f, 0f, 0f),
        ["turned"] = b => b.Beside.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f),
        ["scaled"] = b => b.Beside.Transform.LocalScale = new Vector3(1.1f),
        ["recoloured"] = b => b.Beside.Color = new Color(1f, 0.9f, 0.9f),
        ["faded"] = b => b.Beside.Color = b.Beside.Color with { A = 0.5f },
        ["tinted through its material"] = b => b.Beside.Material.Color = new Color(0.5f, 0.5f, 0.5f),
        ["given another sprite"] = b => b.Beside.Sprite = new Sprite("dot_cat", 1.8f, 1.8f),
        ["given a larger sprite"] = b => b.Beside.Sprite = new Sprite("dot_owl", 2f, 2f),
        ["added"] = b => b.Dot("new", "dot_cat", new Vector3(-1f, 1f, 0f)),
        ["removed"] = b => b.World.Destroy(b.Beside.GameObject),
        ["switched off"] = b => b.Beside.Enabled = false,
        ["deactivated"] = b => b.Beside.GameObject.SetActive(false),
        ["reordered"] = b => (b.Under.SortingOrder, b.Over.SortingOrder) = (1, 0),
        ["brought nearer"] = b => b.Under.Transform.Position = new Vector3(0f, 0f, 0.5f),
        ["line point moved"] = b => b.Line.SetPosition(1, new Vector3(2f, 1f, 0f)),
        ["line point added"] = b => b.Line.PositionCount = 3,
        ["line widened"] = b => b.Line.Width *= 2f,
        ["line recoloured"] = b => b.Line.Color = new Color(1f, 0f, 0f),
        ["camera moved"] = b => b.Camera.Transform.Position += new Vector3(0.01f, 0f, 0f),
        ["camera zoomed"] = b => b.Camera.OrthographicSize = 6f,
        ["camera shown on another layer too"] = b => b.Camera.CullingMask = ~0,
    };

    /// <summary>
    /// Hands over the names alone; the test looks the action up again by name, and the name also
    /// serves as the failure message.
    /// </summary>
    public static TheoryData<string> BoardChangeNames => new(BoardChanges.Keys);

    [Theory]
    [MemberData(nameof(BoardChangeNames))]
    public void Any_change_to_what_the_board_draws_redraws_its_layer(string change)
    {
        var board = new Board();
        var pass = new BoardPass(null!);
        // The first plan only sets the baseline, so its answer is not checked.
        pass.Plan(board.World, board.World.MainCamera, View);
        board.World.Tick(1f / 60f);
        pass.Plan(board.World, board.World.MainCamera, View);
        // Without this check a pass that reported a change on every frame would pass the assertion
        // after the edit too.
        Assert.True(pass.Unchanged, "a frame with nothing changed");

        BoardChanges[change](board);
        // The world takes a step between edit and plan, as it did before the unchanged frame
        // above, so the edit is the one difference between the two rounds.
        board.World.Tick(1f / 60f);
        pass.Plan(board.World, board.World.MainCamera, View);
        Assert.False(pass.Unchanged, change);

        // The frame after, with nothing more changed, may be kept.
        pass.Plan(board.World, board.World.MainCamera, View);
        // The changed frame has become the baseline, so one edit costs one redraw and not a redraw
        // on every later frame.
        Assert.True(pass.Unchanged, change + ", a frame later");
    }

    /// <summary>
    /// The opposite of the test above: edits that leave the drawn picture as it was must not cost a
    /// redraw.
    /// </summary>
    [Theory]
    [InlineData("recoloured off the camera's layers")]
    [InlineData("moved while switched off")]
    [InlineData("drawn over by nothing new")]
    public void Changes_the_board_does_not_draw_keep_its_layer(string change)
    {
        var board = new Board();
        // Switched off before the baseline is planned, so that the switching off is not itself the
        // change; the move below then concerns a dot that is not drawn.
        board.Beside.Enabled = false;
        var pass = new BoardPass(null!);
        pass.Plan(board.World, board.World.MainCamera, View);

        switch (change)
        {
            case "recoloured off the camera's layers":
                board.Hidden.Color = new Color(1f, 0f, 0f);
                break;
            case "moved while switched off":
                board.Beside.Transform.Position += Vector3.One;
                break;
            default:
                // The same values set again.
                board.Under.Color = board.Under.Color;
                // Writes the point's own value back. The record has to go by values, not by
                // whether a setter ran.
                board.Line.SetPosition(0, board.Line.GetPosition(0));
                break;
        }
        pass.Plan(board.World, board.World.MainCamera, View);
        Assert.True(pass.Unchanged, change);
    }

    /// <summary>
    /// Having no camera is a state like any other: entering it is a change, staying in it is not,
    /// and leaving it is a change again.
    /// </summary>
    [Fact]
    public void A_board_without_its_camera_is_a_change_and_so_is_its_return()
    {
        var board = new Board();
        var pass = new BoardPass(null!);
        pass.Plan(board.World, board.Camera, View);

        pass.Plan(board.World, null, View);
        Assert.False(pass.Unchanged);
        pass.Plan(board.World, null, View);
        Assert.True(pass.Unchanged);
        // The board is just as it was in the first plan, yet this must count as a change, because
        // the comparison is with the previous frame and that one had no camera.
        pass.Plan(board.World, board.Camera, View);
        Assert.False(pass.Unchanged);
    }

    [Theory]
    [InlineData("board")]
    [InlineData("canvases")]
    public void A_reload_redraws_the_layer_even_when_the_new_scene_draws_what_the_old_one_did(string layer)
    {
        var world = new World(GameScreen.Options());
        // The builder runs on loading, so both loads make new objects with equal values. The cast
        // to object gives the conditional a common type, which Board and Screen do not otherwise
        // have.
        world.AddScene(w => _ = layer == "board" ? new Board(w) : (object)new Screen(w));
        world.LoadSceneNow(0);
        var pass = new BoardPass(null!);
        var record = new LayerRecord<CanvasDraw>();
        var particles = new List<ParticleSet>();
        // Plans a frame as well as answering, so each call moves the baseline on; calling it once
        // more or once less would change what the assertions below mean.
        bool Unchanged()
        {
            if (layer == "board")
            {
                // The main camera is read from the world each time, since a reload replaces the
                // one the old scene had.
                pass.Plan(world, world.MainCamera, View);
                return pass.Unchanged;
            }
            // The widest range of sort orders, so that neither canvas is left out.
            CanvasPass.Plan(world, View, int.MinValue, int.MaxValue, record, particles);
            return record.Unchanged;
        }
        Unchanged();
        world.Tick(1f / 60f);
        Assert.True(Unchanged(), "a frame with nothing changed");

        // The new objects hold the same values as the old ones, so comparing drawn values alone
        // would miss the reload; the record must still report a change.
        world.LoadSceneNow(0);
        Assert.False(Unchanged(), "the new scene's first frame");
        Assert.True(Unchanged(), "a frame later");
    }

    /// <summary>A canvas with a rounded panel, a sprite image, a label on a button and a second canvas above.</summary>
    private sealed class Screen
    {
        public Screen(World? world = null)
        {
            World = world ?? new World(GameScreen.Options());
            World.Ui.Reference = GameScreen.Reference;
            World.Screen = View.Screen;
            Canvas = new GameObject(World, "Canvas").AddComponent<Canvas>();
            Panel = Add<Image>(Canvas.Transform, "Panel", new Vector3(0f, 900f, 0f));
            Panel.Size = new Vector2(800f, 400f);
            Panel.CornerRadius = 40f;
            Panel.OutlineWidth = 6f;
            // Added after the panel, so that moving it to sibling index 0 in the "graphics
            // reordered" case really swaps the two.
            Icon = Add<Image>(Canvas.Transform, "Icon", new Vector3(-300f, 900f, 0f));
            Icon.Sprite = new Sprite("coin");
            var buttonObject = new GameObject(World, "Button", Canvas.Transform);
            buttonObject.Transform.Position = new Vector3(0f, 600f, 0f);
            ButtonFace = buttonObject.AddComponent<Image>();
            ButtonFace.Size = new Vector2(300f, 120f);
            Button = buttonObject.AddComponent<Button>();
            Label = Add<Text>(buttonObject.Transform, "Label", new Vector3(0f, 600f, 0f));
            Label.Value = "PLAY";
            Label.Size = new Vector2(280f, 100f);
            Top = new GameObject(World, "Top").AddComponent<Canvas>();
            // Order 5 lies just outside the range 0 to 4 used by the order range test, and the
            // "canvases reordered" case turns it into -5.
            Top.SortOrder = 5;
            Banner = Add<Image>(Top.Transform, "Banner", new Vector3(0f, 1200f, 0f));
        }

        public World World { get; }
        public Canvas Canvas { get; }
        public Canvas Top { get; }
        public Image Panel { get; }
        public Image Icon { get; }
        public Image ButtonFace { get; }
        public Image Banner { get; }
        public Button Button { get; }
        public Text Label { get; }

        /// <summary>
        /// The parent decides which canvas the graphic belongs to, or that it sits on the button,
        /// as the label does.
        /// </summary>
        public T Add<T>(Transform parent, string name, Vector3 at)
            where T : Graphic, new()
        {
            var go = new GameObject(World, name, parent);
            go.Transform.Position = at;
            return go.AddComponent<T>();
        }
    }

    /// <summary>
    /// Two entries need help from the test: "window resized" does nothing here, as the test swaps
    /// the view for it, and "button held" only installs a pointer, which the world's next tick has
    /// to take in.
    /// </summary>
    private static readonly Dictionary<string, Action<Screen>> CanvasChanges = new()
    {
        ["panel moved"] = s => s.Panel.Transform.Position += new Vector3(1f, 0f, 0f),
        ["panel resized"] = s => s.Panel.Size += new Vector2(0f, 1f),
        ["panel recoloured"] = s => s.Panel.Color = new Color(0.2f, 0.3f, 0.4f),
        ["panel faded"] = s => s.Panel.Color = s.Panel.Color with { A = 0.9f },
        ["panel tinted through its material"] = s => s.Panel.Material.Color = new Color(0.5f, 0.5f, 0.5f),
        ["panel corners rounder"] = s => s.Panel.CornerRadius = 60f,
        ["panel outline wider"] = s => s.Panel.OutlineWidth = 8f,
        ["panel outline recoloured"] = s => s.Panel.OutlineColor = new Color(1f, 1f, 1f),
        ["panel partly filled"] = s => s.Panel.FillAmount = 0.5f,
        ["panel fill method"] = s => (s.Panel.FillAmount, s.Panel.FillMethod) = (0.5f, FillMethod.Vertical),
        ["sprite swapped"] = s => s.Icon.Sprite = new Sprite("heart"),
        ["sprite turned"] = s => s.Icon.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f),
        ["text changed"] = s => s.Label.Value = "PLAY!",
        ["text recoloured"] = s => s.Label.Color = new Color(1f, 0f, 0f),
        ["text outline recoloured"] = s => s.Label.OutlineColor = new Color(1f, 1f, 1f),
        ["text outline wider"] = s => s.Label.OutlineWidth = 0.1f,
        ["text larger"] = s => s.Label.FontSize = 70f,
        ["text scaled"] = s => s.Label.Transform.LocalScale = new Vector3(1.2f),
        ["text aligned left"] = s => s.Label.Alignment = TextAlignment.Left,
        ["text shrinks to fit"] = s => s.Label.ShrinkToFit = true,
        ["button held"] = s => s.World.PointerSource = Holding(s),
        ["image added"] = s => s.Add<Image>(s.Canvas.Transform, "New", new Vector3(0f, 300f, 0f)),
        ["image removed"] = s => s.World.Destroy(s.Icon.GameObject),
        ["image hidden"] = s => s.Icon.Enabled = false,
        ["graphics reordered"] = s => s.Icon.Transform.SetSiblingIndex(0),
        ["canvases reordered"] = s => s.Top.SortOrder = -5,
        ["canvas hidden"] = s => s.Top.GameObject.SetActive(false),
        ["masked"] = s => s.Icon.GameObject.AddComponent<Mask>(),
        ["window resized"] = _ => { },
    };

    public static TheoryData<string> CanvasChangeNames => new(CanvasChanges.Keys);

    [Theory]
    [MemberData(nameof(CanvasChangeNames))]
    public void Any_change_to_what_the_canvases_draw_redraws_their_layer(string change)
    {
        var screen = new Screen();
        var record = new LayerRecord<CanvasDraw>();
        var particles = new List<ParticleSet>();
        CanvasPass.Plan(screen.World, View, int.MinValue, int.MaxValue, record, particles);
        screen.World.Tick(1f / 60f);
        CanvasPass.Plan(screen.World, View, int.MinValue, int.MaxValue, record, particles);
        Assert.True(record.Unchanged, "a frame with nothing changed");

        CanvasChanges[change](screen);
        // Goes from 540 x 960 to 600 x 1000 with the scene untouched, so the view itself must be
        // part of what is compared.
        var view = change == "window resized" ? new FrameView(new GameArea(0, 0, 600, 1000), 1000, 1f, GameScreen.Reference) : View;
        // World and plan must agree on the window; for the other cases this sets the same screen
        // again.
        screen.World.Screen = view.Screen;
        screen.World.Tick(1f / 60f);
        CanvasPass.Plan(screen.World, view, int.MinValue, int.MaxValue, record, particles);
        Assert.False(record.Unchanged, change);

        // Uses the same view as the plan before, or the resized case would count as changed a
        // second time.
        CanvasPass.Plan(screen.World, view, int.MinValue, int.MaxValue, record, particles);
        Assert.True(record.Unchanged, change + ", a frame later");
    }

    [Fact]
    public void Canvases_outside_the_order_range_do_not_touch_its_layer()
    {
        var screen = new Screen();
        var record = new LayerRecord<CanvasDraw>();
        var particles = new List<ParticleSet>();
        CanvasPass.Plan(screen.World, View, 0, 4, record, particles);

        // The banner hangs on the canvas of order 5, so its new colour must not reach a record
        // planned for orders 0 to 4.
        screen.Banner.Color = new Color(1f, 0f, 0f);
        CanvasPass.Plan(screen.World, View, 0, 4, record, particles);
        Assert.True(record.Unchanged);
    }

    [Fact]
    public void No_frame_with_canvas_particles_is_unchanged()
    {
        var screen = new Screen();
        var set = new GameObject(screen.World, "Confetti", screen.Top.Transform).AddComponent<ParticleSet>();
        set.Items[0] = new Particle { Position = new Vector3(0f, 1000f, 0f), Size = 10f, Life = 1f, Color = Color.White };
        // Count says how many items from the start of the array are live, so the particle filled
        // in above takes part only from here on.
        set.Count = 1;
        var record = new LayerRecord<CanvasDraw>();
        var particles = new List<ParticleSet>();
        CanvasPass.Plan(screen.World, View, int.MinValue, int.MaxValue, record, particles);
        Assert.False(record.Cacheable);
        CanvasPass.Plan(screen.World, View, int.MinValue, int.MaxValue, record, particles);
        // Nothing was edited or ticked since the last plan, and still the frame may not be kept
        // while particles are live.
        Assert.False(record.Unchanged);

        // Once the confetti is gone, the frame after may be kept again.
        set.Count = 0;
        CanvasPass.Plan(screen.World, View, int.MinValue, int.MaxValue, record, particles);
        Assert.True(record.Cacheable);
        // The first frame without confetti may be stored but not reused, since the frame before it
        // still had particles; the plan after this one has a clean frame to match.
        Assert.False(record.Unchanged);
        CanvasPass.Plan(screen.World, View, int.MinValue, int.MaxValue, record, particles);
        Assert.True(record.Unchanged);
    }

    private static ScriptedPointer Holding(Screen s)
    {
        var pointer = new ScriptedPointer();
        // The position is worked out at the moment of the edit, so the world's screen must already
        // be set, as Screen's constructor does.
        pointer.Press(s.World.Ui.ScreenPositionOf(s.Button));
        return pointer;
    }
}
