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
        // Left to itself, glibc would take this free as a sign that blocks of 4 MB belong in the heap, and keep the next
        // megabyte there after it is freed.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(4 << 20)); // malloc and free
        const int size = 1 << 20;
        var grown = 0L;
        for (var attempt = 0; attempt < 5 && grown < size; attempt++) // other tests' threads may free mapped blocks meanwhile
        {
            var before = NativeHeap.MappedAloneBytes();
            var block = Marshal.AllocHGlobal(size);
            grown = NativeHeap.MappedAloneBytes() - before;
            Marshal.FreeHGlobal(block);
        }
        Assert.True(grown >= size, $"a {size}-byte block grew the blocks mapped on their own by {grown} bytes");
    }
}
