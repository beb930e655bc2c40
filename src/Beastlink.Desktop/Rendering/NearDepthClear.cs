using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Sets the window's depth buffer to the near plane inside rectangles, by clearing it through a
/// scissor: later depth-tested draws there fail before they are shaded, and a clear draws no
/// fragments. raylib has no depth clear value of its own, so the two GL 1.0 calls come from the
/// platform's GL library (exported by name on every desktop); without them nothing is cleared and
/// the picture is the same, only heavier.
/// </summary>
internal static unsafe class NearDepthClear
{
    private const uint DepthBufferBit = 0x100;

    private static readonly (nint ClearDepth, nint Clear) Calls = Find();

    /// <summary>Clears the depth buffer to the near plane in each rectangle (window pixels, y down) of the window's framebuffer.</summary>
    public static void Apply(IReadOnlyList<Rectangle> rects, FrameView view)
    {
        if (rects.Count == 0 || Calls.Clear == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var clearDepth = (delegate* unmanaged<double, void>)Calls.ClearDepth;
        var clear = (delegate* unmanaged<uint, void>)Calls.Clear;
        Rlgl.EnableScissorTest();
        clearDepth(0.0);
        foreach (var q in rects)
        {
            var bottomLeft = view.ToFramebuffer(new Vector2(q.X, q.Y + q.Height));
            Rlgl.Scissor((int)MathF.Round(bottomLeft.X), (int)MathF.Round(bottomLeft.Y),
                (int)MathF.Round(q.Width * view.PixelDensity), (int)MathF.Round(q.Height * view.PixelDensity));
            clear(DepthBufferBit);
        }
        clearDepth(1.0);
        Rlgl.DisableScissorTest();
    }

    private static (nint, nint) Find()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var gl)
            && NativeLibrary.TryGetExport(gl, "glClearDepth", out var clearDepth)
            && NativeLibrary.TryGetExport(gl, "glClear", out var clear))
        {
            return (clearDepth, clear);
        }
        return (0, 0);
    }
}
