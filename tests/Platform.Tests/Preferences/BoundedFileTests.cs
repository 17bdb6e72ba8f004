/*
 * Pins down the three outcomes of BoundedFile.Read: the bytes with no problem, null with a problem
 * text when the file exceeds the cap, and null with no problem when there is no file to read. The
 * second test uses a file whose stated length cannot be relied on.
 */
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Platform.Tests.Preferences;

public class BoundedFileTests
{
    [Fact]
    public void BoundedFile_ReadsUpToTheCapAndNoMore()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        File.WriteAllBytes(path, new byte[100]);

        // The cap is inclusive: 100 bytes pass at 100 and are refused at 99.
        Assert.Equal(100, BoundedFile.Read(path, 100, out var atCap)!.Length);
        Assert.Null(atCap);
        Assert.Null(BoundedFile.Read(path, 99, out var overCap));
        Assert.Contains("larger than", overCap);
        Assert.Null(BoundedFile.Read(folder.File("missing.json"), 100, out var missing));
        Assert.Null(missing);
        Assert.Null(BoundedFile.Read(Path.Combine(path, "below-a-file.json"), 100, out var underAFile)); // a file where a folder should be
        Assert.Null(underAFile);
    }

    [Fact]
    public void BoundedFile_AFileThatClaimsNoLengthIsReadWholeOrRefusedAtTheCap()
    {
        const string procFile = "/proc/self/maps"; // a regular file whose length says 0, longer than one read buffer
        if (!File.Exists(procFile)) return;
        var whole = BoundedFile.Read(procFile, 16 * 1024 * 1024, out var problem);
        Assert.Null(problem);
        Assert.True(whole!.Length > 4096, $"{whole.Length} bytes");
        // Each line of this file ends in a line feed, so a read that stopped partway would most
        // likely end elsewhere.
        Assert.EndsWith("\n", System.Text.Encoding.ASCII.GetString(whole));
        Assert.Null(BoundedFile.Read(procFile, 1000, out var overCap));
        Assert.Contains("larger than", overCap);
    }
}
