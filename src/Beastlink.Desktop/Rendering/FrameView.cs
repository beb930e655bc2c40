using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Where this frame is drawn: the game area inside the window, the framebuffer's pixel density and
/// the game's frame (the canvas's reference pixels).
/// </summary>
internal readonly record struct FrameView(GameArea Area, int WindowHeight, float PixelDensity, ScreenSize Frame)
{
    public ScreenSize Screen => Area.Screen;

    /// <summary>A rectangle of the game's screen (pixels, origin top-left) in window pixels.</summary>
    public Rectangle ToWindow(Vector4 rect) => new(Area.X + rect.X, Area.Y + rect.Y, rect.Z, rect.W);

    /// <summary>The canvas scaler in window pixels (the game area's offset included).</summary>
    public CanvasScaler Canvas
    {
        get
        {
            var s = CanvasScaler.For(Area.Screen, Frame);
            return s with { Offset = s.Offset + new Vector2(Area.X, Area.Y) };
        }
    }

    /// <summary>A window point (origin top-left) in framebuffer pixels with OpenGL's bottom-left origin.</summary>
    public Vector2 ToFramebuffer(Vector2 window) => new(window.X * PixelDensity, (WindowHeight - window.Y) * PixelDensity);

    /// <summary>
    /// Draws through a camera into its viewport: flushes the 2D batch, sets the GL viewport (bottom-left
    /// origin) and raylib's matrices (transposed). <see cref="End"/> puts raylib's 2D state back.
    /// </summary>
    public ViewScope Begin(CameraMatrices m)
    {
        Rlgl.DrawRenderBatchActive();
        var r = ToWindow(m.PixelRect);
        var bottomLeft = ToFramebuffer(new Vector2(r.X, r.Y + r.Height));
        Rlgl.Viewport((int)MathF.Round(bottomLeft.X), (int)MathF.Round(bottomLeft.Y),
            (int)MathF.Round(r.Width * PixelDensity), (int)MathF.Round(r.Height * PixelDensity));
        var scope = new ViewScope(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(m.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(m.View));
        return scope;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Ends what Begin on the same view began.")]
    public void End(ViewScope scope)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(scope.Projection);
        Rlgl.SetMatrixModelView(scope.ModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}

/// <summary>raylib's matrices from before a camera view began.</summary>
internal readonly record struct ViewScope(Matrix4x4 Projection, Matrix4x4 ModelView);
