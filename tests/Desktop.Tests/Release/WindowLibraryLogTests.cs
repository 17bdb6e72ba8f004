using DinoPlay.Desktop.Services;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The window library's warnings reach the game's log, formatted with their arguments.</summary>
[Collection(Smoke.WindowTests.Name)] // the library's callback is one for the whole process
public class WindowLibraryLogTests
{
    private sealed class Lines : ILog
    {
        public List<string> Info { get; } = [];
        public List<string> Errors { get; } = [];
        void ILog.Info(string line) { lock (Info) Info.Add(line); }
        void ILog.Error(string line) { lock (Errors) Errors.Add(line); }
    }

    [Fact]
    public void WindowLibraryLog_FormatsTheLibrarysWarningIntoTheGamesLog()
    {
        var lines = new Lines();
        using var folder = new TempFolder();
        var missing = folder.File("no such picture.png");
        WindowLibraryLog.Route(lines);
        try
        {
            Raylib.UnloadImage(Raylib.LoadImage(missing)); // the library warns that it cannot open the file, naming it
            Raylib.TraceLog(TraceLogLevel.Info, "below the level: not logged");
            Raylib.TraceLog(TraceLogLevel.Error, "an error of the library");
        }
        finally
        {
            WindowLibraryLog.Stop();
        }

        var warning = Assert.Single(lines.Info);
        Assert.StartsWith("window library: ", warning);
        Assert.Contains(missing, warning); // its "%s" filled in
        Assert.Equal(["window library: an error of the library"], lines.Errors);
    }
}
