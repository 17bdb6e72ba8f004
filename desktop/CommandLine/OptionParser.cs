/*
 * Turns the argument list into one options record, or into a message for the first fault met.
 * Parse walks the list by index; an option that needs a value pulls it through a local function
 * that may move that index on, and most options then replace the record with a copy that has one
 * property changed. The checking helpers report a bad value by throwing a private exception, which
 * Parse catches and turns into a null result and a message. Settings gather in their own
 * dictionary, attached to the record only once the whole list has passed.
 */
using System.Globalization;
using DinoPlay.Desktop.Storage;

namespace DinoPlay.Desktop.CommandLine;

/// <summary>Reads the command line into <see cref="HostOptions"/>, refusing unknown options, bad values and an option
/// given twice (--setting: a name given twice) with a message.</summary>
internal static class OptionParser
{
    /// <summary>
    /// Plain text that the parser does not read: a limit or option changed in Parse must be changed
    /// here by hand as well.
    /// </summary>
    public const string Usage = """
        Usage: DinoPlay.Desktop [options]

          --width N                window width in pixels (320 to 16384; default: as last time, else 1280)
          --height N               window height in pixels (240 to 16384; default: as last time, else 720)
          --fullscreen             start in full screen (F11 toggles it while playing)
          --data-dir DIR           keep preferences, events, window state and settings in DIR
          --scene NAME_OR_INDEX    start in another scene (by name or build index, reached through one
                                   frame of the first scene), for developers
          --seed N                 seed of the game's random numbers (default: from the clock)
          --frames N               quit after N frames
          --screenshot FILE.png    write a PNG of the last frame before quitting
          --mute                   play no sound (the game runs exactly the same)
          --stress N               draw N moving sprites and report frames per second
          --demo                   run the window's built-in demo scene instead of the game
          --setting NAME=VALUE     override a setting (applicationId, storeBaseUrl, moreGamesLink, privacyPolicyLink,
                                   parentalGate=true or false)
          --version                show the game's version
          --help                   show this text
        """;

    /// <summary>The options, or null and a message naming the fault.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new HostOptions();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Cuts at the first '=', so "--setting=a=b" leaves "a=b" as the value. Above 2 means a
            // name must stand between the dashes and the sign: "--=x" stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Moves the loop's own index past a value it takes, so that value is not read again as
            // an option. Only a following "--" is refused, which lets "--seed -5" through.
            string Value()
            {
                if (inline is not null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{arg} needs a value");
                return args[++i];
            }

            // Without this, "--mute=false" would be accepted and would mute the game.
            void NoValue()
            {
                if (inline is not null) throw new OptionException($"{arg} takes no value");
            }

            try
            {
                // The name is compared after its value is cut off, so "--width=800 --width 900" is
                // a repeat, and so is -h with --help. --setting may recur because Setting checks
                // its names.
                if (arg != "--setting" && arg.StartsWith('-') && !seen.Add(arg == "-h" ? "--help" : arg))
                    throw new OptionException($"{arg} is given twice");
                switch (arg)
                {
                    case "--help" or "-h": NoValue(); o = o with { Help = true }; break;
                    case "--version": NoValue(); o = o with { Version = true }; break;
                    case "--width": o = o with { Width = Int(arg, Value(), 320, 16384) }; break;
                    case "--height": o = o with { Height = Int(arg, Value(), 240, 16384) }; break;
                    case "--fullscreen": NoValue(); o = o with { Fullscreen = true }; break;
                    case "--data-dir": o = o with { DataDir = NonEmpty(arg, Value()) }; break;
                    case "--scene": o = o with { Scene = NonEmpty(arg, Value()) }; break;
                    case "--seed": o = o with { Seed = Int(arg, Value(), int.MinValue, int.MaxValue) }; break;
                    case "--frames": o = o with { Frames = Int(arg, Value(), 1, int.MaxValue) }; break;
                    case "--screenshot": o = o with { Screenshot = Png(arg, Value()) }; break;
                    case "--mute": NoValue(); o = o with { Mute = true }; break;
                    case "--stress": o = o with { Stress = Int(arg, Value(), 1, 1_000_000) }; break;
                    case "--demo": NoValue(); o = o with { Demo = true }; break;
                    case "--setting": Setting(Value(), settings); break;
                    default:
                        throw new OptionException(arg.StartsWith('-')
                            ? $"unknown option '{arg}'"
                            : $"unexpected argument '{arg}' (options start with --)");
                }
            }
            catch (OptionException e)
            {
                error = e.Message + "; see --help";
                return null;
            }
        }
        return o with { Settings = settings };
    }

    /// <summary>
    /// Both bounds are allowed. A number too large for an int fails to parse, so it gets the
    /// whole-number message and not the range one.
    /// </summary>
    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new OptionException($"{option} needs a whole number, not '{text}'");
        if (n < min || n > max)
            throw new OptionException($"{option} must be between {min} and {max}, not {n}");
        return n;
    }

    private static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new OptionException($"{option} needs a non-empty value") : text;

    private static string Png(string option, string text)
    {
        // Called only for its exception; the text itself is returned below.
        NonEmpty(option, text);
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new OptionException($"{option} writes a PNG: the file name must end in .png, not '{text}'");
        return text;
    }

    private static void Setting(string text, Dictionary<string, string> settings)
    {
        var eq = text.IndexOf('=');
        // Refuses both a missing '=' (-1) and an empty name (0).
        if (eq <= 0) throw new OptionException($"--setting needs NAME=VALUE, not '{text}'");
        var name = text[..eq];
        if (!GameSettings.Names.Contains(name))
            throw new OptionException($"unknown setting '{name}' (known: {string.Join(", ", GameSettings.Names)})");
        var value = text[(eq + 1)..];
        if (string.IsNullOrWhiteSpace(value)) throw new OptionException($"--setting {name} needs a non-empty value");
        // A trial run whose result is dropped: a value that With rejects by ArgumentException is
        // reported here, while the dictionary keeps the text as given.
        try { GameSettings.Defaults.With(name, value); }
        catch (ArgumentException e) { throw new OptionException(e.Message); }
        if (!settings.TryAdd(name, value)) throw new OptionException($"--setting {name} is given twice");
    }

    private sealed class OptionException(string message) : Exception(message);
}
