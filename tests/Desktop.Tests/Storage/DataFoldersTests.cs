using DinoPlay.Desktop.Storage;

namespace DinoPlay.Desktop.Tests.Storage;

public class DataFoldersTests
{
    [Theory]
    [InlineData(null, "/home/p/.local/share/dinoplay")]           // unset
    [InlineData("", "/home/p/.local/share/dinoplay")]             // empty
    [InlineData("relative/data", "/home/p/.local/share/dinoplay")] // relative: ignored
    [InlineData("/srv/data", "/srv/data/dinoplay")]
    public void DataFolders_FollowXdgOnlyWhenAbsolute(string? xdgData, string expectedData)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgData, ["XDG_STATE_HOME"] = "/s", ["XDG_CONFIG_HOME"] = null };
        var f = DataFolders.Resolve(null, name => env.GetValueOrDefault(name), "/home/p");
        Assert.Equal(expectedData, f.Data);
        Assert.Equal("/s/dinoplay", f.State);
        Assert.Equal("/home/p/.config/dinoplay", f.Config);
    }

    [Fact]
    public void DataFolders_DataDirHoldsEverything()
    {
        var f = DataFolders.Resolve("/tmp/run1", _ => "/elsewhere", "/home/p");
        Assert.Equal(new DataFolders("/tmp/run1", "/tmp/run1", "/tmp/run1"), f);
    }
}
