/*
 * Checks the ProcessStartInfo that UrlOpener builds for an address, without starting any process.
 * The platform is passed in as an argument, so one machine can check the Linux, macOS and Windows
 * results. Cases feeds the accepting theory, while the refusing theory loops over the platforms
 * itself.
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

    /// <summary>
    /// The expected strings include Uri's own escaping: a space becomes %20, | becomes %7C and a
    /// quote %22, while ; &amp; and $( stay. So "a b;rm -rf ~" must arrive as one list element.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void UrlOpener_PassesTheAddressAloneWithoutACommandInterpreter(HostPlatform platform, string address, string program,
        string[] arguments, bool shellExecute)
    {
        var start = UrlOpener.StartInfo(new Uri(address), platform);

        Assert.Equal(program, start.FileName);
        Assert.Equal(arguments, start.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one stays
        // empty.
        Assert.Equal("", start.Arguments);
        Assert.Equal(shellExecute, start.UseShellExecute);
        Assert.DoesNotContain(start.FileName, new[] { "sh", "/bin/sh", "bash", "cmd", "cmd.exe", "explorer", "explorer.exe" });
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    public void UrlOpener_RefusesAnythingButHttpAndHttpsOnEverySystem(string address)
    {
        // Assert.Throws wants exactly ArgumentException, so a UriFormatException from the
        // constructor would not pass.
        foreach (var platform in Enum.GetValues<HostPlatform>())
            Assert.Throws<ArgumentException>(() => UrlOpener.StartInfo(new Uri(address), platform));
    }
}
