using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Draws one frame of the world, in this order: (1) the fight through every enabled camera that is
/// not the main one (by depth), (2) canvases with a sort order below zero, then the board through
/// the main camera, (3) the other canvases on top. The window outside the game area stays dark.
/// </summary>
internal sealed class FrameRenderer(RenderAssets assets) : IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(18, 16, 26, 255);

    private readonly FightPass _fight = new(assets, Bars);
    private readonly BoardPass _board = new(assets);
    private readonly CanvasPass _canvas = new(assets);
    private readonly List<Camera> _cameras = new();
    private World? _watched;

    public void Render(World world, FrameView view, FrameStats? stats = null)
    {
        WatchReloads(world);
        assets.Text.Images.EndFrame();
        Raylib.ClearBackground(Bars);
        _fight.BeginFrame();
        var main = world.MainCamera;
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
        _canvas.Draw(world, view, int.MinValue, -1);
        if (main is { Enabled: true } && SceneQueries.IsShown(main))
        {
            _board.Draw(world, main, view);
        }
        stats?.End(FrameStage.Board);
        _canvas.Draw(world, view, 0, int.MaxValue);
        Rlgl.DrawRenderBatchActive();
        stats?.End(FrameStage.Canvas);
    }

    public void Dispose()
    {
        _fight.Dispose();
        assets.Text.Images.Clear();
    }

    /// <summary>A scene reload leaves most texts behind: their images go with it, as does the fight's cached backdrop.</summary>
    private void WatchReloads(World world)
    {
        if (!ReferenceEquals(world, _watched))
        {
            _watched = world;
            world.SceneLoaded += _ =>
            {
                assets.Text.Images.Clear();
                _fight.ForgetBackdrop();
            };
        }
    }

    /// <summary>Another world's canvases over the frame (the pause panel over the frozen game).</summary>
    public void RenderOverlay(World overlay, FrameView view)
    {
        _canvas.Draw(overlay, view, int.MinValue, int.MaxValue);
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
