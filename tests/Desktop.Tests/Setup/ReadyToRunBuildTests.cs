using System.Reflection.PortableExecutable;
using DinoPlay.Desktop.Tests.Release;

namespace DinoPlay.Desktop.Tests.Setup;

/// <summary>The normal build (what <c>dotnet run --project desktop</c> starts) carries native code for every managed
/// assembly beside the game, so its start-up does not wait for the JIT.</summary>
public class ReadyToRunBuildTests
{
    [Fact]
    public void NormalBuild_EveryAssemblyBesideTheGameIsReadyToRun()
    {
        // The desktop project is built before these tests (they reference it), in the same configuration.
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var output = Path.Combine(Packaging.Root, "desktop", "bin", configuration, "net10.0");
        var assemblies = Directory.GetFiles(output, "*.dll");
        Assert.Contains(assemblies, a => Path.GetFileName(a) == "DinoPlay.Desktop.dll");
        Assert.Contains(assemblies, a => Path.GetFileName(a) == "Svg.Skia.dll");

        var withoutNativeCode = assemblies.Where(a => !IsReadyToRun(a)).Select(Path.GetFileName).ToArray();

        Assert.True(withoutNativeCode.Length == 0, $"IL only in '{output}': {string.Join(", ", withoutNativeCode)}");
    }

    private static bool IsReadyToRun(string assembly)
    {
        using var reader = new PEReader(File.OpenRead(assembly));
        return reader.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }
}
