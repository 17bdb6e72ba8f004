using System.Numerics;
using System.Runtime.InteropServices;
using DinoPlay.Desktop.Input;

namespace DinoPlay.Desktop.Tests.Input;

public class MouseButtonTests
{
    [Fact]
    public void ButtonQueue_GivesChangesOneAtATimeInOrder_AndDropsWhatOverflows()
    {
        var queue = new ButtonQueue();
        queue.Add(true, new Vector2(1f, 2f));
        queue.Add(false, new Vector2(30f, 2f)); // released in the same poll, moved meanwhile

        Assert.True(queue.TryTake(out var pressed, out var at));
        Assert.Equal((true, new Vector2(1f, 2f)), (pressed, at));
        Assert.True(queue.TryTake(out pressed, out at));
        Assert.Equal((false, new Vector2(30f, 2f)), (pressed, at));
        Assert.False(queue.TryTake(out _, out _));

        for (var i = 0; i < 40; i++) queue.Add(i % 2 == 0, new Vector2(i, 0f));
        var taken = new List<float>();
        while (queue.TryTake(out _, out at)) taken.Add(at.X);
        Assert.Equal(Enumerable.Range(0, 16).Select(i => (float)i), taken); // the oldest kept, in order, across the ring's end
    }

    [Fact]
    public void ElfSymbols_FindTheWindowLayersFunctionsInTheShippedLibrary()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return; // only that build has the table
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        string[] names = ["glfwSetMouseButtonCallback", "GetWindowHandle", "InitWindow"];

        var table = ElfSymbols.Functions(path, names);

        Assert.NotNull(table);
        Assert.Equal(names.Order(), table.Keys.Order());
        // Two exported functions agree on the load bias, so the table's values are read right.
        var library = NativeLibrary.Load(path);
        var bias = (ulong)NativeLibrary.GetExport(library, "GetWindowHandle") - table["GetWindowHandle"];
        Assert.Equal(bias, (ulong)NativeLibrary.GetExport(library, "InitWindow") - table["InitWindow"]);
        Assert.Null(ElfSymbols.Functions(typeof(MouseButtonTests).Assembly.Location, names)); // not an ELF file
    }
}
