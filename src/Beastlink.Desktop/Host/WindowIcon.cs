using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Beastlink.Desktop;

/// <summary>The game's icon on its window (title bar and taskbar), in the sizes window managers pick from.</summary>
internal static class WindowIcon
{
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>The icons' pixels (straight RGBA), painted without a window so a worker can do it while one opens.</summary>
    public static (int Size, byte[] Rgba)[] Paint(Func<int, Painter>? paint) =>
        paint is null ? [] : WindowSizes.Select(size => (size, IconFiles.StraightRgba(paint(size)))).ToArray();

    /// <summary>Sets the icons on the open window. macOS has no window icons (the app bundle carries it).</summary>
    public static unsafe void Set((int Size, byte[] Rgba)[] icons)
    {
        if (OperatingSystem.IsMacOS() || icons.Length == 0)
        {
            return;
        }
        var handles = new GCHandle[icons.Length];
        var images = new RlImage[icons.Length];
        try
        {
            for (var i = 0; i < icons.Length; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].Rgba, GCHandleType.Pinned);
                images[i] = new RlImage
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Size,
                    Height = icons[i].Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (RlImage* list = images)
            {
                // The window system copies the pixels; the managed buffers may go afterwards.
                Raylib.SetWindowIcons(list, images.Length);
            }
        }
        finally
        {
            foreach (var h in handles)
            {
                if (h.IsAllocated)
                {
                    h.Free();
                }
            }
        }
    }
}
