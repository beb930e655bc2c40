using System.Globalization;
using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>Whether the window asks for 4× multisampling: on where the GL runs on a GPU (auto), always, or never.</summary>
public enum MultisampleMode
{
    Auto,
    On,
    Off,
}

/// <summary>
/// Smooth edges for the fight's meshes: 4× multisampling where the GL runs on a graphics card. A
/// software rasteriser (Mesa's llvmpipe, as under Xvfb) pays for every sample, about doubling the
/// frame (the bench has the figures), so there the window gets no
/// multisampling and the canvas's rounded rims stay smooth by their own feathered edges. The
/// choice has to be made before the window opens; a driver without multisampled windows simply
/// gives a window without (the request is a preference, never a reason to fail).
/// </summary>
internal static unsafe class EdgeSmoothing
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;
    private const uint GlMultisample = 0x809D;

    public static bool WantsMultisampling(MultisampleMode mode) => mode switch
    {
        MultisampleMode.On => true,
        MultisampleMode.Off => false,
        _ => !SoftwareRenderingLikely(Environment.GetEnvironmentVariable, XServerHas),
    };

    /// <summary>
    /// Before any window: whether GL will be drawn in software. Mesa is told so by its variables;
    /// an X server with neither DRI extension (Xvfb, most VNC servers) can only offer software GL.
    /// Other systems draw on their graphics card.
    /// </summary>
    public static bool SoftwareRenderingLikely(Func<string, string?> environment, Func<string, bool> serverHas)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" || environment("GALLIUM_DRIVER") is "llvmpipe" or "softpipe")
        {
            return true;
        }
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) || string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return false;
        }
        return !serverHas("DRI3") && !serverHas("DRI2");
    }

    /// <summary>Whether a renderer's name is a software rasteriser's.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Once the window is open: the line for the log. A multisampled window that turns out to be
    /// drawn in software (asked for with --msaa on, or a machine the probe misjudged) rasterises
    /// single-sampled, which takes back most of the cost.
    /// </summary>
    public static string AfterOpen(MultisampleMode mode)
    {
        var gl = Gl.Load();
        if (gl is null)
        {
            return "edges: renderer unknown";
        }
        var renderer = Marshal.PtrToStringUTF8(gl.Value.GetString(GlRenderer)) ?? "unknown";
        var samples = 0;
        gl.Value.GetIntegerv(GlSamples, &samples);
        if (samples > 1 && mode == MultisampleMode.Auto && IsSoftwareRenderer(renderer))
        {
            gl.Value.Disable(GlMultisample);
            return $"edges: {renderer} draws in software; multisampling off";
        }
        return samples > 1
            ? string.Create(CultureInfo.InvariantCulture, $"edges: {samples}x multisampling on {renderer}")
            : $"edges: no multisampling on {renderer}; the canvas's rims are feathered";
    }

    private static bool XServerHas(string extension)
    {
        // Asked on the display probe's connection, still open: a new one costs the start a few ms.
        var held = DisplayProbe.Connection;
        var display = held != IntPtr.Zero ? held : X11.Open();
        if (display == IntPtr.Zero)
        {
            return false;
        }
        var has = X11.HasExtension(display, extension);
        if (display != held)
        {
            X11.Close(display);
        }
        return has;
    }

    /// <summary>The three GL 1.1 entry points read here, from the system's GL library (the context raylib made is current).</summary>
    private readonly struct Gl
    {
        public delegate* unmanaged<uint, nint> GetString { get; init; }

        public delegate* unmanaged<uint, int*, void> GetIntegerv { get; init; }

        public delegate* unmanaged<uint, void> Disable { get; init; }

        public static Gl? Load()
        {
            var name = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out var library)
                || !NativeLibrary.TryGetExport(library, "glGetString", out var getString)
                || !NativeLibrary.TryGetExport(library, "glGetIntegerv", out var getIntegerv)
                || !NativeLibrary.TryGetExport(library, "glDisable", out var disable))
            {
                return null;
            }
            return new Gl
            {
                GetString = (delegate* unmanaged<uint, nint>)getString,
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)getIntegerv,
                Disable = (delegate* unmanaged<uint, void>)disable,
            };
        }
    }
}
