using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Draws one frame of the world, in this order: (1) the fight through every enabled camera that is
/// not the main one (by depth), (2) canvases with a sort order below zero, then the board through
/// the main camera, (3) the other canvases on top. The window outside the game area stays dark.
/// Steps 2 and 3 are each kept in a layer while what they draw stays the same (the board's panel
/// and its dots at rest, the HUD between changes), so such a frame costs one quad for each instead
/// of all their pixels; the board's moving dots are drawn over its layer (see <see cref="BoardRest"/>).
/// Before any of it, steps 2 and 3 are listed, the texts they will paint get their images and the
/// layers due a new picture are drawn: each of those reads pixels back, which waits for all the
/// drawing queued before it, and at the start of the frame that is nothing.
/// </summary>
internal sealed class FrameRenderer(RenderAssets assets) : IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(18, 16, 26, 255);

    private readonly FightPass _fight = new(assets);
    private readonly BoardPass _board = new(assets);
    private readonly CanvasPass _canvas = new(assets);
    private readonly List<Camera> _cameras = new();
    private readonly LayerCache _under = new(assets.Targets);
    private readonly LayerCache _over = new(assets.Targets);
    private readonly LayerRecord<CanvasDraw> _belowBoard = new();
    private readonly LayerRecord<CanvasDraw> _aboveBoard = new();
    private readonly LayerRecord<CanvasDraw> _overlay = new();
    private World? _watched;
    private bool _redrawUnder;

    public void Render(World world, FrameView view, FrameStats? stats = null)
    {
        WatchReloads(world);
        assets.Text.Images.EndFrame();
        assets.Text.Images.Density = view.PixelDensity;
        var main = world.MainCamera;
        // The canvases and the board only read the world, so they are listed first and the texts
        // they will paint get their images now: reading an image back waits for all the drawing
        // queued before it, which after the fight pass would be the whole fight.
        _canvas.Plan(world, view, int.MinValue, -1, _belowBoard);
        _board.Plan(world, main is { Enabled: true } && SceneQueries.IsShown(main) ? main : null, view);
        _canvas.Plan(world, view, 0, int.MaxValue, _aboveBoard);
        _redrawUnder = !UnderEmpty && UnderKept && _board.PlanRest(_under.Holds(view));
        if (PaintsUnder(view))
        {
            _canvas.PlanTexts(_belowBoard);
        }
        if (PaintsOver(view))
        {
            _canvas.PlanTexts(_aboveBoard);
        }
        // Layers due a new picture get it now too, for the same reason: their copy is read back.
        RedrawLayers(view);
        Raylib.ClearBackground(Bars);
        _fight.BeginFrame();
        SortCameras(world);
        if (_cameras.Count == 0)
        {
            var area = view.Area;
            Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, Draw2D.Straight(main?.BackgroundColor ?? Engine.Color.Black));
        }
        foreach (var camera in _cameras)
        {
            _fight.Draw(world, camera, view);
        }
        stats?.End(FrameStage.Fight);
        DrawUnder(view);
        stats?.End(FrameStage.Board);
        DrawOver(view);
        Rlgl.DrawRenderBatchActive();
        stats?.End(FrameStage.Canvas);
    }

    private bool UnderEmpty => _belowBoard.Items.Count == 0 && _board.Record.Items.Count == 0;

    /// <summary>True when the canvases behind the board draw what they did last frame, so their layer (with the board's dots at rest) may be kept.</summary>
    private bool UnderKept => assets.KeepPictures && _belowBoard.Unchanged;

    private bool OverUnchanged => assets.KeepPictures && _aboveBoard.Unchanged;

    /// <summary>True when this frame paints the canvases behind the board (directly or into their layer).</summary>
    private bool PaintsUnder(FrameView view) => !UnderEmpty && (!UnderKept || _redrawUnder);

    /// <summary>True when this frame paints the canvases over the board (directly or into their layer).</summary>
    private bool PaintsOver(FrameView view) => _aboveBoard.Items.Count > 0 && (!OverUnchanged || !_over.Holds(view));

    /// <summary>
    /// Draws the layers' pictures when a frame draws what the last one did and their layer does not
    /// hold it yet; into their own textures, so before the fight as well as after.
    /// </summary>
    private void RedrawLayers(FrameView view)
    {
        var bounds = LayerBounds.Empty;
        if (_redrawUnder)
        {
            _under.BeginRedraw(view);
            try
            {
                _canvas.Paint(_belowBoard, view, ref bounds);
                _board.Paint(view, ref bounds, BoardPart.Layer);
            }
            finally
            {
                _under.EndRedraw(bounds);
            }
        }
        bounds = LayerBounds.Empty;
        if (_aboveBoard.Items.Count > 0 && OverUnchanged && !_over.Holds(view))
        {
            _over.BeginRedraw(view);
            try
            {
                _canvas.Paint(_aboveBoard, view, ref bounds);
            }
            finally
            {
                _over.EndRedraw(bounds);
            }
        }
    }

    /// <summary>
    /// The canvases behind the board and the board: drawn directly while those canvases change;
    /// once they draw what they did last frame, from their layer, which holds the board's dots at
    /// rest too, with the board's other items drawn over it.
    /// </summary>
    private void DrawUnder(FrameView view)
    {
        var bounds = LayerBounds.Empty;
        if (UnderEmpty)
        {
            _under.Invalidate();
            _board.ForgetRest();
            return;
        }
        if (!UnderKept)
        {
            _under.Invalidate();
            _board.ForgetRest();
            _canvas.Paint(_belowBoard, view, ref bounds);
            _board.Paint(view, ref bounds);
            return;
        }
        _under.Draw();
        _board.Paint(view, ref bounds, BoardPart.Over);
    }

    /// <summary>The canvases over the board, the same way.</summary>
    private void DrawOver(FrameView view)
    {
        var bounds = LayerBounds.Empty;
        if (_aboveBoard.Items.Count == 0)
        {
            _over.Invalidate();
            return;
        }
        if (!OverUnchanged)
        {
            _over.Invalidate();
            _canvas.Paint(_aboveBoard, view, ref bounds);
            return;
        }
        _over.Draw();
    }

    public void Dispose()
    {
        _fight.Dispose();
        _under.Dispose();
        _over.Dispose();
        assets.Text.Images.Clear();
    }

    /// <summary>
    /// A scene reload leaves most texts behind: their images go with it. The layers need no word of
    /// it: their records see the new scene and draw it anew.
    /// </summary>
    private void WatchReloads(World world)
    {
        if (!ReferenceEquals(world, _watched))
        {
            _watched = world;
            world.SceneLoaded += _ => assets.Text.Images.Clear();
        }
    }

    /// <summary>Another world's canvases over the frame (the pause panel over the frozen game).</summary>
    public void RenderOverlay(World overlay, FrameView view)
    {
        _canvas.Draw(overlay, view, int.MinValue, int.MaxValue, _overlay);
        Rlgl.DrawRenderBatchActive();
    }

    private void SortCameras(World world)
    {
        _cameras.Clear();
        var cameras = world.Cameras;
        for (var k = 0; k < cameras.Count; k++)
        {
            var c = cameras[k];
            if (!c.IsMain && c.Enabled && SceneQueries.IsShown(c))
            {
                var i = _cameras.Count;
                _cameras.Add(c);
                while (i > 0 && _cameras[i - 1].Depth > c.Depth)
                {
                    _cameras[i] = _cameras[i - 1];
                    i--;
                }
                _cameras[i] = c;
            }
        }
    }
}
