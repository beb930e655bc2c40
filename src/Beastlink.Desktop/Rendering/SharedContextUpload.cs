using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>
/// Uploads mipmapped textures on a worker thread, in a second GL context that shares the window's
/// objects, while the game thread goes on towards its first frame. The software rasteriser spends
/// a noticeable part of the start on the sprite sheet's and the font's uploads (most of it the
/// kernel handing out fresh pages), which the game thread would otherwise wait out before its first
/// draw. Only where the window's context is a GLX one; elsewhere, or when the second context cannot
/// be made current, the caller uploads on the game thread itself.
/// </summary>
internal static unsafe class SharedContextUpload
{
    private const int GlxFbConfigId = 0x8013;
    private const int GlxScreen = 0x800C;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const uint GlMajorVersion = 0x821B;
    private const uint GlMinorVersion = 0x821C;
    private const uint GlContextProfileMask = 0x9126;

    /// <summary>
    /// Starts the uploads, called on the game thread with the window's context current: one pending
    /// texture per chain, in their order, each taken on the game thread where it is first drawn.
    /// </summary>
    public static PendingTexture[] Start(params MipChain[] chains)
    {
        var uploads = StartWorker(chains);
        return [.. chains.Select((chain, i) => new PendingTexture(uploads, i, chain))];
    }

    /// <summary>
    /// The worker's task: it ends with the textures in the order of <paramref name="chains"/>,
    /// complete and ready to draw with in the window's context, or with null when nothing was
    /// uploaded. Null at once where there is no GLX context to share.
    /// </summary>
    private static Task<Texture2D[]?>? StartWorker(MipChain[] chains)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || Glx.Load() is not { } glx)
        {
            return null;
        }
        var display = glx.GetCurrentDisplay();
        var shared = glx.GetCurrentContext();
        var drawable = glx.GetCurrentDrawable();
        if (display == IntPtr.Zero || shared == IntPtr.Zero || drawable == IntPtr.Zero
            || glx.QueryContext(display, shared, GlxFbConfigId, out var configId) != 0
            || glx.QueryContext(display, shared, GlxScreen, out var screen) != 0)
        {
            return null;
        }
        // The second context asks for the window's own version and profile, so the two may share.
        int major = 0, minor = 0, profile = 0;
        glx.GetIntegerv(GlMajorVersion, &major);
        glx.GetIntegerv(GlMinorVersion, &minor);
        glx.GetIntegerv(GlContextProfileMask, &profile);
        if (major < 3)
        {
            return null;
        }
        int[] attributes = profile != 0
            ? [GlxContextMajorVersion, major, GlxContextMinorVersion, minor, GlxContextProfileMask, profile, 0]
            : [GlxContextMajorVersion, major, GlxContextMinorVersion, minor, 0];
        return Task.Factory.StartNew(() => Upload(glx, display, shared, drawable, configId, screen, attributes, chains),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static Texture2D[]? Upload(Glx glx, IntPtr display, IntPtr shared, IntPtr drawable, int configId, int screen, int[] attributes, MipChain[] chains)
    {
        var context = IntPtr.Zero;
        var current = false;
        try
        {
            int[] wanted = [GlxFbConfigId, configId, 0];
            int count;
            IntPtr* configs;
            fixed (int* w = wanted)
            {
                configs = glx.ChooseFbConfig(display, screen, w, &count);
            }
            if (configs == null)
            {
                return null;
            }
            if (count > 0)
            {
                fixed (int* a = attributes)
                {
                    context = glx.CreateContextAttribs(display, configs[0], shared, 1, a);
                }
            }
            X11.Free((IntPtr)configs);
            // Current on the window too, as the context needs a drawable; it never draws to it.
            if (context == IntPtr.Zero || !(current = glx.MakeContextCurrent(display, drawable, drawable, context) != 0))
            {
                return null;
            }
            var textures = chains.Select(c => c.Upload()).ToArray();
            // Every upload is complete before the game thread draws with them.
            glx.Finish();
            return textures;
        }
        finally
        {
            if (current)
            {
                glx.MakeContextCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            }
            if (context != IntPtr.Zero)
            {
                // The textures belong to both contexts: they outlive this one.
                glx.DestroyContext(display, context);
            }
        }
    }

    /// <summary>The GLX and GL entry points used here, from the library the window's GLX came from.</summary>
    private readonly struct Glx
    {
        public delegate* unmanaged<IntPtr> GetCurrentDisplay { get; init; }

        public delegate* unmanaged<IntPtr> GetCurrentContext { get; init; }

        public delegate* unmanaged<IntPtr> GetCurrentDrawable { get; init; }

        private delegate* unmanaged<IntPtr, IntPtr, int, int*, int> QueryContextPointer { get; init; }

        public delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*> ChooseFbConfig { get; init; }

        public delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr> CreateContextAttribs { get; init; }

        public delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int> MakeContextCurrent { get; init; }

        public delegate* unmanaged<IntPtr, IntPtr, void> DestroyContext { get; init; }

        public delegate* unmanaged<uint, int*, void> GetIntegerv { get; init; }

        public delegate* unmanaged<void> Finish { get; init; }

        public int QueryContext(IntPtr display, IntPtr context, int attribute, out int value)
        {
            int v = 0;
            var result = QueryContextPointer(display, context, attribute, &v);
            value = v;
            return result;
        }

        public static Glx? Load()
        {
            // The window library's own order: the dispatching GLX library, else the classic one.
            if (!NativeLibrary.TryLoad("libGLX.so.0", out var library) && !NativeLibrary.TryLoad("libGL.so.1", out library))
            {
                return null;
            }
            if (!NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var getProcAddress))
            {
                return null;
            }
            var lookup = (delegate* unmanaged<byte*, IntPtr>)getProcAddress;
            IntPtr Find(string name)
            {
                if (NativeLibrary.TryGetExport(library, name, out var export))
                {
                    return export;
                }
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* b = bytes)
                {
                    return lookup(b);
                }
            }
            string[] names =
            [
                "glXGetCurrentDisplay", "glXGetCurrentContext", "glXGetCurrentDrawable", "glXQueryContext", "glXChooseFBConfig",
                "glXCreateContextAttribsARB", "glXMakeContextCurrent", "glXDestroyContext", "glGetIntegerv", "glFinish",
            ];
            var found = names.Select(Find).ToArray();
            if (found.Any(f => f == IntPtr.Zero))
            {
                return null;
            }
            return new Glx
            {
                GetCurrentDisplay = (delegate* unmanaged<IntPtr>)found[0],
                GetCurrentContext = (delegate* unmanaged<IntPtr>)found[1],
                GetCurrentDrawable = (delegate* unmanaged<IntPtr>)found[2],
                QueryContextPointer = (delegate* unmanaged<IntPtr, IntPtr, int, int*, int>)found[3],
                ChooseFbConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)found[4],
                CreateContextAttribs = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)found[5],
                MakeContextCurrent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int>)found[6],
                DestroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)found[7],
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)found[8],
                Finish = (delegate* unmanaged<void>)found[9],
            };
        }
    }
}
