/*
 * Pins down the command-line parser from both sides. One test feeds it a full set of valid options
 * and checks the values read, then the empty command line; the other feeds it one bad command line
 * per row and checks the refusal. Parse returns the options with a null error, or null with a
 * message, and the tests hold it to that pair.
 */
using DinoPlay.Desktop.CommandLine;

namespace DinoPlay.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    [Fact]
    public void Options_ReadEveryOption()
    {
        // Both spellings are mixed on purpose: a value may follow as the next argument or after an
        // equals sign. In --setting=applicationId=org.example.a the first equals sign ends the
        // option and the second ends the setting's name. The value -5 must be read as a number,
        // not as another option.
        var o = OptionParser.Parse(
            ["--width", "800", "--height=600", "--fullscreen", "--data-dir", "/tmp/x", "--scene", "Demo", "--seed", "-5",
             "--frames", "30", "--screenshot", "out/shot.PNG", "--mute", "--stress", "500", "--demo", "--setting", "privacyPolicyLink=https://a.example/p",
             "--setting=applicationId=org.example.a"],
            out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal((800, 600, true, "/tmp/x", "Demo", -5, 30, "out/shot.PNG", true, 500, true),
            (o.Width, o.Height, o.Fullscreen, o.DataDir, o.Scene, o.Seed, o.Frames, o.Screenshot, o.Mute, o.Stress, o.Demo));
        Assert.Equal("https://a.example/p", o.Settings["privacyPolicyLink"]);
        Assert.Equal("org.example.a", o.Settings["applicationId"]); // two different settings are two options, not a repeat
        Assert.True(OptionParser.Parse(["--help"], out _)!.Help);
        Assert.True(OptionParser.Parse(["--version"], out _)!.Version);
        // An empty command line is valid; options not given stay null, so a caller can tell them
        // from a given value.
        var none = OptionParser.Parse([], out _)!;
        Assert.Equal((null, null, false, null, false), (none.Width, none.Frames, none.Mute, none.Screenshot, none.Demo));
    }

    /// <summary>
    /// The first string of a row is how the message must start; the rest become the arguments. In
    /// the last row -h and --help count as one option, so together they are a repeat.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--colour'", "--colour", "red")]
    [InlineData("unknown option '--tour'", "--tour", "1")] // the scripted tour is the bench's, not the game's
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--width needs a whole number, not 'wide'", "--width", "wide")]
    [InlineData("--width must be between 320 and 16384, not 10", "--width", "10")]
    [InlineData("--height needs a value", "--height")]
    [InlineData("--frames needs a value", "--frames", "--mute")]
    [InlineData("--frames must be between 1", "--frames", "0")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--screenshot writes a PNG", "--screenshot", "shot.jpg")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--demo takes no value", "--demo=1")]
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir", "")]
    [InlineData("unknown setting 'colour'", "--setting", "colour=red")]
    [InlineData("--setting needs NAME=VALUE", "--setting", "privacyPolicyLink")]
    [InlineData("--setting applicationId needs a non-empty value", "--setting", "applicationId=")]
    [InlineData("--setting moreGamesLink is given twice", "--setting", "moreGamesLink=https://a.example", "--setting=moreGamesLink=https://b.example")]
    [InlineData("--width is given twice", "--width", "800", "--width=900")]
    [InlineData("--mute is given twice", "--mute", "--mute")]
    [InlineData("--scene is given twice", "--scene", "MainMenu", "--scene", "2")]
    [InlineData("--help is given twice", "-h", "--help")]
    public void Options_RefuseBadInputWithAClearMessage(string message, params string[] args)
    {
        Assert.Null(OptionParser.Parse(args, out var error));
        Assert.NotNull(error);
        // Only the start and end are compared, so a row may leave out the middle, such as the
        // upper limit for --frames.
        Assert.StartsWith(message, error);
        Assert.EndsWith("see --help", error);
    }
}
