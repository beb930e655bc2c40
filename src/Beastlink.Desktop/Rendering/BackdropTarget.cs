using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// The off-screen pictures of the fight: the cached backdrop (colour and depth) and a frame target
/// made the same way, the window's size. A frame that uses the cache copies it into the frame
/// target, colour and depth, draws what moves there, then copies the colour into the window. Both
/// copies are framebuffer blits; between two targets of one format the software rasteriser copies
/// the memory as it is, so the depth the moving shapes are tested against is bit for bit the depth
/// the backdrop was drawn with. Both targets are stored top row first, as the window is (Mesa's
/// flip-y framebuffer parameter): stored the other way up, the rasteriser walks each triangle
/// mirrored, and edge pixels and the rounding of some shades come out one step off the window's.
/// Where the parameter is missing (not Mesa), the window is multisampled or a copy fails, the
/// first use finds out and the cache is never used.
/// </summary>
internal sealed unsafe partial class BackdropTarget : IDisposable
{
    private const uint GlNoError = 0;
    private const uint GlSamples = 0x80A9;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int Colour = 0x4000;
    private const int Depth = 0x0100;
    private const uint FlipY = 0x8BBB;
    private const uint Renderbuffer = 0x8D41;
    private const uint WindowDepth = 0x1801;
    private const uint WindowStencil = 0x1802;
    private const uint DepthSize = 0x2216;
    private const uint StencilSize = 0x2217;

    private RenderTexture2D _cache;
    private RenderTexture2D _frame;
    private bool _loaded;
    private bool? _works;

    /// <summary>False once the window showed it cannot take the copies.</summary>
    public bool Usable => _works != false;

    /// <summary>
    /// Makes both targets ready for a window framebuffer of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, checking on first use that the window takes the copies. False when the cache cannot be
    /// used. When true, the frame must go on to copy the frame target into <paramref name="viewport"/>.
    /// </summary>
    public bool Prepare(int width, int height, Viewport viewport)
    {
        if (!Usable || width <= 0 || height <= 0)
        {
            return false;
        }
        var gl = Gl.Load();
        if (gl is null)
        {
            _works = false;
            return false;
        }
        if (!_loaded || _cache.Texture.Width != width || _cache.Texture.Height != height)
        {
            Unload();
            Rlgl.DrawRenderBatchActive();
            Drain(gl.Value);
            var depth = WindowDepthFormat(gl.Value);
            _cache = Load(gl.Value, width, height, depth);
            _frame = Load(gl.Value, width, height, depth);
            _loaded = true;
            if (depth == 0 || gl.Value.GetError() != GlNoError)
            {
                _works = false;
            }
        }
        _works ??= Probe(gl.Value, viewport);
        if (_works == false)
        {
            Unload();
        }
        return _works == true;
    }

    /// <summary>Starts drawing the backdrop into the cache, cleared to <paramref name="clear"/> and the far depth.</summary>
    public void BeginCache(Raylib_cs.Color clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_cache.Id);
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>The backdrop is drawn: back to the window.</summary>
    public void EndCache()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the cache inside <paramref name="v"/> into the frame target, colour and depth, and draws into that from here.</summary>
    public void BeginFrame(Viewport v)
    {
        Rlgl.DrawRenderBatchActive();
        Blit(_cache.Id, _frame.Id, v, Colour | Depth);
        Rlgl.EnableFramebuffer(_frame.Id);
    }

    /// <summary>Copies the frame target's colour inside <paramref name="v"/> into the window, and draws into the window again.</summary>
    public void EndFrame(Viewport v)
    {
        Rlgl.DrawRenderBatchActive();
        Blit(_frame.Id, 0, v, Colour);
    }

    private static void Blit(uint from, uint to, Viewport v, int buffers)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // The blit takes corners, not sizes.
        BlitFramebuffer(v.X, v.Y, v.X + v.Width, v.Y + v.Height, v.X, v.Y, v.X + v.Width, v.Y + v.Height, buffers);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Whether the copies work here: both targets complete, the window not multisampled, and no
    /// error from the two kinds of copy, tried on the corner pixel of <paramref name="viewport"/>
    /// (which this frame copies anew before it is shown).
    /// </summary>
    private bool Probe(Gl gl, Viewport viewport)
    {
        if (!Rlgl.FramebufferComplete(_cache.Id) || !Rlgl.FramebufferComplete(_frame.Id))
        {
            return false;
        }
        var samples = 0;
        gl.GetIntegerv(GlSamples, &samples);
        if (samples > 1)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Drain(gl);
        var corner = viewport with { Width = 1, Height = 1 };
        Blit(_cache.Id, _frame.Id, corner, Colour | Depth);
        Blit(_frame.Id, 0, corner, Colour);
        return gl.GetError() == GlNoError;
    }

    /// <summary>Errors left by earlier calls are not the check's.</summary>
    private static void Drain(Gl gl)
    {
        for (var i = 0; i < 32 && gl.GetError() != GlNoError; i++)
        {
        }
    }

    /// <summary>
    /// The sized depth format of the window's depth buffer (0 if none matches). The targets' depth
    /// must have the window's precision: two shapes that meet (a foot on the pavement) tie at 24
    /// bits, where the first drawn wins, but not at 32.
    /// </summary>
    private static uint WindowDepthFormat(Gl gl)
    {
        int depth = 0, stencil = 0;
        Rlgl.DisableFramebuffer();
        gl.GetFramebufferAttachmentParameteriv(Framebuffer, WindowDepth, DepthSize, &depth);
        gl.GetFramebufferAttachmentParameteriv(Framebuffer, WindowStencil, StencilSize, &stencil);
        return (depth, stencil) switch
        {
            (24, 8) => 0x88F0, // depth 24, stencil 8
            (24, 0) => 0x81A6,
            (16, 0) => 0x81A5,
            (32, 0) => 0x81A7,
            _ => 0,
        };
    }

    /// <summary>A colour texture and a depth buffer of <paramref name="depthFormat"/>, as raylib's render texture has them, stored top row first.</summary>
    private static RenderTexture2D Load(Gl gl, int width, int height, uint depthFormat)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        gl.FramebufferParameteri(Framebuffer, FlipY, 1);
        target.Texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Format = format, Mipmaps = 1 };
        uint depth = 0;
        gl.GenRenderbuffers(1, &depth);
        gl.BindRenderbuffer(Renderbuffer, depth);
        gl.RenderbufferStorage(Renderbuffer, depthFormat == 0 ? 0x81A6 : depthFormat, width, height);
        gl.BindRenderbuffer(Renderbuffer, 0);
        target.Depth = new Texture2D { Id = depth, Width = width, Height = height };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    private void Unload()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_cache);
            Raylib.UnloadRenderTexture(_frame);
            _loaded = false;
        }
    }

    public void Dispose() => Unload();

    // The binding's own BlitFramebuffer takes no arguments; the drawing library's takes the corners and the buffers.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>
    /// The GL entry points raylib does not offer, from the system's GL library (raylib's context is
    /// current): two of GL 1.1 and the framebuffer parameter, asked of GLX (Mesa's flip-y is only
    /// found there; elsewhere there is none).
    /// </summary>
    private readonly struct Gl
    {
        private static Gl? _loaded;
        private static bool _tried;

        public delegate* unmanaged<uint> GetError { get; init; }

        public delegate* unmanaged<uint, int*, void> GetIntegerv { get; init; }

        public delegate* unmanaged<uint, uint, int, void> FramebufferParameteri { get; init; }

        public delegate* unmanaged<uint, uint, uint, int*, void> GetFramebufferAttachmentParameteriv { get; init; }

        public delegate* unmanaged<int, uint*, void> GenRenderbuffers { get; init; }

        public delegate* unmanaged<uint, uint, void> BindRenderbuffer { get; init; }

        public delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage { get; init; }

        public static Gl? Load()
        {
            if (!_tried)
            {
                _tried = true;
                _loaded = Find();
            }
            return _loaded;
        }

        private static Gl? Find()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
                || !NativeLibrary.TryLoad("libGL.so.1", out var library)
                || !NativeLibrary.TryGetExport(library, "glGetError", out var getError)
                || !NativeLibrary.TryGetExport(library, "glGetIntegerv", out var getIntegerv)
                || !NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var getProcAddress))
            {
                return null;
            }
            var find = (delegate* unmanaged<byte*, nint>)getProcAddress;
            nint parameteri, attachment, gen, bind, storage;
            fixed (byte* a = "glFramebufferParameteri\0"u8, b = "glGetFramebufferAttachmentParameteriv\0"u8, c = "glGenRenderbuffers\0"u8,
                d = "glBindRenderbuffer\0"u8, e = "glRenderbufferStorage\0"u8)
            {
                (parameteri, attachment, gen, bind, storage) = (find(a), find(b), find(c), find(d), find(e));
            }
            if (parameteri == 0 || attachment == 0 || gen == 0 || bind == 0 || storage == 0)
            {
                return null;
            }
            return new Gl
            {
                GetError = (delegate* unmanaged<uint>)getError,
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)getIntegerv,
                FramebufferParameteri = (delegate* unmanaged<uint, uint, int, void>)parameteri,
                GetFramebufferAttachmentParameteriv = (delegate* unmanaged<uint, uint, uint, int*, void>)attachment,
                GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen,
                BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind,
                RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)storage,
            };
        }
    }
}
