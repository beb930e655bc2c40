using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// The C library's allocator, where the graphics driver and the window library keep their memory:
/// how it hands out large blocks, what it holds from the system and how much of that is in use, and
/// giving its free pages back.
/// Only glibc has these calls; elsewhere (Windows, macOS, musl) they are left alone and answer nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static int _missing = OperatingSystem.IsLinux() ? 0 : 1;

    /// <summary>Blocks from this size up get pages of their own, given back to the system when freed.</summary>
    private const int OwnPagesFrom = 256 * 1024;

    private const int MallocMmapThreshold = -3;

    /// <summary>
    /// Fixes the size from which a block gets pages of its own. The allocator otherwise raises it to
    /// the largest block freed so far (a texture's upload, up to 32 MB), after which such blocks come
    /// from the heap and leave it in pieces, and resident memory goes up and down with them.
    /// Called before the window opens, so the driver's allocations follow it from the first.
    /// </summary>
    public static void Configure()
    {
        if (Volatile.Read(ref _missing) == 0)
        {
            try
            {
                _ = MallOpt(MallocMmapThreshold, OwnPagesFrom);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref _missing, 1);
            }
        }
    }

    /// <summary>
    /// Returns the allocator's free pages to the system. Freed driver buffers (textures, a level's
    /// vertex data) otherwise stay resident in the middle of the heap, where it cannot shrink.
    /// </summary>
    public static void Trim()
    {
        if (Volatile.Read(ref _missing) == 0)
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Volatile.Write(ref _missing, 1);
            }
        }
    }

    /// <summary>Bytes the allocator holds from the system and bytes of those in use, or null where it cannot tell.</summary>
    public static (long Held, long InUse)? Usage()
    {
        if (Volatile.Read(ref _missing) != 0)
        {
            return null;
        }
        try
        {
            var info = MallInfo2();
            // Held: the heaps grown by brk and per-thread arenas, plus blocks mapped on their own.
            return ((long)(info.Arena + info.MappedBytes), (long)(info.InUse + info.MappedBytes));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Volatile.Write(ref _missing, 1);
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    /// <summary>glibc's struct mallinfo2, field for field.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint FreeChunks;
        public nuint FastBins;
        public nuint MappedBlocks;
        public nuint MappedBytes;
        public nuint Unused;
        public nuint FastBinBytes;
        public nuint InUse;
        public nuint Free;
        public nuint TopReleasable;
    }
}
