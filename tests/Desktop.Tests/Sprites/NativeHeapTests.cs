using System.Runtime.InteropServices;
using DinoPlay.Desktop.Sprites;

namespace DinoPlay.Desktop.Tests.Sprites;

public class NativeHeapTests
{
    [Fact]
    public void MapLargeBlocksOnTheirOwn_HoldsEvenAfterALargerBlockWasFreed()
    {
        if (!OperatingSystem.IsLinux() || NativeHeap.InUseBytes() == 0) return; // only glibc has these knobs
        NativeHeap.MapLargeBlocksOnTheirOwn();
        // Left to itself, glibc would take this free as a sign that blocks of up to 24 MB belong in the heap, and keep the
        // next large block there after it is freed. The block is large enough that no free space another test's thread
        // left in the heap can hold it.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(24 << 20)); // malloc and free
        const int size = 16 << 20;
        var grown = 0L;
        for (var attempt = 0; attempt < 5 && grown < size; attempt++) // other tests' threads may free mapped blocks meanwhile
        {
            // A block over the bound still comes from the heap's free top when that has room: the top is given back first.
            _ = MallocTrim(0);
            var before = NativeHeap.MappedAloneBytes();
            var block = Marshal.AllocHGlobal(size);
            grown = NativeHeap.MappedAloneBytes() - before;
            Marshal.FreeHGlobal(block);
        }
        Assert.True(grown >= size, $"a {size}-byte block grew the blocks mapped on their own by {grown} bytes");
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
