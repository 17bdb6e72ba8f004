using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The packaging folder of the source tree, and the validators its Linux files must pass.</summary>
internal static class Packaging
{
    public const string AppId = "com.example.dinoplay";

    /// <summary>The repository's root: the nearest folder above the tests that holds the solution.</summary>
    public static string Root { get; } = FindRoot();

    public static string Folder => Path.Combine(Root, "packaging");

    public static string DesktopFile => Path.Combine(Folder, "linux", AppId + ".desktop");

    public static string MetainfoFile => Path.Combine(Folder, "linux", AppId + ".metainfo.xml");

    /// <summary>The one version, as Directory.Build.props sets it.</summary>
    public static string Version =>
        System.Xml.Linq.XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;

    /// <summary>Runs <paramref name="program"/>; in CI a missing program is a failure, not a skip.</summary>
    public static DesktopProcess.Result Validate(string program, params string[] arguments)
    {
        var path = DesktopProcess.Find(program);
        Assert.True(path is not null, $"{program} is not installed: .ci/run must install it (desktop-file-utils, appstream)");
        return DesktopProcess.Run(path, arguments);
    }

    public static void AssertDesktopFileValid(string file)
    {
        var result = Validate("desktop-file-validate", file);
        Assert.True(result.ExitCode == 0 && result.Output.Trim().Length == 0, $"{file}\n{result}"); // it prints every hint, error or not
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DinoPlay.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no DinoPlay.slnx above '{AppContext.BaseDirectory}'");
    }
}
