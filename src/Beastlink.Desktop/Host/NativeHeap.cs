using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// The C library's allocator, where the graphics driver and the window library keep their memory:
/// what it holds from the system and how much of that is in use, and giving its free pages back.
/// Only glibc has these calls; elsewhere (Windows, macOS, musl) they are left alone and answer nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static int _missing = OperatingSystem.IsLinux() ? 0 : 1;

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
