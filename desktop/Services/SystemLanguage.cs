using System.Globalization;

namespace DinoPlay.Desktop.Services;

/// <summary>The language the system asks programs to speak, as a two-letter code ("de"), or "" when it names none.</summary>
/// <remarks>On Linux (and other Unix systems) the first of LC_ALL, LC_MESSAGES and LANG that is set and not empty
/// decides, as the C library reads them: "de_DE.UTF-8", "pt_BR", "sv_SE@euro" give de, pt and sv; "C" and "POSIX"
/// name no language. Windows is asked for the user's interface language. The game runs without the system's culture
/// tables (its interface culture is the invariant one), so on macOS the same variables decide, then that culture.</remarks>
internal static partial class SystemLanguage
{
    public static string Read()
    {
        if (OperatingSystem.IsWindows()) return WindowsLanguage();
        var fromEnvironment = FromEnvironment(Environment.GetEnvironmentVariable);
        return fromEnvironment.Length > 0 || !OperatingSystem.IsMacOS() ? fromEnvironment : FromCulture(CultureInfo.CurrentUICulture);
    }

    /// <summary>The user's interface language on Windows ("de-DE" gives de), or "" when it cannot be told.</summary>
    private static string WindowsLanguage()
    {
        try
        {
            var name = new char[85];
            var length = LCIDToLocaleName(GetUserDefaultUILanguage(), name, name.Length, 0);
            return length > 1 ? FromLocale(new string(name, 0, length - 1)) : FromCulture(CultureInfo.CurrentUICulture);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FromCulture(CultureInfo.CurrentUICulture);
        }
    }

    [System.Runtime.InteropServices.LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [System.Runtime.InteropServices.LibraryImport("kernel32.dll", StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf16)]
    private static partial int LCIDToLocaleName(uint locale, [System.Runtime.InteropServices.Out] char[] name, int size, uint flags);

    /// <summary>The language named by the locale variables that <paramref name="environment"/> gives.</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(name) is { Length: > 0 } value) return FromLocale(value);
        return "";
    }

    /// <summary>The language of a locale name such as "fr_CA.UTF-8" or "tr_TR@latin".</summary>
    public static string FromLocale(string locale)
    {
        var end = locale.IndexOfAny(['_', '.', '@', '-']);
        var code = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        return code is "c" or "posix" || code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower) ? "" : code;
    }

    public static string FromCulture(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? "" : culture.TwoLetterISOLanguageName.ToLowerInvariant();
}
