/*
 * Checks what UrlOpener would start for a web address on each HostPlatform, and the line it logs
 * about it. The tests only inspect the ProcessStartInfo from StartInfo and the text from LineFor;
 * they start no program, so every platform's case can run on one machine.
 */
using DinoPlay.Desktop.Services;

namespace DinoPlay.Desktop.Tests.Services;

public class UrlOpenerTests
{
    // Addresses that a shell, a command interpreter or a program's option parser would misread.
    public static TheoryData<HostPlatform, string, string, string[], bool> Cases() => new()
    {
        { HostPlatform.Linux, "https://example.com/privacy", "xdg-open", ["https://example.com/privacy"], false },
        { HostPlatform.Linux, "https://example.com/a b;rm -rf ~", "xdg-open", ["https://example.com/a%20b;rm%20-rf%20~"], false },
        { HostPlatform.MacOS, "http://example.com/?q=1&x=$(id)", "open", ["http://example.com/?q=1&x=$(id)"], false },
        { HostPlatform.MacOS, "https://example.com/--args", "open", ["https://example.com/--args"], false },
        // Windows: the address itself is what ShellExecute opens; there are no further arguments.
        { HostPlatform.Windows, "https://example.com/store/apps/details?id=com.example.dinoplay", "https://example.com/store/apps/details?id=com.example.dinoplay", [], true },
        { HostPlatform.Windows, "https://example.com/a&calc|x\"", "https://example.com/a&calc%7Cx%22", [], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UrlOpener_PassesTheAddressAloneWithoutACommandInterpreter(HostPlatform platform, string address, string program,
        string[] arguments, bool shellExecute)
    {
        // Escaping is part of what is compared: a space becomes %20, a bar %7C and a quote %22,
        // while & and $() stay as they are. So "a b;rm -rf ~" must arrive as the single argument
        // ending in "a%20b;rm%20-rf%20~".
        var start = UrlOpener.StartInfo(new Uri(address), platform);

        Assert.Equal(program, start.FileName);
        // An ArgumentList entry reaches the program as one whole argument, while Arguments is a
        // single string that gets split, so the address may only be in the list.
        Assert.Equal(arguments, start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.Equal(shellExecute, start.UseShellExecute);
        // On Windows the file name is the address itself, so this holds there as well.
        Assert.DoesNotContain(start.FileName, new[] { "sh", "/bin/sh", "bash", "cmd", "cmd.exe", "explorer", "explorer.exe" });
    }

    /// <summary>
    /// Each of these parses as an absolute Uri, the drive path with the file scheme, so the refusal
    /// has to come from StartInfo and not from the Uri constructor.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    public void UrlOpener_RefusesAnythingButHttpAndHttpsOnEverySystem(string address)
    {
        // Assert.Throws wants exactly ArgumentException; a type derived from it fails the test.
        foreach (var platform in Enum.GetValues<HostPlatform>())
            Assert.Throws<ArgumentException>(() => UrlOpener.StartInfo(new Uri(address), platform));
    }

    /// <summary>
    /// The last row matches none of the links set in the test and must still get a line that says
    /// so.
    /// </summary>
    public static TheoryData<string, string> Dialogs() => new()
    {
        { "https://example.com/privacy", "for the privacy dialog" },
        { "https://example.com/more", "for the more games dialog" },
        { "https://play.example.com/store/apps/details?id=com.example.dinoplay", "for the rate dialog (store page)" },
        { "https://elsewhere.example.org/", "an address of no dialog" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void UrlOpener_LogsEachAddressWithItsDialog(string address, string dialog)
    {
        // The privacy and more games links are given whole, but the store setting is only a base:
        // the rate address adds a path and an id to it.
        var settings = Desktop.Storage.GameSettings.Defaults with
        {
            PrivacyPolicyLink = "https://example.com/privacy", MoreGamesLink = "https://example.com/more", StoreBaseUrl = "https://play.example.com",
        };
        var opener = new UrlOpener(settings, new DinoPlay.Platform.Services.MemoryLog());
        var uri = new Uri(address);

        // The program named in the line comes from the start info passed in, so Linux's gives
        // xdg-open whatever system runs the test.
        var line = opener.LineFor(uri, UrlOpener.StartInfo(uri, HostPlatform.Linux));

        Assert.Contains($"'{uri.AbsoluteUri}'", line);
        Assert.Contains(dialog, line);
        Assert.EndsWith("with xdg-open", line);
    }

    [Fact]
    public void UrlOpener_CutsAHugeAddressInTheLog()
    {
        // With the 20 characters before it the address is 200,020 long; the log line must keep its
        // beginning, state that full length and stay under 1000.
        var huge = new Uri("https://example.com/" + new string('a', 200_000));
        var opener = new UrlOpener(Desktop.Storage.GameSettings.Defaults, new DinoPlay.Platform.Services.MemoryLog());

        var line = opener.LineFor(huge, UrlOpener.StartInfo(huge, HostPlatform.Linux));

        Assert.True(line.Length < 1000, $"{line.Length} characters");
        Assert.Contains("https://example.com/aaa", line);
        Assert.Contains($"({huge.AbsoluteUri.Length} characters in all)", line);
    }
}
