using System.Runtime.InteropServices;
using Beastlink.Desktop;
using Xunit;

namespace Beastlink.Desktop.Tests.Host;

[Collection(AloneCollection.Name)]
public class NativeHeapTests
{
    [Fact]
    public unsafe void Usage_follows_what_the_C_allocator_hands_out_and_takes_back()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Null(NativeHeap.Usage());
            NativeHeap.Trim();
            return;
        }
        var before = NativeHeap.Usage();
        Assert.NotNull(before);
        Assert.InRange(before.Value.InUse, 1, before.Value.Held);
        // Blocks small enough to come from the heap itself, not mapped one by one.
        const int blocks = 4096;
        const int size = 16 * 1024;
        var held = new void*[blocks];
        for (var i = 0; i < blocks; i++)
        {
            held[i] = NativeMemory.Alloc(size);
        }
        var during = NativeHeap.Usage()!.Value;
        for (var i = 0; i < blocks; i++)
        {
            NativeMemory.Free(held[i]);
        }
        NativeHeap.Trim();
        var after = NativeHeap.Usage()!.Value;
        // The runtime's own threads may still allocate a little: 64 MB, so their noise stays within a quarter either way.
        Assert.InRange(during.InUse - before.Value.InUse, blocks * size * 3L / 4, blocks * size * 5L / 4);
        Assert.InRange(during.InUse - after.InUse, blocks * size * 3L / 4, blocks * size * 5L / 4);
        Assert.InRange(after.InUse, 1, after.Held);
    }
}
